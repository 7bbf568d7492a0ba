using System.Globalization;

namespace Kravix.Data;

/// <summary>
/// The daily reward's cooldown, measured on the device clock (no time server). The next claim
/// opens <c>cooldownDays</c> after the last one. A saved claim time that cannot be trusted never
/// opens a second claim early and never locks the reward for longer than one cooldown:
/// <list type="number">
/// <item>Nothing saved and nothing ever claimed: a fresh game, counted as claimed <c>editorDays</c> ago.</item>
/// <item>Nothing saved after a claim, or a saved value that cannot be read: counted as claimed now.</item>
/// <item>A claim time later than now (the clock was turned back, or the save came from a clock ahead):
///   counted as claimed now, so the wait is at most one cooldown from the moment it was seen.</item>
/// </list>
/// A repaired time is meant to be saved, so turning the clock back again cannot stretch the wait.
/// </summary>
public static class DailyRewardClock
{
    public static DailyRewardTiming Evaluate(DateTime now, DateTime? savedClaim, bool savedDamaged, int claims, int cooldownDays, int editorDays)
    {
        string? repair = null;
        DateTime last;
        if (savedDamaged)
        {
            last = now;
            repair = "the saved claim time could not be read";
        }
        else if (savedClaim is not { } saved)
        {
            if (claims > 0)
            {
                last = now;
                repair = "no claim time was saved after " + claims.ToString(CultureInfo.InvariantCulture) + " claims";
            }
            else
            {
                last = now.AddDays(-Math.Max(0, editorDays));
            }
        }
        else if (saved > now)
        {
            last = now;
            repair = "the saved claim time " + saved.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " is later than the clock";
        }
        else
        {
            last = saved;
        }

        return At(now, last, cooldownDays, repair);
    }

    /// <summary>The cooldown at <paramref name="now"/> from a trusted claim time.</summary>
    public static DailyRewardTiming At(DateTime now, DateTime lastClaim, int cooldownDays, string? repair = null)
    {
        var threshold = now.AddDays(-Math.Max(0, cooldownDays));
        bool ready = lastClaim <= threshold;
        return new DailyRewardTiming(ready, ready ? TimeSpan.Zero : lastClaim - threshold, lastClaim, repair);
    }

    /// <summary>
    /// "hh:mm:ss"; a wait of a day or more counts its hours on ("26:00:00") rather than dropping the
    /// whole days, so the label never reads less than is left.
    /// </summary>
    public static string FormatTimeLeft(TimeSpan left)
    {
        if (left <= TimeSpan.Zero)
        {
            return "00:00:00";
        }

        long seconds = (long)left.TotalSeconds;
        long hours = seconds / 3600;
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" +
            (seconds / 60 % 60).ToString("00", CultureInfo.InvariantCulture) + ":" +
            (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
