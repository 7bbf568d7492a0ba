namespace Norrix.Core;

/// <summary>A configuration asset that publishes itself as the single <typeparamref name="T"/> once it is loaded.</summary>
public abstract class GlobalConfigSerialized<T> : SerializedAsset
    where T : GlobalConfigSerialized<T>
{
    private static readonly EngineSlot<T> instance = new(typeof(T).FullName ?? typeof(T).Name);

    /// <summary>The loaded asset, or none before it is loaded; never creates one.</summary>
    public static T? Instance => instance.Value;

    protected override void OnAfterDeserialize()
    {
        base.OnAfterDeserialize();
        instance.Value = (T)this;
    }
}
