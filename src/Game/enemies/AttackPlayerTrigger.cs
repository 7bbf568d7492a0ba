using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>A debugging aid: notes when a figure enters an enemy's attack zone.</summary>
public sealed class AttackPlayerTrigger : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.HasTag("Player") && FindInParents<EnemyController>() is not null)
        {
            Engine.Log.Info("In attack range");
        }
    }
}
