namespace FuseRelay.Platform.Channels;

/// <summary>The two kinds of subscriber a channel with a value has: callbacks taking the value, and callbacks without arguments.</summary>
internal struct ListenerSet<T>
{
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

    public readonly void NotifyWithValue(T value)
    {
        foreach (var callback in _valueListeners.Snapshot)
        {
            callback(value);
        }
    }

    public readonly void NotifyPlain()
    {
        foreach (var callback in _listeners.Snapshot)
        {
            callback();
        }
    }
}
