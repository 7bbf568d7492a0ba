using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>A coin (or falling building pieces) was picked up somewhere in the world.</summary>
public sealed class CollectibleEvent : EventChannel<CollectibleEventData>
{
}
