using FuseRelay.Platform.Channels;
using Kravix.Data;

namespace Kravix.Events;

/// <summary>The shared copy of the zone progress record, read by the zone buttons.</summary>
public sealed class ZoneDataSaveVariablesVariable : SharedVariable<ZoneDataSaveValue>
{
    public ZoneDataSaveVariablesVariable(string name = "")
        : base(ZoneDataSaveValue.Default, name)
    {
    }
}
