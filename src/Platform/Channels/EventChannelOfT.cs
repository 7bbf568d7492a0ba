namespace FuseRelay.Platform.Channels;

/// <summary>
/// A shared channel carrying a value of <typeparamref name="T"/>. Callbacks taking the value and
/// callbacks without arguments are both called on every raise: first those with the value, then
/// the others, each in subscription order.
/// </summary>
public class EventChannel<T>
{
    private CallbackList<Action<T>> _valueListeners;
    private CallbackList<Action> _listeners;

    public EventChannel(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int ListenerCount => _valueListeners.Count + _listeners.Count;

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

    public virtual void Raise(T value)
    {
        foreach (var callback in _valueListeners.Snapshot)
        {
            callback(value);
        }

        foreach (var callback in _listeners.Snapshot)
        {
            callback();
        }
    }

    public override string ToString() => Name;
}
