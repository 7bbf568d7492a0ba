using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

/// <summary>
/// Access point of a service placed in the scenes: the first copy created is registered, later
/// copies remove their own object, and reading <see cref="instance"/> with none registered finds one
/// in the loaded scenes or makes one, so it never yields none. A service made that way has none of
/// the references its scene object would give it.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    private static readonly EngineSlot<T> _instance = new(typeof(T).FullName ?? typeof(T).Name);

    /// <summary>Writes the duplicate and registration lines to the debug log; off unless code sets it.</summary>
    public static bool verbose;

    /// <summary>Keeps the service's object across scene loads; set on the object.</summary>
    public bool keepAlive;

    public static T instance
    {
        get
        {
            var registered = ServiceSlot.Live(_instance.Value);
            if (registered is not null)
            {
                return registered;
            }

            var engine = Engine.Current;
            registered = engine.Scenes.FindComponent<T>();
            if (registered is null)
            {
                registered = engine.CreateObject(typeof(T).FullName ?? typeof(T).Name).Add<T>();
            }

            _instance.Value = registered;
            return registered;
        }
    }

    /// <summary>Whether a live instance is registered; never creates one.</summary>
    public static bool isInstanceAlive => ServiceSlot.IsLive(_instance.Value);

    /// <summary>The registration step; services with their own creation step call this first.</summary>
    protected override void OnCreated()
    {
        var registered = ServiceSlot.Live(_instance.Value);
        if (registered is not null && !ReferenceEquals(registered.SceneObject, SceneObject))
        {
            if (verbose)
            {
                Engine.Log.Info($"SingleAccessPoint, Destroy duplicate instance {SceneObject.Name} of {registered.SceneObject.Name}");
            }

            SceneObject.Destroy();
            return;
        }

        _instance.Value = SceneObject.Get<T>();
        if (keepAlive)
        {
            SceneObject.KeepAcrossLoads();
        }

        if (verbose)
        {
            if (_instance.Value is null)
            {
                Engine.Log.Error($"SingleAccessPoint<{typeof(T).Name}> instance is missing at creation.");
            }
            else
            {
                Engine.Log.Info($"SingleAccessPoint instance found {_instance.Value.GetType().Name}");
            }
        }
    }

    /// <summary>True while this copy is the registered one; a duplicate waiting for its removal is not.</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(ServiceSlot.Live(_instance.Value), this);
}
