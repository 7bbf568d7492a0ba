using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>Leave the level for the level selector.</summary>
public sealed class QuitToMainMenuEvent : EventChannel
{
}
