/*
 * Each glyph is a chain of painter calls wrapped in a lazy value, so painting waits until its
 * property is first read, and later reads return the same sprite.
 */
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Hud;

/// <summary>White icons of the comfort settings, painted once and kept in the generated-asset cache: a camera that holds still, a paint palette, a large and a small letter.</summary>
public static class ComfortIcons
{
    /// <summary>
    /// The shape coordinates below are absolute within this square, so changing the side alone
    /// would move the pictures off centre instead of scaling them.
    /// </summary>
    private const int S = 128;

    /// <summary>
    /// The cut must precede the smaller circle: radius 20 minus 11 leaves a clear ring 9 wide,
    /// without which the white lens would vanish into the white body.
    /// </summary>
    private static readonly Lazy<Sprite> s_steady = CachedSprites.Lazy(typeof(ComfortIcons), "steady", () => new SpritePainter(S, S)
        .RoundedRect(22f, 38f, 84f, 62f, 12f, Color.White)
        .RoundedRect(44f, 26f, 40f, 18f, 5f, Color.White)
        .CutCircle(64f, 69f, 20f).Circle(64f, 69f, 11f, Color.White)
        .Line(new(6f, 44f), new(6f, 94f), 6f, Color.White)
        .Line(new(122f, 44f), new(122f, 94f), 6f, Color.White)
        .ToSprite("Steady"));

    /// <summary>
    /// Holes are cut after the disc, which would otherwise fill them.
    /// </summary>
    private static readonly Lazy<Sprite> s_palette = CachedSprites.Lazy(typeof(ComfortIcons), "palette", () => new SpritePainter(S, S)
        .Circle(64f, 64f, 54f, Color.White)
        .CutCircle(40f, 44f, 11f).CutCircle(68f, 32f, 11f).CutCircle(94f, 50f, 11f).CutCircle(34f, 76f, 11f)
        .CutCircle(84f, 90f, 16f)
        .ToSprite("Palette"));

    /// <summary>
    /// Both letters stand on y = 112, and each crossbar ends near its legs' centre lines: at y = 78
    /// the large left leg is at x = 24, the bar starts at 26.
    /// </summary>
    private static readonly Lazy<Sprite> s_text = CachedSprites.Lazy(typeof(ComfortIcons), "text", () => new SpritePainter(S, S)
        .Line(new(12f, 112f), new(46f, 16f), 14f, Color.White).Line(new(46f, 16f), new(80f, 112f), 14f, Color.White)
        .Line(new(26f, 78f), new(66f, 78f), 12f, Color.White)
        .Line(new(86f, 112f), new(102f, 66f), 9f, Color.White).Line(new(102f, 66f), new(118f, 112f), 9f, Color.White)
        .Line(new(92f, 96f), new(112f, 96f), 8f, Color.White)
        .ToSprite("Text Size"));

    public static Sprite Steady => s_steady.Value;

    public static Sprite Palette => s_palette.Value;

    public static Sprite TextSize => s_text.Value;
}
