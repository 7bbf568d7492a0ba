using FuseRelay.Platform.Channels;

namespace FuseRelay.Platform.UI;

/// <summary>Callbacks of a widget that carry a value (a toggle's state, a slider's value, a page number).</summary>
public sealed class UiEvent<T>
{
    private CallbackList<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var listeners = _listeners.BeginNotify();
        try
        {
            foreach (var listener in listeners)
            {
                listener(value);
            }
        }
        finally
        {
            _listeners.EndNotify();
        }
    }
}
