using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Levels;

/// <summary>
/// Sends a target figure of the end group at the camera: once the finisher's blast has knocked it
/// down, its standing body gives way to its ragdoll, which takes the figure's pose and speed and is
/// launched at the lens. Happens once per level.
/// </summary>
public sealed class EndRagDollCue : Component
{
    public TargetController? target;
    public Transform? figureModel;
    public RagdollModel? ragdoll;
    public EndRagDoll? endRagDoll;

    /// <summary>Whether the figure has been sent at the camera.</summary>
    public bool Launched { get; private set; }

    protected override void OnFrame()
    {
        if (Launched || target is null || !target.isDestroyed || GameManager.Instance?.gameState != GameState.Finisher)
        {
            return;
        }

        Launched = true;
        if (ragdoll is null || figureModel is null || endRagDoll is null)
        {
            return;
        }

        var velocity = target.Get<RigidBody>()?.Velocity ?? System.Numerics.Vector3.Zero;
        ragdoll.CopyTransformData(figureModel, ragdoll.Transform, velocity);
        ragdoll.SceneObject.IsActive = true;
        figureModel.SceneObject.IsActive = false;
        endRagDoll.Launch();
    }
}
