namespace FuseRelay.Platform.Tests.Storage;

/// <summary>A clock stopped at one instant, in UTC, so stamps made from it do not depend on the machine.</summary>
internal sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
