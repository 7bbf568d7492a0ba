using FuseRelay.Platform.Rendering;

namespace Kravix.Events;

public sealed class ChangeCamData
{
    public Constants.ChangeCamTo option;

    /// <summary>The camera to make main for <see cref="Constants.ChangeCamTo.This"/>; none for the other option.</summary>
    public Camera? camera;
}
