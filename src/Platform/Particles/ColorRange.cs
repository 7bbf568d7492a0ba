using FuseRelay.Platform.Randomness;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Particles;

/// <summary>A colour drawn for each particle: a blend at a random point between <see cref="A"/> and <see cref="B"/> (equal for a constant).</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public ColorRange(Color constant)
        : this(constant, constant)
    {
    }

    public static implicit operator ColorRange(Color constant) => new(constant);

    public Color Draw(RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return A == B ? A : Color.Lerp(A, B, random.Value);
    }
}
