namespace FuseRelay.Platform.Channels;

/// <summary>
/// Subscribers of a channel. A notification walks the subscribers as they stood when it began
/// (<see cref="BeginNotify"/> to <see cref="EndNotify"/>), so a callback may unsubscribe itself or
/// subscribe others while it is being called: such a change goes to a fresh array. Outside a
/// notification the array is changed in place, so subscribing and unsubscribing as objects come
/// and go makes no garbage once it has grown.
/// </summary>
internal struct CallbackList<TDelegate>
    where TDelegate : Delegate
{
    private TDelegate?[]? _items;
    private int _count;
    private int _notifying;

    public readonly int Count => _count;

    /// <summary>The subscribers now, fixed until the matching <see cref="EndNotify"/> (call it in a finally).</summary>
    public ReadOnlySpan<TDelegate> BeginNotify()
    {
        _notifying++;
        return _items is null ? [] : new ReadOnlySpan<TDelegate>(_items!, 0, _count);
    }

    public void EndNotify() => _notifying--;

    public void Add(TDelegate callback)
    {
        int capacity = _items?.Length ?? 0;
        if (_notifying > 0 || _count == capacity)
        {
            var next = new TDelegate?[_count == capacity ? Math.Max(4, capacity * 2) : capacity];
            if (_count > 0)
            {
                Array.Copy(_items!, next, _count);
            }

            _items = next;
        }

        _items![_count++] = callback;
    }

    /// <summary>Removes the last subscription equal to <paramref name="callback"/> (same target and method).</summary>
    public bool Remove(TDelegate callback)
    {
        var items = _items;
        for (int i = _count - 1; i >= 0; i--)
        {
            if (!items![i]!.Equals(callback))
            {
                continue;
            }

            if (_notifying > 0)
            {
                // The notification under way keeps walking the array it began with.
                var next = new TDelegate?[items.Length];
                Array.Copy(items, 0, next, 0, i);
                Array.Copy(items, i + 1, next, i, _count - i - 1);
                _items = next;
            }
            else
            {
                Array.Copy(items, i + 1, items, i, _count - i - 1);
                items[_count - 1] = null;
            }

            _count--;
            return true;
        }

        return false;
    }

    public void Clear()
    {
        if (_notifying > 0 || _items is null)
        {
            _items = null;
        }
        else
        {
            Array.Clear(_items, 0, _count);
        }

        _count = 0;
    }
}
