namespace FuseRelay.Platform.Scenes;

/// <summary>
/// Null-safe liveness checks: a destroyed object or component counts as absent, like a missing
/// reference. Use <c>x.IsAlive()</c> wherever a held reference may outlive its target.
/// </summary>
public static class Liveness
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsAlive(this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
