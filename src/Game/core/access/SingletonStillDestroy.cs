using FuseRelay.Platform.Scenes;

/// <summary>Access point of a service that lives with its scene: the last copy wins, and destroying any copy clears it.</summary>
public abstract class SingletonStillDestroy<T> : Component
    where T : Component
{
    private static readonly EngineSlot<T> _instance = new(typeof(T).FullName ?? typeof(T).Name);

    /// <summary>The registered service or none; never looks or creates.</summary>
    public static T? Instance => ServiceSlot.Live(_instance.Value);

    protected override void OnCreated() => _instance.Value = SceneObject.Get<T>();

    protected override void OnDestroyed() => _instance.Value = null;
}
