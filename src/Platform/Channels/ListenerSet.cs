/*
 * Keeps a channel's two kinds of subscriber in separate lists, so the owner chooses which to
 * notify, and in what order, by calling NotifyWithValue and NotifyPlain.
 */
namespace FuseRelay.Platform.Channels;

/// <summary>The two kinds of subscriber a channel with a value has: callbacks taking the value, and callbacks without arguments.</summary>
internal struct ListenerSet<T>
{
    /// <summary>
    /// Both lists are mutable structs: in a readonly field, Add would update a copy and lose the
    /// new count.
    /// </summary>
    private CallbackList<Action<T>> _valueListeners;
    private CallbackList<Action> _listeners;

    public readonly int Count => _valueListeners.Count + _listeners.Count;

    public void Subscribe(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _valueListeners.Add(callback);
    }

    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _listeners.Add(callback);
    }

    public void Unsubscribe(Action<T> callback) => _valueListeners.Remove(callback);

    public void Unsubscribe(Action callback) => _listeners.Remove(callback);

    public void NotifyWithValue(T value)
    {
        var callbacks = _valueListeners.BeginNotify();
        try
        {
            foreach (var callback in callbacks)
            {
                callback(value);
            }
        }
        finally
        {
            // Must run even when a callback throws, or the list would copy its array on every
            // later Add or Remove.
            _valueListeners.EndNotify();
        }
    }

    public void NotifyPlain()
    {
        // Taken only now, so a plain callback subscribed during a preceding NotifyWithValue is
        // still called.
        var callbacks = _listeners.BeginNotify();
        try
        {
            foreach (var callback in callbacks)
            {
                callback();
            }
        }
        finally
        {
            _listeners.EndNotify();
        }
    }
}
