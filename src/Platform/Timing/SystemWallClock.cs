/*
 * Reads the operating system's local time afresh at each call, through one shared instance.
 */
namespace FuseRelay.Platform.Timing;

/// <summary>The device's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    private SystemWallClock()
    {
    }

    public DateTime LocalNow => DateTime.Now;
}
