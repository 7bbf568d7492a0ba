using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Storage;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Running;

/// <summary>
/// The four praise pictures, in the order of the praise values: "cool", "great", "excellent" and
/// "perfect", each a word in thick outlined capitals on a tilted ribbon of its own colour.
/// </summary>
public static class PraiseSprites
{
    public const int Width = 640;
    public const int Height = 200;

    public static readonly string[] Words = ["cool", "great", "excellent", "perfect"];

    private static readonly Color[] s_ribbons =
    [
        new(0.2f, 0.65f, 1f),
        new(0.25f, 0.8f, 0.35f),
        new(1f, 0.55f, 0.1f),
        new(0.85f, 0.25f, 0.9f),
    ];

    // Blue, bluish green, orange and reddish purple: four ribbons that stay apart for colour-blind eyes.
    private static readonly Color[] s_safeRibbons =
    [
        Color.FromBytes(0, 114, 178),
        Color.FromBytes(0, 158, 115),
        Color.FromBytes(230, 159, 0),
        Color.FromBytes(204, 121, 167),
    ];

    private static readonly Lazy<Sprite[]> s_frames = new(() => PaintAll("PraiseSprites-", s_ribbons));
    private static readonly Lazy<Sprite[]> s_safeFrames = new(() => PaintAll("PraiseSprites-safe-", s_safeRibbons));

    public static Sprite[] Frames => s_frames.Value;

    /// <summary>The same words on the colour-blind-safe ribbons.</summary>
    public static Sprite[] SafeFrames => s_safeFrames.Value;

    /// <summary>Starts making the pictures on the thread pool, so the first level does not wait for them.</summary>
    public static void StartMaking() => _ = Task.Run(() => Frames);

    /// <summary>The four side by side, each read from the disk cache when this build has filed it.</summary>
    private static Sprite[] PaintAll(string cacheName, Color[] ribbons)
    {
        string key = GeneratedAssetCache.KeyOf(typeof(PraiseSprites));
        var painting = Words.Select((w, i) => Task.Run(() => CachedSprites.Get(GeneratedAssetCache.Shared, cacheName + w, key, () => Paint(w, ribbons[i])))).ToArray();
        return painting.Select(t => t.GetAwaiter().GetResult()).ToArray();
    }

    private static Sprite Paint(string word, Color ribbon)
    {
        var painter = new SpritePainter(Width, Height);
        var shade = new Color(ribbon.R * 0.45f, ribbon.G * 0.45f, ribbon.B * 0.45f);
        painter.Polygon([new(20f, 40f), new(Width - 10f, 18f), new(Width - 20f, Height - 40f), new(10f, Height - 18f)], shade);
        painter.Polygon([new(30f, 48f), new(Width - 22f, 28f), new(Width - 30f, Height - 48f), new(22f, Height - 28f)], ribbon);

        // Letters fill the ribbon's height; a long word gets narrower letters rather than spilling over.
        float letterHeight = Height * 0.5f;
        float unit = letterHeight / PraiseLettering.Height;
        float advance = (PraiseLettering.Width + 1.6f) * unit;
        float fit = (Width - 90f) / (advance * word.Length);
        if (fit < 1f)
        {
            unit *= fit;
            advance *= fit;
        }

        float thickness = MathF.Max(7f, unit * 1.15f);
        float left = (Width - ((advance * word.Length) - (1.6f * unit))) * 0.5f;
        float baseline = (Height + (PraiseLettering.Height * unit)) * 0.5f;
        foreach (var pass in new[] { (thickness + 9f, new Color(0.1f, 0.08f, 0.2f)), (thickness, Color.White) })
        {
            for (int i = 0; i < word.Length; i++)
            {
                var origin = new Vector2(left + (i * advance), baseline);
                foreach (var (from, to) in PraiseLettering.Strokes(word[i]))
                {
                    painter.Line(origin + new Vector2(from.X * unit, -from.Y * unit), origin + new Vector2(to.X * unit, -to.Y * unit), pass.Item1, pass.Item2);
                }
            }
        }

        return painter.ToSprite("Praise " + word);
    }
}
