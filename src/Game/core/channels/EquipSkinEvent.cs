using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>A skin was applied from the skin screen.</summary>
public sealed class EquipSkinEvent : EventChannel<EquipSkinData>
{
}
