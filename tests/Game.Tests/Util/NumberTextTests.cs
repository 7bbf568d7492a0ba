/*
 * Checks the text NumberText gives for whole numbers, which strings it shares between calls, and
 * that numbers prepared beforehand cost no allocation to show.
 */
using System.Globalization;

namespace FuseRelay.Game.Tests.Util;

public sealed class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1023)]
    [InlineData(1024)]
    [InlineData(NumberText.Kept - 1)]
    [InlineData(NumberText.Kept)]
    [InlineData(-12)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void ANumbersText_IsItsInvariantDigits_AndAKeptOneIsMadeOnce(int value)
    {
        string text = NumberText.Of(value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text);
        bool kept = value is >= 0 and < NumberText.Kept;
        // Both directions count: 0 to Kept - 1 must give the same object twice, while Kept itself
        // and negatives must give a new one.
        Assert.Equal(kept, ReferenceEquals(text, NumberText.Of(value)));
    }

    [Fact]
    public void PreparedNumbers_CostNothingWhenShown()
    {
        NumberText.Prepare(5000, 300);
        // Read after Prepare, so that its allocations stay out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = 0;
        for (int n = 5000; n < 5300; n++)
        {
            length += NumberText.Of(n).Length;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(300 * 4, length);
    }
}
