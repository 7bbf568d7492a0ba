using FuseRelay.Platform.Channels;

namespace FuseRelay.Platform.UI;

/// <summary>Callbacks of a widget (a click, a value change); a listener may add or remove listeners while being called.</summary>
public sealed class UiEvent
{
    private CallbackList<Action> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var listeners = _listeners.BeginNotify();
        try
        {
            foreach (var listener in listeners)
            {
                listener();
            }
        }
        finally
        {
            _listeners.EndNotify();
        }
    }
}
