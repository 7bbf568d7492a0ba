namespace FuseRelay.Platform.Timing;

/// <summary>
/// A clock that shows what it is told: tests and tools set it, move it on, or turn it back as a
/// player changing the device's clock would. It never moves by itself.
/// </summary>
public sealed class SettableWallClock : IWallClock
{
    private DateTime _now;

    public SettableWallClock(DateTime localNow) => LocalNow = localNow;

    public DateTime LocalNow
    {
        get => _now;
        set => _now = DateTime.SpecifyKind(value, DateTimeKind.Local);
    }

    /// <summary>Moves the clock by <paramref name="by"/>; a negative span turns it back.</summary>
    public void Move(TimeSpan by) => LocalNow = _now + by;
}
