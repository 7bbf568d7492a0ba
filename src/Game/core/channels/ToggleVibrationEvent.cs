using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>The vibration setting changed (true: vibration allowed).</summary>
public sealed class ToggleVibrationEvent : EventChannel<bool>
{
}
