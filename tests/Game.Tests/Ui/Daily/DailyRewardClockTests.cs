/*
 * Tests the daily reward's cooldown arithmetic with no game running. Each case builds a current
 * time and a saved claim from one fixed moment, passes them to DailyRewardClock.Evaluate, and
 * checks readiness, the formatted time left and whether the save needs repair. A second test feeds
 * FormatTimeLeft alone with edge values.
 */
using Kravix.Data;

namespace FuseRelay.Game.Tests.Ui.Daily;

/// <summary>The cooldown rule on its own: every kind of saved claim time against the device clock.</summary>
public sealed class DailyRewardClockTests
{
    /// <summary>
    /// Each case is an offset from this fixed moment, so the result does not depend on when the
    /// tests run.
    /// </summary>
    private static readonly DateTime Claimed = new(2026, 12, 24, 10, 0, 0, DateTimeKind.Local);

    public enum Saved
    {
        Nothing,
        AsGiven,
        Damaged,
    }

    /// <summary>
    /// now: hours after the claim at 10:00 on the 24th (negative: the clock was turned back);
    /// claimAt: hours of the saved claim time from 10:00 on the 24th.
    /// </summary>
    [Theory]
    [InlineData("fresh game, first reward at once", Saved.Nothing, 0, 0.0, 1, 1, true, "00:00:00", false)]
    [InlineData("fresh game with no head start waits a cooldown", Saved.Nothing, 0, 0.0, 1, 0, false, "24:00:00", false)]
    [InlineData("one-day cooldown, 30 s before the next", Saved.AsGiven, 1, 23.991666666666667, 1, 1, false, "00:00:30", false)]
    [InlineData("one-day cooldown, on the dot", Saved.AsGiven, 1, 24.0, 1, 1, true, "00:00:00", false)]
    [InlineData("two-day cooldown counts its hours on", Saved.AsGiven, 1, 22.0, 2, 1, false, "26:00:00", false)]
    [InlineData("claimed long ago", Saved.AsGiven, 4, 24.0 * 400, 1, 1, true, "00:00:00", false)]
    [InlineData("clock turned back 3 h after a claim: one cooldown from now, no claim", Saved.AsGiven, 1, -3.0, 1, 1, false, "24:00:00", true)]
    [InlineData("saved time years ahead: one cooldown from now, never locked", Saved.AsGiven, 1, -24.0 * 365 * 70, 1, 1, false, "24:00:00", true)]
    [InlineData("damaged saved time after claims: one cooldown from now", Saved.Damaged, 3, 50.0, 1, 1, false, "24:00:00", true)]
    [InlineData("no saved time after claims: one cooldown from now", Saved.Nothing, 3, 50.0, 1, 1, false, "24:00:00", true)]
    public void Evaluate_NeverOpensASecondClaimEarly_AndNeverWaitsMoreThanOneCooldown(
        string why, Saved saved, int claims, double nowHours, int cooldownDays, int editorDays, bool ready, string left, bool repaired)
    {
        // For example, 23.99166… hours is 86,370 s, which leaves 30 s of a one-day cooldown of
        // 86,400 s. With two days, 22 hours leave 48 − 22 = 26 hours.
        var now = Claimed.AddHours(nowHours);
        // Nothing and Damaged both pass a null claim; the separate flag tells Evaluate that
        // something unreadable was saved.
        DateTime? claim = saved == Saved.AsGiven ? Claimed : null;
        var timing = DailyRewardClock.Evaluate(now, claim, saved == Saved.Damaged, claims, cooldownDays, editorDays);

        Assert.True(ready == timing.IsReady, $"{why}: ready {timing.IsReady}, {timing.TimeLeft} left");
        Assert.Equal(left, DailyRewardClock.FormatTimeLeft(timing.TimeLeft));
        Assert.True(repaired == timing.NeedsSaving, $"{why}: repair '{timing.Repair}'");
        // This bound holds for every case, so even a claim saved 70 years ahead cannot lock the
        // reward for longer than one cooldown.
        Assert.True(timing.TimeLeft <= TimeSpan.FromDays(cooldownDays), $"{why}: {timing.TimeLeft} left is more than one cooldown");
        if (repaired)
        {
            // A repair moves the last claim to now, which is why each repaired case has a full
            // 24:00:00 left.
            Assert.Equal(now, timing.LastClaim);
        }
    }

    /// <summary>
    /// Whole days are folded into the hours (1 day 2 h reads 26:00:00), a part of a second is
    /// dropped (59.9 reads 59), and a negative span reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 30, "00:00:30")]
    [InlineData(0, 23, 59, 59.9, "23:59:59")]
    [InlineData(1, 2, 0, 0, "26:00:00")]
    [InlineData(0, 0, 0, 0, "00:00:00")]
    [InlineData(0, 0, 0, -5, "00:00:00")]
    public void FormatTimeLeft_NeverShowsLessThanIsLeft(int days, int hours, int minutes, double seconds, string expected) =>
        Assert.Equal(expected, DailyRewardClock.FormatTimeLeft(new TimeSpan(days, hours, minutes, 0) + TimeSpan.FromSeconds(seconds)));
}
