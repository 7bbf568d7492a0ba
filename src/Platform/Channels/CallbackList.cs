namespace FuseRelay.Platform.Channels;

/// <summary>
/// Subscribers of a channel, copied on write so that a raise iterates a stable array without
/// allocating, and a callback may unsubscribe (or subscribe others) while it is being called.
/// </summary>
internal struct CallbackList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate[] _items;

    public readonly int Count => _items?.Length ?? 0;

    public readonly TDelegate[] Snapshot => _items ?? [];

    public void Add(TDelegate callback)
    {
        var old = Snapshot;
        var next = new TDelegate[old.Length + 1];
        Array.Copy(old, next, old.Length);
        next[^1] = callback;
        _items = next;
    }

    /// <summary>Removes the last subscription equal to <paramref name="callback"/> (same target and method).</summary>
    public bool Remove(TDelegate callback)
    {
        var old = Snapshot;
        for (int i = old.Length - 1; i >= 0; i--)
        {
            if (old[i].Equals(callback))
            {
                var next = new TDelegate[old.Length - 1];
                Array.Copy(old, 0, next, 0, i);
                Array.Copy(old, i + 1, next, i, old.Length - i - 1);
                _items = next;
                return true;
            }
        }

        return false;
    }

    public void Clear() => _items = [];
}
