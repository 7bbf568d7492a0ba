namespace FuseRelay.Platform.Particles;

/// <summary>
/// A value over a particle's life, 0 at birth to 1 at death, straight between keys and flat
/// beyond the first and last. Keys must be in time order.
/// </summary>
public sealed class FloatCurve
{
    private readonly (float Time, float Value)[] _keys;

    public FloatCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException("Curve keys must be in time order.", nameof(keys));
            }
        }

        _keys = (ValueTuple<float, float>[])keys.Clone();
    }

    public static FloatCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public float Evaluate(float t)
    {
        var keys = _keys;
        if (t <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, v0) = keys[i - 1];
                var (t1, v1) = keys[i];
                float span = t1 - t0;
                return span <= 0f ? v1 : v0 + ((v1 - v0) * ((t - t0) / span));
            }
        }

        return keys[^1].Value;
    }
}
