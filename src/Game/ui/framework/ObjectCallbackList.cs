namespace Norrix.UI;

/// <summary>Callbacks that take one object: an item's data, or the item view itself.</summary>
public sealed class ObjectCallbackList
{
    public List<Action<object?>> callbacks = new();

    public void AddListener(Action<object?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        callbacks.Add(callback);
    }

    public void Invoke(object? argument)
    {
        var snapshot = callbacks.ToArray();
        for (int i = 0; i < snapshot.Length; i++)
        {
            snapshot[i](argument);
        }
    }
}
