/*
 * Checks that the seeded random source repeats itself for equal seeds and that its integer and
 * float ranges respect their bounds. Each test builds its own source from a fixed seed, so the
 * numbers it draws, and any failure, repeat from run to run. Draw turns a source into 32 integers
 * that the seed test can compare.
 */
using FuseRelay.Platform.Randomness;

namespace FuseRelay.Platform.Tests.Core;

public class RandomSourceTests
{
    [Fact]
    public void SameSeed_SameSequence_DifferentSeed_DifferentSequence()
    {
        var a = Draw(new RandomSource(42));
        var b = Draw(new RandomSource(42));
        var c = Draw(new RandomSource(43));
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);

        var again = new RandomSource(7);
        var first = Draw(again);
        // The first draw has moved the source 32 steps on, so the sequences match only if
        // reseeding rewinds it completely.
        again.Reseed(7);
        Assert.Equal(first, Draw(again));
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(0, 5)]
    [InlineData(-3, 3)]
    [InlineData(1, 6)]
    public void IntegerRange_IncludesLowerBound_ExcludesUpper_AndReachesEveryValue(int min, int max)
    {
        var rng = new RandomSource(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = rng.Range(min, max);
            // InRange accepts both ends, so the excluded upper bound is written as max - 1.
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }

        // The range -3 to 3 must yield six distinct values, -3 to 2.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void IntegerRange_EmptyRangeGivesTheLowerBound(int min, int max) =>
        Assert.Equal(min, new RandomSource(9).Range(min, max));

    [Fact]
    public void FloatRange_StaysInsideBothBounds_AndSpreadsOverThem()
    {
        var rng = new RandomSource(3);
        float lo = float.MaxValue;
        float hi = float.MinValue;
        for (int i = 0; i < 20000; i++)
        {
            float v = rng.Range(-2f, 2f);
            Assert.InRange(v, -2f, 2f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }

        Assert.True(lo < -1.99f && hi > 1.99f, $"spread {lo}..{hi}");
        Assert.Equal(5f, rng.Range(5f, 5f));
    }

    private static int[] Draw(RandomSource rng) => Enumerable.Range(0, 32).Select(_ => rng.Range(0, 1000)).ToArray();
}
