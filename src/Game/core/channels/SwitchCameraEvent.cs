using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>Asks the camera director for another virtual camera.</summary>
public sealed class SwitchCameraEvent : EventChannel<SwitchCameraData>
{
}
