using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>The player's first touch of the level.</summary>
public sealed class FirstTapEvent : EventChannel
{
}
