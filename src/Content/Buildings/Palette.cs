/*
 * Holds fixed colours as red, green and blue fractions, and works out further ones from a hue
 * through Hsv, which reads none of the fixed fields and keeps no state.
 */
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>Colours the landmarks share, so pieces of the same colour share one material and one batch.</summary>
public static class Palette
{
    public static readonly Color Steel = new(0.72f, 0.76f, 0.82f);
    /// <summary>
    /// The dark tones are written out by hand rather than scaled from their lighter partners, so
    /// changing Steel leaves this one as it was.
    /// </summary>
    public static readonly Color SteelDark = new(0.42f, 0.48f, 0.58f);
    public static readonly Color Glass = new(0.35f, 0.62f, 0.86f);
    public static readonly Color GlassDark = new(0.2f, 0.38f, 0.6f);
    public static readonly Color Concrete = new(0.82f, 0.8f, 0.76f);
    public static readonly Color White = new(0.96f, 0.95f, 0.92f);
    public static readonly Color Marble = new(0.93f, 0.9f, 0.84f);
    public static readonly Color Sand = new(0.93f, 0.78f, 0.48f);
    public static readonly Color SandDark = new(0.8f, 0.62f, 0.35f);
    public static readonly Color Stone = new(0.66f, 0.62f, 0.56f);
    public static readonly Color StoneDark = new(0.48f, 0.45f, 0.42f);
    public static readonly Color Brick = new(0.72f, 0.36f, 0.26f);
    public static readonly Color Terracotta = new(0.82f, 0.46f, 0.3f);
    public static readonly Color Copper = new(0.42f, 0.78f, 0.66f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.22f);
    public static readonly Color Red = new(0.88f, 0.22f, 0.2f);
    public static readonly Color Wood = new(0.62f, 0.42f, 0.24f);
    public static readonly Color WoodDark = new(0.42f, 0.27f, 0.15f);
    public static readonly Color Thatch = new(0.86f, 0.7f, 0.36f);
    public static readonly Color Green = new(0.36f, 0.72f, 0.34f);
    public static readonly Color Purple = new(0.56f, 0.34f, 0.8f);
    public static readonly Color Pink = new(0.96f, 0.5f, 0.66f);
    public static readonly Color Orange = new(0.98f, 0.58f, 0.18f);
    public static readonly Color Navy = new(0.18f, 0.24f, 0.42f);
    public static readonly Color Iron = new(0.46f, 0.36f, 0.3f);
    public static readonly Color Black = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Clay = new(0.7f, 0.5f, 0.38f);
    public static readonly Color Travertine = new(0.88f, 0.8f, 0.64f);
    public static readonly Color TravertineDark = new(0.7f, 0.61f, 0.47f);
    public static readonly Color Bronze = new(0.56f, 0.38f, 0.26f);
    public static readonly Color BronzeDark = new(0.38f, 0.25f, 0.18f);
    public static readonly Color Granite = new(0.7f, 0.46f, 0.38f);
    public static readonly Color Cream = new(0.94f, 0.91f, 0.8f);
    public static readonly Color Moss = new(0.44f, 0.55f, 0.34f);
    public static readonly Color Slate = new(0.34f, 0.4f, 0.44f);
    public static readonly Color Cyan = new(0.3f, 0.86f, 0.94f);
    public static readonly Color Jade = new(0.24f, 0.56f, 0.46f);
    public static readonly Color Lacquer = new(0.76f, 0.16f, 0.14f);

    /// <summary>A colour from hue (0..1 round the wheel), saturation and value.</summary>
    public static Color Hsv(float hue, float saturation, float value)
    {
        // Dropping the whole turns lets any finite hue wrap, so 1.25 and -0.75 both act as 0.25;
        // the result is then stretched over six sectors.
        float h = (hue - MathF.Floor(hue)) * 6f;
        // The gap between the strongest and weakest channel; zero saturation makes it 0 and the
        // result grey.
        float c = value * saturation;
        // The middle channel climbs from 0 to c across even sectors and falls back across odd
        // ones, so neighbouring sectors meet without a jump.
        float x = c * (1f - MathF.Abs((h % 2f) - 1f));
        float m = value - c;
        // The last arm takes sector 5 and also 6, which a tiny negative hue can round up to; x is
        // then 0, giving the same red as hue 0.
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        // Adding m lifts the strongest channel to value. Hue 0.25, saturation 0.5, value 0.8 gives
        // h 1.5, c 0.4, x 0.2, m 0.4, so (0.6, 0.8, 0.4). Nothing is clamped: saturation above 1
        // with a positive value takes the weakest channel below 0.
        return new Color(r + m, g + m, b + m);
    }
}
