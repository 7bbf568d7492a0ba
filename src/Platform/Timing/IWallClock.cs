namespace FuseRelay.Platform.Timing;

/// <summary>
/// The calendar time of the device, as the player's own clock shows it: what cooldowns counted in
/// days are measured on. Unlike <see cref="GameTime"/> it is not scaled, paused or stepped, and it
/// can jump either way when the player changes the device's clock.
/// </summary>
public interface IWallClock
{
    /// <summary>The device's local date and time (<see cref="DateTimeKind.Local"/>).</summary>
    DateTime LocalNow { get; }
}
