using FuseRelay.Platform.Channels;
using Kravix.Data;

namespace Kravix.Events;

/// <summary>A zone button of the saga map was pressed.</summary>
public sealed class SelectZoneEvent : EventChannel<ZoneValue>
{
}
