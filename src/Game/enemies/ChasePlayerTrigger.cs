using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>A debugging aid: notes when a figure enters an enemy's chase zone.</summary>
public sealed class ChasePlayerTrigger : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.HasTag("Player") && FindInParents<EnemyController>() is not null)
        {
            Engine.Log.Info("Chase bomb");
        }
    }
}
