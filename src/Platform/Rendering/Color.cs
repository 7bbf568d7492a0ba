using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>A colour as four floats, red, green, blue and opacity, each 0..1 (values above 1 are allowed for light intensities).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public static Color Red => new(0.9f, 0.16f, 0.16f);

    public static Color Green => new(0.2f, 0.75f, 0.3f);

    public static Color Blue => new(0.16f, 0.36f, 0.9f);

    public static Color Yellow => new(1f, 0.85f, 0.15f);

    public static Color Orange => new(1f, 0.55f, 0.1f);

    /// <summary>The light blue of a clear day, the default sky behind everything.</summary>
    public static Color Sky => new(0.55f, 0.78f, 0.95f);

    /// <summary>From 0..255 channels, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Straight blend of every channel; <paramref name="t"/> is clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            from.R + ((to.R - from.R) * t),
            from.G + ((to.G - from.G) * t),
            from.B + ((to.B - from.B) * t),
            from.A + ((to.A - from.A) * t));
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Each channel as a byte, clamped, rounded to nearest: what a backend hands to the GPU.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
