namespace Norrix.Core;

/// <summary>A collection asset that publishes itself as the single <typeparamref name="T"/> once it is loaded.</summary>
public abstract class SingletonCollection<T, T1> : CollectionAsset<T1>
    where T : SingletonCollection<T, T1>
{
    private static readonly EngineSlot<T> instance = new(typeof(T).FullName ?? typeof(T).Name);

    /// <summary>The loaded collection, or none.</summary>
    public static T? Instance => instance.Value;

    protected override void OnAfterDeserialize()
    {
        base.OnAfterDeserialize();
        instance.Value = (T)this;
    }
}
