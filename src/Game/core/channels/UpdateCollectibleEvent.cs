using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>The coin bank's new total (not a delta).</summary>
public sealed class UpdateCollectibleEvent : EventChannel<UpdateCollectibleData>
{
}
