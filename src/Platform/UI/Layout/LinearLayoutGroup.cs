/*
 * Lays children out along one axis chosen at construction: Arrange first totals their lengths and
 * gaps, aligns that total, then advances a pen from child to child. The row and column classes
 * differ in the flag they pass and their default alignment.
 */
using System.Numerics;

namespace FuseRelay.Platform.UI;

/// <summary>The shared work of rows and columns: children one after another with <see cref="Spacing"/> between them.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();
    private readonly bool _vertical;

    protected LinearLayoutGroup(bool vertical)
    {
        _vertical = vertical;
    }

    public float Spacing { get; set; }

    /// <summary>Children take the group's full width (rows: height) less padding.</summary>
    public bool ControlChildCrossSize { get; set; }

    protected override void Arrange(RectTransform rect)
    {
        CollectChildren(_children);
        var size = rect.Size;
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        float along = 0f;
        for (int i = 0; i < _children.Count; i++)
        {
            along += _vertical ? _children[i].SizeDelta.Y : _children[i].SizeDelta.X;
        }

        // Gaps number one fewer than children; the Max stops an empty group from getting a
        // negative length.
        along += Spacing * Math.Max(0, _children.Count - 1);
        // Relies on TextAnchor being numbered row by row in threes: 5 gives column 2, row 1, which
        // is right and middle.
        int column = (int)ChildAlignment % 3;
        int row = (int)ChildAlignment / 3;
        // Inner height 300 with two children of 100 and spacing 20 totals 220, so a middle-aligned
        // column starts at 40 and its second child at 160, before padding.
        float pen = _vertical ? Align(inner.Y, along, row) : Align(inner.X, along, column);
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var childSize = child.SizeDelta;
            if (ControlChildCrossSize)
            {
                childSize = _vertical ? childSize with { X = inner.X } : childSize with { Y = inner.Y };
            }

            float x;
            float y;
            if (_vertical)
            {
                x = Padding.Left + Align(inner.X, childSize.X, column);
                y = Padding.Top + pen;
                pen += childSize.Y + Spacing;
            }
            else
            {
                x = Padding.Left + pen;
                y = Padding.Top + Align(inner.Y, childSize.Y, row);
                pen += childSize.X + Spacing;
            }

            PlaceChild(child, x, y, childSize);
        }

        // Just the group's own axis is resized; with no children it shrinks to the padding.
        if (FitToChildren)
        {
            rect.SetSize(_vertical
                ? new Vector2(size.X, along + Padding.Top + Padding.Bottom)
                : new Vector2(along + Padding.Left + Padding.Right, size.Y));
        }
    }
}
