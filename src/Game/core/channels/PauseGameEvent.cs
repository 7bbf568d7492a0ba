using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>Pause or resume, asked for by the HUD and the in-game widgets.</summary>
public sealed class PauseGameEvent : EventChannel<PauseState>
{
}
