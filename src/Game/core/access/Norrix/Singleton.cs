using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

namespace Norrix.Core;

/// <summary>Access point where the last copy created wins; nothing is kept across scene loads.</summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    private static readonly EngineSlot<T> _instance = new(typeof(T).FullName ?? typeof(T).Name);

    /// <summary>The registered service or none; never looks or creates.</summary>
    public static T? InstanceRaw => ServiceSlot.Live(_instance.Value);

    /// <summary>The registered service; found in the loaded scenes or made on an unnamed object when none is.</summary>
    public static T Instance
    {
        get
        {
            var registered = ServiceSlot.Live(_instance.Value);
            if (registered is null)
            {
                registered = Engine.Current.Scenes.FindComponent<T>() ?? new SceneObject().Add<T>();
                _instance.Value = registered;
            }

            return registered;
        }
    }

    protected override void OnCreated() => _instance.Value = SceneObject.Get<T>();
}
