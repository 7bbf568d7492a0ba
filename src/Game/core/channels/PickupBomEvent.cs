using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>A figure took the bomb.</summary>
public sealed class PickupBomEvent : EventChannel<PickupBombData>
{
}
