using FuseRelay.Platform.Channels;

namespace kravix.events;

/// <summary>A zone's landmark is destroyed; the saga map plays its zone-clear sequence.</summary>
public sealed class ShowZoneClearEvent : EventChannel<ShowZoneClearData>
{
}
