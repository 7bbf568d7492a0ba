using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>Praise for a pick-up.</summary>
public sealed class ComboEnumGameEvent : EventChannel<ComboEnum>
{
}
