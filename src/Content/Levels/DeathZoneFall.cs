using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Levels;

/// <summary>
/// The water past the end of the course takes figures as well as the bomb: a figure whose body
/// reaches it dies, so a holder that carries the bomb past the goal and on to the end of the course ends the
/// run there (its death loses the level) instead of standing at the edge for good. Catch zones and
/// other triggers on a figure do not count, only its body.
/// </summary>
public sealed class DeathZoneFall : Component
{
    protected override void OnTriggerEntered(Collider other)
    {
        if (other is null || other.IsTrigger)
        {
            return;
        }

        var figure = other.SceneObject.FindInParents<PlayerController>();
        if (figure is not null && figure.IsAlive() && figure.state != PlayerState.Died)
        {
            Engine.Log.Info("Figure fell into the water");
            figure.Destroy(0f, 0f);
        }
    }
}
