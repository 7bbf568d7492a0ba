using FuseRelay.Platform.Scenes;

namespace Kravix.Events;

public sealed class SwitchCameraData
{
    public SelectCamera camera;

    /// <summary>What the chosen camera is to follow; none keeps its current target.</summary>
    public Transform? newTarget;
}
