using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.UI;

/// <summary>
/// Places the active children of its object in a row, a column or a grid. The layout pass runs it
/// when something it depends on changed (its size, the children, their sizes, its settings) or
/// when asked (<see cref="SetDirty"/>); <see cref="Rebuild"/> does it at once. It owns its
/// children's anchors and positions: moving a child by hand lasts until the next arrangement.
/// </summary>
public abstract class LayoutGroup : Component
{
    private int _lastSignature;
    private bool _dirty = true;

    public UiPadding Padding { get; set; }

    /// <summary>Where the block of children sits when it is smaller than the rectangle.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>After arranging, resize this rectangle along the group's axis to wrap its children (scroll contents).</summary>
    public bool FitToChildren { get; set; }

    public void SetDirty() => MarkSettingChanged();

    /// <summary>Arranges the children now, from the rectangle of the last layout pass.</summary>
    public void Rebuild()
    {
        var rect = Get<RectTransform>();
        if (rect is not null)
        {
            Arrange(rect);
            _lastSignature = Signature(rect);
            _dirty = false;
        }
    }

    internal void ArrangeIfNeeded(RectTransform rect)
    {
        int signature = Signature(rect);
        if (_dirty || signature != _lastSignature)
        {
            Arrange(rect);
            _lastSignature = Signature(rect);
            _dirty = false;
        }
    }

    /// <summary>Places the children; <paramref name="rect"/> is this object's rectangle.</summary>
    protected abstract void Arrange(RectTransform rect);

    /// <summary>Puts a child's top-left corner at (x, y) from this rectangle's top-left corner (y down), optionally sizing it.</summary>
    protected static void PlaceChild(RectTransform child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(x + (pivot.X * size.X), -(y + ((1f - pivot.Y) * size.Y)));
    }

    /// <summary>Offset of a block of <paramref name="used"/> in <paramref name="free"/> for column (0 left, 1 centre, 2 right) or row (0 top...).</summary>
    protected static float Align(float free, float used, int position) => position switch
    {
        1 => (free - used) * 0.5f,
        2 => free - used,
        _ => 0f,
    };

    /// <summary>The active child rectangles, in order, into a reused list.</summary>
    protected void CollectChildren(List<RectTransform> into)
    {
        into.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            if (obj.IsActive && !obj.IsDestroyed && obj.Get<RectTransform>() is { } rect)
            {
                into.Add(rect);
            }
        }
    }

    protected void MarkSettingChanged()
    {
        _dirty = true;
        SceneObjectOrNull?.OwnRect?.MarkLayoutChanged();
    }

    private int Signature(RectTransform rect)
    {
        var hash = new HashCode();
        hash.Add(rect.Size);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var obj = t.GetChild(i).SceneObject;
            hash.Add(obj.IsActive);
            if (obj.Get<RectTransform>() is { } child)
            {
                hash.Add(child.SizeDelta);
                hash.Add(child.Transform.LocalScale);
            }
        }

        return hash.ToHashCode();
    }
}
