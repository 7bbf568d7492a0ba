using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>A multiplier target was touched; carries its printed multiplier.</summary>
public sealed class GetMultiplierEvent : EventChannel<MultiplierData>
{
}
