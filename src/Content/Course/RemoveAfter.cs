using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>Removes a spawned effect once it has played, so timed effects do not pile up in a level.</summary>
public sealed class RemoveAfter : Component
{
    public float seconds = 2f;

    protected override void OnEnabled() => SceneObject.Destroy(seconds);
}
