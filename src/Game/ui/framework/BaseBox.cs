using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace Norrix.UI;

/// <summary>
/// A list view bound to a list of data: each refresh puts every entry on an item view, keeping an
/// entry on the view it had when the same data object comes again, reusing free views in list
/// order and making new ones from <see cref="templateItem"/> only when none is free. Views are
/// never destroyed; those not needed stay hidden.
/// </summary>
public abstract class BaseBox<TItem, TData> : Component
    where TItem : BaseItem<TData>
    where TData : class
{
    public SceneObject? attachMent;

    /// <summary>The recipe of an item view: an object carrying a <typeparamref name="TItem"/>.</summary>
    public ObjectTemplate? templateItem;

    public List<ObjectCallbackList> onDataAction = new();
    public List<ObjectCallbackList> onItemClick = new();

    public List<TData?> _infos = new();
    public List<TItem> items = new();
    public Dictionary<TData, TItem> Item = new(ReferenceEqualityComparer.Instance);

    private readonly List<TData?> _source = new();

    public List<TData?> DataSource
    {
        get => _infos;
        set
        {
            _infos = value ?? new List<TData?>();
            repaint();
        }
    }

    public IReadOnlyList<TItem> Items => items;

    /// <summary>The item views whose object is active, in list order.</summary>
    public List<TItem> GetItemsActive()
    {
        var active = new List<TItem>();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].IsAlive() && items[i].SceneObject.IsActive)
            {
                active.Add(items[i]);
            }
        }

        return active;
    }

    public virtual void setDataItem(TData? data, TItem item) => item.Data = data;

    public virtual void showNewItem(TItem item)
    {
    }

    public virtual bool isItemEffect() => false;

    /// <summary>Lays the views out again through every layout group on <see cref="attachMent"/>.</summary>
    public virtual void resortItem()
    {
        if (attachMent is null)
        {
            return;
        }

        foreach (var component in attachMent.Components)
        {
            if (component is LayoutGroup group)
            {
                group.Rebuild();
            }
        }
    }

    protected void repaint()
    {
        Item.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var view = items[i];
            view.Dirty = !view.Using;
            view.Using = false;
            view.hide();
        }

        _source.Clear();
        _source.AddRange(_infos);

        // Entries that come back keep their view: claim those first, from the last entry to the first.
        for (int idx = _source.Count - 1; idx >= 0; idx--)
        {
            var entry = _source[idx];
            if (entry is null)
            {
                continue;
            }

            var found = FindViewOf(entry);
            if (found is not null)
            {
                found.Using = true;
                if (found.Dirty)
                {
                    showNewItem(found);
                }
            }
        }

        for (int idx = 0; idx < _source.Count; idx++)
        {
            var entry = _source[idx];
            var view = entry is null ? null : FindViewOf(entry);
            if (view is not null)
            {
                Item[entry!] = view;
                view.Index = idx;
                setDataItem(entry, view);
                GiveCallbacks(view);
            }
            else
            {
                view = FreeView();
                if (view is not null)
                {
                    view.Index = idx;
                    view.Dirty = true;
                    setDataItem(entry, view);
                    GiveCallbacks(view);
                    showNewItem(view);
                }
                else
                {
                    view = NewView();
                    if (view is null)
                    {
                        continue;
                    }

                    view.Dirty = true;
                    view.Index = idx;
                    setDataItem(entry, view);
                    showNewItem(view);
                    GiveCallbacks(view);
                    items.Add(view);
                }

                if (entry is not null)
                {
                    Item[entry] = view;
                }
            }

            view.show(!isItemEffect());
            view.Using = true;
        }

        resortItem();
    }

    private TItem? FindViewOf(TData entry)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (ReferenceEquals(items[i]._data, entry))
            {
                return items[i];
            }
        }

        return null;
    }

    private TItem? FreeView()
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (!items[i].Using)
            {
                return items[i];
            }
        }

        return null;
    }

    private TItem? NewView()
    {
        if (templateItem is null)
        {
            Engine.Log.Warning($"{SceneObject.Name}: no item template to show more entries.");
            return null;
        }

        var parent = attachMent?.Transform ?? Transform;
        var view = templateItem.Spawn(parent).Get<TItem>();
        if (view is null)
        {
            Engine.Log.Warning($"{SceneObject.Name}: the item template '{templateItem.Name}' has no {typeof(TItem).Name}.");
        }

        return view;
    }

    private void GiveCallbacks(TItem view)
    {
        view.onDataAction = onDataAction;
        view.onItemAction = onItemClick;
    }
}
