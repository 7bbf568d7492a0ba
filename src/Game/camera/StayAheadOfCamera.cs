using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>Keeps a backdrop at a fixed offset from the main camera, after every camera has moved.</summary>
public sealed class StayAheadOfCamera : Component
{
    public Transform? mainCamera;
    public Vector3 offset = new(0f, 0f, 100f);

    protected override void OnFirstFrame() => mainCamera ??= Camera.FindMain(Engine)?.Transform;

    protected override void OnAfterFrame()
    {
        if (mainCamera.IsAlive())
        {
            Transform.Position = mainCamera!.Position + offset;
        }
    }
}
