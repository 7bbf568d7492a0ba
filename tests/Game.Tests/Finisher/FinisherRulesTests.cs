/*
 * Pins the finisher's static calculations with plain values, without loading a scene.
 */
namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The finisher's arithmetic: coins, the coin factor, and when a destroyed share counts as whole.</summary>
public sealed class FinisherRulesTests
{
    /// <summary>
    /// The factor loses its fraction before the multiplication: 7.9 in zone 2 gives 7 * 3 = 21, and
    /// 1.99 in zone 20 gives 1 * 21.
    /// </summary>
    [Theory]
    [InlineData(7.9f, 2, 21)]
    [InlineData(1f, 0, 1)]
    [InlineData(1.99f, 20, 21)]
    [InlineData(3f, 4, 15)]
    [InlineData(10000f, 20, 210000)]
    public void RewardCoin_WholeFactorTimesZonePlusOne(float factor, int zone, int expected)
    {
        Assert.Equal(expected, EndMiniGameController.RewardCoin(factor, zone));
    }

    /// <summary>
    /// A saved value above zero wins over the configured one, and the choice is clamped afterwards:
    /// 0.5 rises to 1 and 20000 falls to 10000.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 5f)]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(3f, 5f, 3f)]
    [InlineData(-2f, 4f, 4f)]
    [InlineData(20000f, 5f, 10000f)]
    public void CoinFactor_SavedBonusElseConfiguration_ClampedTo1To10000(float saved, float configured, float expected)
    {
        Assert.Equal(expected, EndMiniGameController.CoinFactor(saved, configured));
    }

    /// <summary>
    /// Values a hair to either side of 1 settle to exactly 1, while 0.999 is kept as it is.
    /// Negative shares and NaN settle to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, true, 1f)]
    [InlineData(0.99995f, true, 1f)]
    [InlineData(1.00002f, true, 1f)]
    [InlineData(0.999f, false, 0.999f)]
    [InlineData(0f, false, 0f)]
    [InlineData(-0.2f, false, 0f)]
    [InlineData(float.NaN, false, 0f)]
    public void DestroyedShare_WithinToleranceOfOne_CountsAndIsStoredAsWhole(float share, bool whole, float stored)
    {
        Assert.Equal(whole, DestroyedShare.IsWhole(share));
        Assert.Equal(stored, DestroyedShare.Settle(share));
    }
}
