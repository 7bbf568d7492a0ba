/*
 * Paints the HUD's icons and panels with SpritePainter and hands them out as sprites. Each picture
 * is held in a static Lazy, so it is painted when its property is first read and the same sprite
 * comes back after that. Simple icons are one chain of shapes in a lambda; the shadowed panel, the
 * crack and curved strokes have methods of their own. Shapes painted later cover earlier ones, so
 * the order within a chain matters.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// The HUD's pictures, painted in code once per run: white icons an image tints (music, sound,
/// vibration, the upgrades, replay, next, video, close, skins, a hand), a panel with a soft shadow
/// and a few in their own colours (the bomb, the crack).
/// </summary>
public static class HudIcons
{
    /// <summary>
    /// Side of the square icons in pixels. The shapes use plain numbers on a 0 to 128 grid with y
    /// growing downwards, so changing this alone would not scale the drawings.
    /// </summary>
    private const int S = 128;

    private static readonly Lazy<Sprite> s_shadowPanel = CachedSprites.Lazy(typeof(HudIcons), "shadowPanel", PaintShadowPanel);
    /// <summary>
    /// The stems overlap the note heads so that no gap shows: the left head reaches x = 58 (40 +
    /// 18), and its stem, 9 thick round x = 56, covers 51.5 to 60.5.
    /// </summary>
    private static readonly Lazy<Sprite> s_music = CachedSprites.Lazy(typeof(HudIcons), "music", () => new SpritePainter(S, S)
        .Circle(40f, 94f, 18f, Color.White).Circle(92f, 84f, 18f, Color.White)
        .Line(new(56f, 94f), new(56f, 26f), 9f, Color.White).Line(new(108f, 84f), new(108f, 16f), 9f, Color.White)
        .Line(new(56f, 28f), new(108f, 18f), 16f, Color.White).ToSprite("Music"));

    /// <summary>
    /// Reads from the inside out: the speaker first, then the arc of radius 24, then the one of
    /// radius 46. Both run from -50 to 50 degrees round (70, 64), so they curve round the speaker's
    /// right side.
    /// </summary>
    private static readonly Lazy<Sprite> s_sound = CachedSprites.Lazy(typeof(HudIcons), "sound", () => Arc(Arc(new SpritePainter(S, S)
        .RoundedRect(14f, 46f, 28f, 36f, 4f, Color.White)
        .Polygon([new(34f, 48f), new(68f, 20f), new(68f, 108f), new(34f, 80f)], Color.White), 70f, 64f, 24f, -50f, 50f, 9f), 70f, 64f, 46f, -50f, 50f, 9f)
        .ToSprite("Sound"));

    private static readonly Lazy<Sprite> s_vibration = CachedSprites.Lazy(typeof(HudIcons), "vibration", () => new SpritePainter(S, S)
        .Line(new(44f, 18f), new(84f, 18f), 9f, Color.White).Line(new(44f, 110f), new(84f, 110f), 9f, Color.White)
        .Line(new(44f, 18f), new(44f, 110f), 9f, Color.White).Line(new(84f, 18f), new(84f, 110f), 9f, Color.White)
        .Circle(64f, 96f, 5f, Color.White)
        .Line(new(22f, 44f), new(22f, 84f), 7f, Color.White).Line(new(8f, 52f), new(8f, 76f), 6f, Color.White)
        .Line(new(106f, 44f), new(106f, 84f), 7f, Color.White).Line(new(120f, 52f), new(120f, 76f), 6f, Color.White)
        .ToSprite("Vibration"));

    private static readonly Lazy<Sprite> s_speed = CachedSprites.Lazy(typeof(HudIcons), "speed", () => new SpritePainter(S, S)
        .Polygon([new(74f, 8f), new(28f, 72f), new(60f, 72f), new(50f, 120f), new(100f, 52f), new(68f, 52f)], Color.White)
        .ToSprite("Speed"));

    /// <summary>
    /// Same body and neck as the coloured bomb after it, but all white so that an image's colour
    /// can tint it. A change of shape has to be made in both to keep them alike.
    /// </summary>
    private static readonly Lazy<Sprite> s_bombWhite = CachedSprites.Lazy(typeof(HudIcons), "bombWhite", () => new SpritePainter(S, S)
        .Circle(58f, 74f, 44f, Color.White).RoundedRect(76f, 22f, 24f, 22f, 5f, Color.White)
        .Line(new(92f, 24f), new(108f, 10f), 7f, Color.White).ToSprite("BombIcon"));

    private static readonly Lazy<Sprite> s_bomb = CachedSprites.Lazy(typeof(HudIcons), "bomb", () => new SpritePainter(S, S)
        .Circle(58f, 74f, 44f, new Color(0.1f, 0.1f, 0.14f))
        .Circle(44f, 58f, 12f, new Color(1f, 1f, 1f, 0.35f))
        .RoundedRect(76f, 22f, 24f, 22f, 5f, new Color(0.35f, 0.35f, 0.4f))
        .Line(new(92f, 24f), new(106f, 12f), 6f, new Color(0.8f, 0.6f, 0.35f))
        .Circle(110f, 10f, 10f, new Color(1f, 0.75f, 0.1f)).Circle(110f, 10f, 5f, new Color(1f, 1f, 0.8f))
        .ToSprite("Bomb"));

    /// <summary>
    /// A disc of radius 40, a hole of 28 cut from it, then a disc of 22 put back: a ring 12 wide, a
    /// clear gap of 6 and a solid middle. Cutting last would remove the middle too.
    /// </summary>
    private static readonly Lazy<Sprite> s_coinBonus = CachedSprites.Lazy(typeof(HudIcons), "coinBonus", () => new SpritePainter(S, S)
        .Circle(52f, 70f, 40f, Color.White).CutCircle(52f, 70f, 28f).Circle(52f, 70f, 22f, Color.White)
        .RoundedRect(88f, 14f, 12f, 44f, 4f, Color.White).RoundedRect(72f, 30f, 44f, 12f, 4f, Color.White)
        .ToSprite("CoinBonus"));

    /// <summary>
    /// The arc covers 280 degrees and leaves a gap of 80. It starts at about (84, 33), which the
    /// triangle covers to form the arrowhead.
    /// </summary>
    private static readonly Lazy<Sprite> s_replay = CachedSprites.Lazy(typeof(HudIcons), "replay", () => Arc(new SpritePainter(S, S), 64f, 68f, 40f, -60f, 220f, 15f)
        .Polygon([new(78f, 4f), new(110f, 34f), new(70f, 44f)], Color.White)
        .ToSprite("Replay"));

    private static readonly Lazy<Sprite> s_video = CachedSprites.Lazy(typeof(HudIcons), "video", () => new SpritePainter(S, S)
        .RoundedRect(8f, 30f, 84f, 68f, 14f, Color.White)
        .Polygon([new(90f, 52f), new(122f, 34f), new(122f, 94f), new(90f, 76f)], Color.White)
        .ToSprite("Video"));

    /// <summary>
    /// The neckline is cut after the body is filled: a circle of radius 16 round (64, 12) bites
    /// down to y = 28, while the collar edge is at y = 14.
    /// </summary>
    private static readonly Lazy<Sprite> s_shirt = CachedSprites.Lazy(typeof(HudIcons), "shirt", () => new SpritePainter(S, S)
        .Polygon([new(40f, 14f), new(88f, 14f), new(122f, 40f), new(104f, 62f), new(94f, 54f), new(94f, 116f), new(34f, 116f), new(34f, 54f), new(24f, 62f), new(6f, 40f)], Color.White)
        .CutCircle(64f, 12f, 16f).ToSprite("Shirt"));

    private static readonly Lazy<Sprite> s_hand = CachedSprites.Lazy(typeof(HudIcons), "hand", () => new SpritePainter(S, S)
        .RoundedRect(46f, 8f, 24f, 74f, 12f, Color.White)
        .RoundedRect(30f, 56f, 74f, 60f, 20f, Color.White)
        .RoundedRect(68f, 46f, 20f, 30f, 10f, Color.White).RoundedRect(86f, 52f, 20f, 30f, 10f, Color.White)
        .Line(new(32f, 84f), new(16f, 64f), 18f, Color.White)
        .ToSprite("Hand"));

    private static readonly Lazy<Sprite> s_home = CachedSprites.Lazy(typeof(HudIcons), "home", () => new SpritePainter(S, S)
        .Polygon([new(64f, 12f), new(120f, 62f), new(8f, 62f)], Color.White)
        .RoundedRect(24f, 58f, 80f, 58f, 6f, Color.White)
        .ToSprite("Home"));

    private static readonly Lazy<Sprite> s_crack = CachedSprites.Lazy(typeof(HudIcons), "crack", PaintCrack);

    /// <summary>
    /// Both ends are half circles of radius 16, and borders of the same width keep them unstretched
    /// when sliced; only the middle 32 of the 64 pixels grows.
    /// </summary>
    private static readonly Lazy<Sprite> s_bar = CachedSprites.Lazy(typeof(HudIcons), "bar", () => new SpritePainter(64, 32).RoundedRect(0f, 0f, 64f, 32f, 16f, Color.White).ToSprite("Bar", new Vector4(16f, 15f, 16f, 15f)));

    /// <summary>A white rounded panel with a soft dark shadow under it (sliced, border 48).</summary>
    public static Sprite ShadowPanel => s_shadowPanel.Value;

    public static Sprite Music => s_music.Value;

    public static Sprite Sound => s_sound.Value;

    public static Sprite Vibration => s_vibration.Value;

    public static Sprite Speed => s_speed.Value;

    public static Sprite BombShape => s_bombWhite.Value;

    /// <summary>A glossy black bomb with a lit fuse, in its own colours.</summary>
    public static Sprite Bomb => s_bomb.Value;

    public static Sprite CoinBonus => s_coinBonus.Value;

    public static Sprite Replay => s_replay.Value;

    public static Sprite Video => s_video.Value;

    public static Sprite Shirt => s_shirt.Value;

    public static Sprite Hand => s_hand.Value;

    public static Sprite Home => s_home.Value;

    /// <summary>Cracks of broken glass radiating from a point, white on clear.</summary>
    public static Sprite Crack => s_crack.Value;

    /// <summary>A pill for progress bars (sliced and filled).</summary>
    public static Sprite Bar => s_bar.Value;

    /// <summary>An arc from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 = right, growing clockwise in the picture), as short round-ended strokes.</summary>
    private static SpritePainter Arc(SpritePainter painter, float cx, float cy, float radius, float fromDegrees, float toDegrees, float thickness)
    {
        // The same 16 strokes for any sweep: 6.25 degrees each for the sound waves' 100 degrees,
        // 17.5 for the replay arrow's 280.
        const int steps = 16;
        var previous = Vector2.Zero;
        for (int i = 0; i <= steps; i++)
        {
            // Works from left to right in floats; i / steps on its own would be integer division
            // and give 0 until the last step.
            float a = (fromDegrees + ((toDegrees - fromDegrees) * i / steps)) * (MathF.PI / 180f);
            var point = new Vector2(cx + (radius * MathF.Cos(a)), cy + (radius * MathF.Sin(a)));
            // The first pass only sets the starting point, so 17 points give 16 strokes.
            if (i > 0)
            {
                painter.Line(previous, point, thickness, Color.White);
            }

            previous = point;
        }

        return painter;
    }

    private static Sprite PaintShadowPanel()
    {
        var p = new SpritePainter(128, 128);

        // A soft shadow: a stack of faint, growing rounded rectangles a little below the panel.
        for (int i = 0; i < 8; i++)
        {
            // Runs from 8 down to 1, so the widest layer comes first and spans the full width, 0
            // to 128. Close to the panel the eight layers overlap and the shadow is darkest; at
            // the rim only the first is left.
            float grow = 8f - i;
            p.RoundedRect(8f - grow, 14f - grow, 112f + (2f * grow), 108f + (2f * grow), 30f + grow, new Color(0.02f, 0.03f, 0.1f, 0.06f));
        }

        p.RoundedRect(8f, 4f, 112f, 110f, 30f, new Color(0.86f, 0.88f, 0.94f));
        // Six units shorter than the slab painted before it, so a grey strip stays visible from y
        // = 108 to 114 as the panel's lower edge.
        p.RoundedRect(8f, 4f, 112f, 104f, 30f, Color.White);
        // The rounded corners end 38 pixels in from the sides (8 + 30), inside the border of 48,
        // so widening the panel stretches only the 32 pixels between.
        return p.ToSprite("ShadowPanel", new Vector4(48f));
    }

    private static Sprite PaintCrack()
    {
        var p = new SpritePainter(256, 256);
        var centre = new Vector2(150f, 110f);
        // A fixed seed gives the same crack on each run. The numbers are drawn in sequence, so
        // adding or removing a NextDouble call reshapes what follows it.
        var rng = new Random(7);
        for (int i = 0; i < 11; i++)
        {
            // The eleven rays are spaced about 33 degrees apart and each is turned by less than
            // 0.4 radians (23 degrees), so they start out in order round the centre.
            float angle = (i / 11f * MathF.Tau) + ((float)rng.NextDouble() * 0.4f);
            var at = centre;
            for (int step = 0; step < 5; step++)
            {
                angle += ((float)rng.NextDouble() - 0.5f) * 0.5f;
                var next = at + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (22f + ((float)rng.NextDouble() * 20f)));
                // Thins from 3.2 at the centre to 1.4 at the fifth stroke; with more steps, a
                // ninth stroke would come out below zero.
                p.Line(at, next, 3.2f - (step * 0.45f), new Color(1f, 1f, 1f, 0.85f));
                at = next;
            }
        }

        p.Ring(centre.X, centre.Y, 26f, 2.5f, new Color(1f, 1f, 1f, 0.7f));
        p.Ring(centre.X, centre.Y, 58f, 2f, new Color(1f, 1f, 1f, 0.5f));
        return p.ToSprite("Crack");
    }
}
