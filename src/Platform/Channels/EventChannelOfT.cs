namespace FuseRelay.Platform.Channels;

/// <summary>
/// A shared channel carrying a value of <typeparamref name="T"/>. Callbacks taking the value and
/// callbacks without arguments are both called on every raise: first those with the value, then
/// the others, each in subscription order.
/// </summary>
public class EventChannel<T>
{
    private ListenerSet<T> _listeners;

    public EventChannel(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int ListenerCount => _listeners.Count;

    public void Subscribe(Action<T> callback) => _listeners.Subscribe(callback);

    public void Subscribe(Action callback) => _listeners.Subscribe(callback);

    public void Unsubscribe(Action<T> callback) => _listeners.Unsubscribe(callback);

    public void Unsubscribe(Action callback) => _listeners.Unsubscribe(callback);

    public virtual void Raise(T value)
    {
        ChannelTrace.Note(Name, this);
        _listeners.NotifyWithValue(value);
        _listeners.NotifyPlain();
    }

    public override string ToString() => Name;
}
