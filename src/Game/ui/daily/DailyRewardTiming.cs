namespace Kravix.Data;

/// <summary>
/// Where the daily cooldown stands at one moment: whether the reward waits, how long is left, the
/// claim time the countdown counts from, and <see cref="Repair"/>: why the saved claim time was
/// replaced by <see cref="LastClaim"/> (null when it was used as saved).
/// </summary>
public readonly record struct DailyRewardTiming(bool IsReady, TimeSpan TimeLeft, DateTime LastClaim, string? Repair)
{
    /// <summary>The saved claim time was replaced and the new one must be saved.</summary>
    public bool NeedsSaving => Repair is not null;
}
