/*
 * Declares each stock picture as a painting function handed to CachedSprites.Lazy under a string
 * key, with a public property that returns the resulting Lazy's Value. The functions chain
 * SpritePainter calls, where later shapes cover earlier ones, and end in ToSprite. StarCorners and
 * PaintGear work out the two shapes that need trigonometry.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.UI;

/// <summary>
/// The interface's stock pictures, painted in code once per run: white shapes an image tints to any
/// colour (panels, circles, icons). Sprites never change, so every scene can share them.
/// </summary>
public static class SpriteShapes
{
    /// <summary>
    /// The icon coordinates below are literals for a 128-pixel square centred on 64, so changing
    /// this alone would shift or crop the icons rather than scale them.
    /// </summary>
    private const int IconSize = 128;

    /// <summary>
    /// The 40-pixel border exceeds the 36-pixel corner radius, so slicing keeps the curves whole
    /// and stretches only the 16 pixels between.
    /// </summary>
    private static readonly Lazy<Sprite> s_panel = CachedSprites.Lazy(typeof(SpriteShapes), "panel", () =>
        new SpritePainter(96, 96).RoundedRect(0f, 0f, 96f, 96f, 36f, Color.White).ToSprite("Panel", new Vector4(40f)));

    /// <summary>
    /// Order matters: the translucent black shape goes down first, and the white one, 6 pixels
    /// shorter, leaves it showing along the bottom. Tinting by multiplication colours the white but
    /// leaves the lip black.
    /// </summary>
    private static readonly Lazy<Sprite> s_outlinedPanel = CachedSprites.Lazy(typeof(SpriteShapes), "outlinedPanel", () =>
        new SpritePainter(96, 96)
            .RoundedRect(0f, 0f, 96f, 96f, 36f, new Color(0f, 0f, 0f, 0.35f))
            .RoundedRect(0f, 0f, 96f, 90f, 36f, Color.White)
            .ToSprite("RaisedPanel", new Vector4(40f)));

    /// <summary>
    /// Radius 63 rather than 64 leaves a pixel for the soft edge.
    /// </summary>
    private static readonly Lazy<Sprite> s_circle = CachedSprites.Lazy(typeof(SpriteShapes), "circle", () =>
        new SpritePainter(IconSize, IconSize).Circle(64f, 64f, 63f, Color.White).ToSprite("Circle"));

    /// <summary>
    /// The stroke is centred on the radius, so it spans 53 to 63 pixels from the middle.
    /// </summary>
    private static readonly Lazy<Sprite> s_ring = CachedSprites.Lazy(typeof(SpriteShapes), "ring", () =>
        new SpritePainter(IconSize, IconSize).Ring(64f, 64f, 58f, 10f, Color.White).ToSprite("Ring"));

    /// <summary>
    /// The centre sits at y 68 because a star reaches further up than down: its tip is at 8 and its
    /// lower points near 116.5.
    /// </summary>
    private static readonly Lazy<Sprite> s_star = CachedSprites.Lazy(typeof(SpriteShapes), "star", () =>
        new SpritePainter(IconSize, IconSize).Polygon(StarCorners(64f, 68f, 60f, 25f), Color.White).ToSprite("Star"));

    private static readonly Lazy<Sprite> s_play = CachedSprites.Lazy(typeof(SpriteShapes), "play", () =>
        new SpritePainter(IconSize, IconSize).Polygon([new(34f, 18f), new(110f, 64f), new(34f, 110f)], Color.White).ToSprite("Play"));

    private static readonly Lazy<Sprite> s_pause = CachedSprites.Lazy(typeof(SpriteShapes), "pause", () =>
        new SpritePainter(IconSize, IconSize)
            .RoundedRect(26f, 18f, 28f, 92f, 8f, Color.White)
            .RoundedRect(74f, 18f, 28f, 92f, 8f, Color.White)
            .ToSprite("Pause"));

    /// <summary>
    /// Both strokes share the point (52, 96), where their round ends merge into a smooth joint.
    /// </summary>
    private static readonly Lazy<Sprite> s_check = CachedSprites.Lazy(typeof(SpriteShapes), "check", () =>
        new SpritePainter(IconSize, IconSize)
            .Line(new Vector2(22f, 66f), new Vector2(52f, 96f), 20f, Color.White)
            .Line(new Vector2(52f, 96f), new Vector2(106f, 34f), 20f, Color.White)
            .ToSprite("Check"));

    private static readonly Lazy<Sprite> s_cross = CachedSprites.Lazy(typeof(SpriteShapes), "cross", () =>
        new SpritePainter(IconSize, IconSize)
            .Line(new Vector2(28f, 28f), new Vector2(100f, 100f), 22f, Color.White)
            .Line(new Vector2(100f, 28f), new Vector2(28f, 100f), 22f, Color.White)
            .ToSprite("Cross"));

    private static readonly Lazy<Sprite> s_arrow = CachedSprites.Lazy(typeof(SpriteShapes), "arrow", () =>
        new SpritePainter(IconSize, IconSize)
            .Line(new Vector2(44f, 20f), new Vector2(90f, 64f), 22f, Color.White)
            .Line(new Vector2(90f, 64f), new Vector2(44f, 108f), 22f, Color.White)
            .ToSprite("Arrow"));

    private static readonly Lazy<Sprite> s_gear = CachedSprites.Lazy(typeof(SpriteShapes), "gear", () => PaintGear().ToSprite("Gear"));

    /// <summary>A rounded rectangle for sliced panels and buttons (border 40 px).</summary>
    public static Sprite Panel => s_panel.Value;

    /// <summary>A rounded rectangle with a darker lip under it, for buttons that look pressable.</summary>
    public static Sprite RaisedPanel => s_outlinedPanel.Value;

    public static Sprite Circle => s_circle.Value;

    public static Sprite Ring => s_ring.Value;

    public static Sprite Star => s_star.Value;

    public static Sprite Play => s_play.Value;

    public static Sprite Pause => s_pause.Value;

    public static Sprite Check => s_check.Value;

    public static Sprite Cross => s_cross.Value;

    /// <summary>A chevron pointing right.</summary>
    public static Sprite Arrow => s_arrow.Value;

    public static Sprite Gear => s_gear.Value;

    private static Vector2[] StarCorners(float cx, float cy, float outer, float inner)
    {
        var corners = new Vector2[10];
        // Outer and inner corners alternate every 36 degrees. For the stock star, i = 0 gives the
        // tip (64, 8) and i = 1 the notch near (78.7, 47.8).
        for (int i = 0; i < 10; i++)
        {
            // Points up: y grows downwards in the picture.
            float angle = (-90f + (i * 36f)) * (MathF.PI / 180f);
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + (r * MathF.Cos(angle)), cy + (r * MathF.Sin(angle)));
        }

        return corners;
    }

    private static SpritePainter PaintGear()
    {
        var painter = new SpritePainter(IconSize, IconSize);
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var centre = new Vector2(64f, 64f);
            // Each tooth starts at 30, hidden under the disc of radius 40, and its round end adds
            // 11 to 52, reaching 63. Line paints into this same painter, so its return value can
            // be dropped.
            painter.Line(centre + (dir * 30f), centre + (dir * 52f), 22f, Color.White);
        }

        // The hole is cut last because it clears only what is already painted; a disc drawn
        // afterwards would fill it again.
        return painter.Circle(64f, 64f, 40f, Color.White).CutCircle(64f, 64f, 16f);
    }
}
