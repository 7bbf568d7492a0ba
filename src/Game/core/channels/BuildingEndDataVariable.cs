using FuseRelay.Platform.Channels;
using Kravix.Data;

namespace Kravix.Events;

/// <summary>The landmark building's damage record, changed in place by its users and then raised.</summary>
public sealed class BuildingEndDataVariable : SharedVariable<BuildingEndData>
{
    public BuildingEndDataVariable(string name = "")
        : base(new BuildingEndData(), name)
    {
    }
}
