/*
 * Paints the saga map's sprites from simple shapes and a colour ramp. Each picture sits behind a
 * Lazy, so it is made or fetched on the first read of its property, and later reads return the
 * same shared instance. SagaMapBuilder reads them while it lays out the map. The keys given to
 * CachedSprites tell this class's pictures apart, so each must stay distinct.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Map;

/// <summary>The saga map's own pictures, painted in code.</summary>
public static class MapSprites
{
    /// <summary>
    /// The top colour equals the clear colour SagaMapBuilder gives the map's camera; change both
    /// together.
    /// </summary>
    private static readonly Lazy<Sprite> s_sea = CachedSprites.Lazy(typeof(MapSprites), "sea", () => Gradient("Map Sea", new Color(0.13f, 0.27f, 0.52f), new Color(0.22f, 0.62f, 0.78f)));
    /// <summary>
    /// Shapes are painted in order, so the shadow goes first; its centre lies 8 pixels lower and
    /// only its edge shows under the plate.
    /// </summary>
    private static readonly Lazy<Sprite> s_medallion = CachedSprites.Lazy(typeof(MapSprites), "medallion", () =>
        new SpritePainter(256, 256)
            .Circle(128f, 136f, 124f, new Color(0f, 0f, 0f, 0.28f))
            .Circle(128f, 128f, 122f, new Color(1f, 0.96f, 0.86f))
            .Ring(128f, 128f, 112f, 10f, new Color(1f, 0.8f, 0.3f))
            .ToSprite("Map Medallion"));

    /// <summary>
    /// The dark red shapes go first and slightly larger, leaving a rim round the bright ones. Both
    /// circles start at y 6 (58 - 52 and 54 - 48), so the rim is thickest below.
    /// </summary>
    private static readonly Lazy<Sprite> s_pointer = CachedSprites.Lazy(typeof(MapSprites), "pointer", () =>
        new SpritePainter(128, 160)
            .Circle(64f, 58f, 52f, new Color(0.75f, 0.1f, 0.1f))
            .Polygon([new Vector2(24f, 80f), new Vector2(104f, 80f), new Vector2(64f, 154f)], new Color(0.75f, 0.1f, 0.1f))
            .Circle(64f, 54f, 48f, new Color(1f, 0.3f, 0.25f))
            .Polygon([new Vector2(30f, 78f), new Vector2(98f, 78f), new Vector2(64f, 146f)], new Color(1f, 0.3f, 0.25f))
            .Circle(64f, 54f, 22f, Color.White)
            .ToSprite("Map Pointer"));

    /// <summary>
    /// The body, painted after the ring, starts at y 52 and hides the ring's lower half, leaving an
    /// arch.
    /// </summary>
    private static readonly Lazy<Sprite> s_lock = CachedSprites.Lazy(typeof(MapSprites), "lock", () =>
        new SpritePainter(128, 128)
            .Ring(64f, 48f, 28f, 11f, new Color(0.35f, 0.37f, 0.42f))
            .RoundedRect(22f, 52f, 84f, 68f, 14f, new Color(0.35f, 0.37f, 0.42f))
            .RoundedRect(26f, 54f, 76f, 60f, 12f, new Color(0.95f, 0.76f, 0.2f))
            .Circle(64f, 80f, 9f, new Color(0.35f, 0.25f, 0.1f))
            .RoundedRect(60f, 82f, 8f, 20f, 3f, new Color(0.35f, 0.25f, 0.1f))
            .ToSprite("Map Lock"));

    private static readonly Lazy<Sprite> s_dot = CachedSprites.Lazy(typeof(MapSprites), "dot", () => new SpritePainter(32, 32).Circle(16f, 16f, 14f, Color.White).ToSprite("Map Dot"));

    /// <summary>
    /// Twice as wide as high, the ratio AddClouds keeps when it scales its clouds.
    /// </summary>
    private static readonly Lazy<Sprite> s_cloud = CachedSprites.Lazy(typeof(MapSprites), "cloud", () =>
        new SpritePainter(256, 128)
            .Circle(80f, 76f, 44f, new Color(1f, 1f, 1f, 0.9f))
            .Circle(136f, 58f, 54f, new Color(1f, 1f, 1f, 0.9f))
            .Circle(186f, 80f, 40f, new Color(1f, 1f, 1f, 0.9f))
            .RoundedRect(40f, 70f, 190f, 50f, 25f, new Color(1f, 1f, 1f, 0.9f))
            .ToSprite("Map Cloud"));

    /// <summary>Deep sea at the top fading to shallow water at the bottom.</summary>
    public static Sprite Sea => s_sea.Value;

    /// <summary>The round plate a landmark picture sits on.</summary>
    public static Sprite Medallion => s_medallion.Value;

    /// <summary>The pin over the zone being played.</summary>
    public static Sprite Pointer => s_pointer.Value;

    public static Sprite Lock => s_lock.Value;

    public static Sprite Dot => s_dot.Value;

    public static Sprite Cloud => s_cloud.Value;

    /// <summary>A tall strip from <paramref name="top"/> to <paramref name="bottom"/>, for a stretched background.</summary>
    public static Sprite Gradient(string name, Color top, Color bottom)
    {
        const int height = 256;
        // Four pixels a row at four bytes each; the width 4 recurs in the loop, the index and the
        // final call, and must agree in all.
        var rgba = new byte[4 * height * 4];
        for (int y = 0; y < height; y++)
        {
            // Dividing by height - 1 makes row 255 exactly the bottom colour. The cast avoids
            // integer division, which would give 0 for every earlier row.
            var (r, g, b, _) = Color.Lerp(top, bottom, y / (float)(height - 1)).ToBytes();
            for (int x = 0; x < 4; x++)
            {
                // Row 1, column 2 gives (4 + 2) * 4 = 24, the byte where that pixel's red goes.
                int i = ((y * 4) + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                // The strip is opaque whatever alpha the two colours carry.
                rgba[i + 3] = 255;
            }
        }

        return Sprite.FromPixels(name, 4, height, rgba);
    }
}
