namespace FuseRelay.Platform.Channels;

/// <summary>
/// A shared channel without payload. Raising calls every subscriber synchronously, in the order
/// they subscribed, before it returns. Channels hold no state between raises.
/// </summary>
public class EventChannel
{
    private CallbackList<Action> _listeners;

    public EventChannel(string name = "")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int ListenerCount => _listeners.Count;

    public void Subscribe(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _listeners.Add(callback);
    }

    public void Unsubscribe(Action callback) => _listeners.Remove(callback);

    public virtual void Raise()
    {
        ChannelTrace.Note(Name, this);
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

    public override string ToString() => Name;
}
