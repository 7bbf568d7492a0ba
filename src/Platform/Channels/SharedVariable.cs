namespace FuseRelay.Platform.Channels;

/// <summary>
/// A shared value read and written by several components. Setting stores the value, then notifies:
/// callbacks taking the value only when the set changed it; callbacks without arguments on every
/// set and every <see cref="Raise"/>. A variable holding a record is shared by reference: users
/// change the record in place and then call <see cref="Raise"/>.
/// </summary>
public class SharedVariable<T>
{
    private readonly IEqualityComparer<T> _comparer;
    private ListenerSet<T> _listeners;
    private T _value;

    public SharedVariable(T initialValue = default!, string name = "", IEqualityComparer<T>? comparer = null)
    {
        _value = initialValue;
        Name = name;
        _comparer = comparer ?? EqualityComparer<T>.Default;
    }

    public string Name { get; set; }

    public int ListenerCount => _listeners.Count;

    public T Value
    {
        get => _value;
        set
        {
            bool changed = !_comparer.Equals(_value, value);
            _value = value;
            if (changed)
            {
                _listeners.NotifyWithValue(value);
            }

            _listeners.NotifyPlain();
        }
    }

    /// <summary>Stores a value without telling anyone (for loading a saved value before subscribers exist).</summary>
    public void SetValueWithoutNotify(T value) => _value = value;

    public void Subscribe(Action<T> callback) => _listeners.Subscribe(callback);

    public void Subscribe(Action callback) => _listeners.Subscribe(callback);

    public void Unsubscribe(Action<T> callback) => _listeners.Unsubscribe(callback);

    public void Unsubscribe(Action callback) => _listeners.Unsubscribe(callback);

    /// <summary>
    /// Notifies without changing the value: callbacks without arguments, and, so that a record
    /// changed in place reaches its readers, callbacks taking the value with the current value.
    /// </summary>
    public virtual void Raise()
    {
        _listeners.NotifyWithValue(_value);
        _listeners.NotifyPlain();
    }

    public override string ToString() => $"{Name} = {_value}";
}
