using FuseRelay.Platform.Channels;

namespace Kravix.Events;

/// <summary>The level is over, won or lost; every listener gets the same record.</summary>
public sealed class EndGameEvent : EventChannel<EndGameRewardData>
{
}
