using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>Raised by the bomb's explosion routine; the finisher checks what is left standing.</summary>
public sealed class BombExplodedEvent : EventChannel
{
}
