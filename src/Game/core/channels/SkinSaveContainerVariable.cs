using FuseRelay.Platform.Channels;
using Kravix.Data;

namespace Kravix.Events;

/// <summary>The shared skin save record; raising it makes the skin manager save it.</summary>
public sealed class SkinSaveContainerVariable : SharedVariable<SkinSaveContainer>
{
    public SkinSaveContainerVariable(string name = "")
        : base(SkinSaveContainer.Default, name)
    {
    }
}
