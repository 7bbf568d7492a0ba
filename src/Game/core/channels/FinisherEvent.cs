using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>The goal's figure has the bomb: the finisher mini-game takes over.</summary>
public sealed class FinisherEvent : EventChannel
{
}
