using System.Numerics;

namespace FuseRelay.Platform.Randomness;

/// <summary>
/// The one seedable generator behind every random draw of the game (xoshiro128**), so that a seed
/// plus recorded input replays a level exactly. Integer draws include the lower bound and exclude
/// the upper; float draws include both.
/// </summary>
public sealed class RandomSource
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public RandomSource(int seed = 0)
    {
        Reseed(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;

        // SplitMix64 spreads the seed over the state; no all-zero state can come out of it.
        ulong x = unchecked((ulong)seed + 0x9E3779B97F4A7C15UL);
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            _s0 = 1;
        }
    }

    /// <summary>A whole number in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        ulong span = (ulong)((long)maxExclusive - minInclusive);

        // Multiply-shift keeps the draw uniform enough for spans far below 2^32.
        ulong scaled = (NextUInt() * span) >> 32;
        return (int)(minInclusive + (long)scaled);
    }

    /// <summary>A number in [min, max], both ends included; either order of bounds is accepted.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        return minInclusive + ((maxInclusive - minInclusive) * Value);
    }

    /// <summary>A number in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    public bool Chance(float probability) => Value < probability;

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var p = InsideUnitSphere();
            float length = p.Length();
            if (length > 1e-4f)
            {
                return p / length;
            }
        }
    }

    /// <summary>The generator's state, for a determinism hash or to resume a recording.</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
