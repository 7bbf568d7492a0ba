using FuseRelay.Platform.Randomness;

namespace FuseRelay.Platform.Particles;

/// <summary>A value drawn afresh for each particle, evenly between <see cref="Min"/> and <see cref="Max"/> (equal for a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float constant)
        : this(constant, constant)
    {
    }

    public static implicit operator FloatRange(float constant) => new(constant);

    public float Draw(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return Min == Max ? Min : random.Range(Min, Max);
    }
}
