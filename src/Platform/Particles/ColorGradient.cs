using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Particles;

/// <summary>A colour (with opacity) over a particle's life, 0 at birth to 1 at death, blended straight between keys in time order.</summary>
public sealed class ColorGradient
{
    private readonly (float Time, Color Color)[] _keys;

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one key.", nameof(keys));
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Gradient keys must be in time order.", nameof(keys));
            }
        }

        _keys = (ValueTuple<float, Color>[])keys.Clone();
    }

    /// <summary>One colour throughout, fading from full opacity to none.</summary>
    public static ColorGradient FadeOut(Color color) => new((0f, color), (1f, color.WithAlpha(0f)));

    /// <summary>One colour throughout, at full opacity until <paramref name="fadeFrom"/> of the life, then fading to none.</summary>
    public static ColorGradient FadeOutAfter(Color color, float fadeFrom) => new((0f, color), (fadeFrom, color), (1f, color.WithAlpha(0f)));

    /// <summary>One colour throughout, coming in from nothing to full opacity at <paramref name="fullAt"/> of the life, then fading to none.</summary>
    public static ColorGradient FadeInOut(Color color, float fullAt) => new((0f, color.WithAlpha(0f)), (fullAt, color), (1f, color.WithAlpha(0f)));

    public Color Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                float span = t1 - t0;
                return span <= 0f ? c1 : Color.Lerp(c0, c1, (t - t0) / span);
            }
        }

        return keys[^1].Color;
    }
}
