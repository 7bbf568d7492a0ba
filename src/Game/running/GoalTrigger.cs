/*
 * Passes a "Player" figure entering the goal to SetFinisher, which matters at its next catch:
 * PickUpObject starts the mini-game for a finisher.
 */
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>The goal area: a figure standing in it becomes the finisher.</summary>
public sealed class GoalTrigger : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag("Player"))
        {
            return;
        }

        Engine.Log.Info("Touched goal");
        other.SceneObject.Get<PlayerController>()?.SetFinisher();
    }

    protected override void OnTriggerExited(Collider other)
    {
        // Leaving only writes a log line; the finisher role stays with the figure.
        var player = other.SceneObject.Get<PlayerController>();
        if (player is not null && player.IsHolder && player.IsFinisher)
        {
            Engine.Log.Info("Exit goal trigger");
        }
    }
}
