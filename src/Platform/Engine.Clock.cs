using FuseRelay.Platform.Timing;

namespace FuseRelay.Platform;

public sealed partial class Engine
{
    /// <summary>The device's calendar clock; tests and tools put a <see cref="SettableWallClock"/> here.</summary>
    public IWallClock WallClock { get; set; } = SystemWallClock.Instance;
}
