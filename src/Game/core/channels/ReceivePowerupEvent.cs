using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>A power-up or upgrade changed the player's or the bomb's stats.</summary>
public sealed class ReceivePowerupEvent : EventChannel
{
}
