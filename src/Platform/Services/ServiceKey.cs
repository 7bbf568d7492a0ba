namespace FuseRelay.Platform.Services;

/// <summary>
/// Names one slot of a <see cref="ServiceRegistry"/> that holds a <typeparamref name="T"/>. Keys are
/// made once (a static readonly field beside the access point that owns the slot) and shared by
/// every engine; what the slot holds belongs to each engine's own registry.
/// </summary>
public sealed class ServiceKey<T>
    where T : class
{
    public ServiceKey(string name)
    {
        Name = name;
        Index = ServiceKeyCounter.Next();
    }

    public string Name { get; }

    internal int Index { get; }

    public override string ToString() => Name;
}
