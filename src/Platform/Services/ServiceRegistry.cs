namespace FuseRelay.Platform.Services;

/// <summary>
/// The services of one engine: the registered copy of each access point (a manager, the
/// sound player, the loaded configuration...), one slot per <see cref="ServiceKey{T}"/>. Each
/// engine has its own, so an engine made after another (tests run one after the other) starts
/// with every slot empty and never sees what the last one left behind. Reads and writes do not
/// allocate once a slot exists; only the engine's own thread uses it.
/// </summary>
public sealed class ServiceRegistry
{
    private object?[] _slots = new object?[32];

    /// <summary>What the slot holds, or none.</summary>
    public T? Get<T>(ServiceKey<T> key)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        int i = key.Index;
        return i < _slots.Length ? (T?)_slots[i] : null;
    }

    /// <summary>Puts <paramref name="service"/> in the slot; none empties it.</summary>
    public void Set<T>(ServiceKey<T> key, T? service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        int i = key.Index;
        if (i >= _slots.Length)
        {
            if (service is null)
            {
                return;
            }

            Array.Resize(ref _slots, Math.Max(i + 1, _slots.Length * 2));
        }

        _slots[i] = service;
    }

    /// <summary>Empties every slot (the engine's run is over).</summary>
    public void Clear() => Array.Clear(_slots);
}
