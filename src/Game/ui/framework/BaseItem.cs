using FuseRelay.Platform.Scenes;

namespace Norrix.UI;

/// <summary>One item view of a <see cref="BaseBox{TItem, TData}"/>: shows one data entry and runs the box's callbacks for it.</summary>
public abstract class BaseItem<T> : Component
    where T : class
{
    public T? _data;
    public List<ObjectCallbackList> onDataAction = new();
    public List<ObjectCallbackList> onItemAction = new();

    /// <summary>Bound to a data entry in the current refresh.</summary>
    public bool Using { get; set; }

    /// <summary>Must be prepared again (<c>showNewItem</c>) before it shows.</summary>
    public bool Dirty { get; set; }

    /// <summary>Position of its data entry in the source.</summary>
    public int Index { get; set; }

    public T? Data
    {
        get => _data;
        set => setData(value);
    }

    public void executeFirst() => executeIndex(0);

    public void executeSecond() => executeIndex(1);

    /// <summary>Calls entry <paramref name="i"/> of the data callbacks with the data, then of the item callbacks with this view.</summary>
    public void executeIndex(int i)
    {
        if (i >= 0 && i < onDataAction.Count)
        {
            onDataAction[i]?.Invoke(_data);
        }

        if (i >= 0 && i < onItemAction.Count)
        {
            onItemAction[i]?.Invoke(this);
        }
    }

    public virtual void show(bool imediately) => SceneObject.IsActive = true;

    public virtual void hide() => SceneObject.IsActive = false;

    protected virtual void setData(T? data) => _data = data;
}
