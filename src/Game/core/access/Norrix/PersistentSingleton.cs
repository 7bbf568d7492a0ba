using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

namespace Norrix.Core;

/// <summary>
/// Access point of a service that lives for the whole run: the first copy registers and keeps its
/// object across scene loads; a copy arriving with a later scene removes its own object.
/// </summary>
public abstract class PersistentSingleton<T> : Component
    where T : Component, new()
{
    private static readonly EngineSlot<T> _instance = new(typeof(T).FullName ?? typeof(T).Name);

    /// <summary>The registered service; found in the loaded scenes or made on an unnamed object when none is.</summary>
    public static T Instance
    {
        get
        {
            var registered = ServiceSlot.Live(_instance.Value);
            if (registered is null)
            {
                var engine = Engine.Current;
                registered = engine.Scenes.FindComponent<T>() ?? new SceneObject().Add<T>();
                _instance.Value = registered;
            }

            return registered;
        }
    }

    /// <summary>The registered service, or none; never looks or creates.</summary>
    public static T? Existing => ServiceSlot.Live(_instance.Value);

    protected bool IsRegisteredInstance => ReferenceEquals(ServiceSlot.Live(_instance.Value), this);

    protected override void OnCreated()
    {
        var registered = ServiceSlot.Live(_instance.Value);
        if (registered is null)
        {
            _instance.Value = SceneObject.Get<T>();
            SceneObject.KeepAcrossLoads();
        }
        else if (ReferenceEquals(registered.SceneObject, SceneObject))
        {
            // Registered early by a read of Instance; it still has to outlive its scene.
            SceneObject.KeepAcrossLoads();
        }
        else
        {
            SceneObject.Destroy();
        }
    }
}
