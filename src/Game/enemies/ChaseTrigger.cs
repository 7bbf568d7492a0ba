using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>A debugging aid: notes when the bomb enters a figure's zone.</summary>
public sealed class ChaseTrigger : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.HasTag("Bomb") && FindInParents<PlayerController>() is not null)
        {
            Engine.Log.Info("Chase bomb");
        }
    }
}
