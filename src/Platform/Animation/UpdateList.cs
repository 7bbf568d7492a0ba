namespace FuseRelay.Platform.Animation;

/// <summary>
/// The components a system updates, safe to change while it is being walked: a component removed
/// mid-walk is skipped and the gap closed afterwards, one added mid-walk waits for the next frame.
/// </summary>
internal sealed class UpdateList<T>
    where T : class
{
    private readonly List<T?> _items = new();
    private int _walkers;
    private bool _holes;

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item))
        {
            _items.Add(item);
        }
    }

    public void Remove(T item)
    {
        int at = _items.IndexOf(item);
        if (at < 0)
        {
            return;
        }

        if (_walkers > 0)
        {
            _items[at] = null;
            _holes = true;
        }
        else
        {
            _items.RemoveAt(at);
        }
    }

    /// <summary>Count to walk now; items added during the walk lie past it.</summary>
    public int BeginWalk()
    {
        _walkers++;
        return _items.Count;
    }

    public T? this[int index] => _items[index];

    public void EndWalk()
    {
        if (--_walkers == 0 && _holes)
        {
            _items.RemoveAll(static i => i is null);
            _holes = false;
        }
    }
}
