/*
 * Works out a column count from the constraint, derives the rows, aligns the resulting block
 * inside the padding and places each child by its index. The base class decides when Arrange runs
 * and supplies the placing and aligning helpers.
 */
using System.Numerics;

namespace FuseRelay.Platform.UI;

/// <summary>Children in cells of <see cref="CellSize"/>, row by row from the top left; every child is sized to a cell.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private readonly List<RectTransform> _children = new();

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns the last arrangement used.</summary>
    public int Columns { get; private set; }

    public int Rows { get; private set; }

    protected override void Arrange(RectTransform rect)
    {
        CollectChildren(_children);
        var size = rect.Size;
        var inner = new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        int n = _children.Count;
        int count = Math.Max(1, ConstraintCount);
        // Fixed rows divide rounding up: 7 children in 3 rows need (7 + 2) / 3 = 3 columns.
        // Flexible counts one spacing fewer than cells: width 320, cells 100, spacing 10 gives 330
        // / 110 = 3, and the 0.001 keeps rounding error from losing that exact fit.
        int columns = Constraint switch
        {
            GridConstraint.FixedColumnCount => count,
            GridConstraint.FixedRowCount => Math.Max(1, (n + count - 1) / count),
            _ => Math.Max(1, (int)MathF.Floor((inner.X + Spacing.X + 0.001f) / (CellSize.X + Spacing.X))),
        };
        int rows = Math.Max(1, (n + columns - 1) / columns);
        Columns = columns;
        Rows = n == 0 ? 0 : rows;

        // With fewer children than columns the block covers just the filled cells, so alignment
        // centres what is there.
        int usedColumns = Math.Min(columns, Math.Max(1, n));
        var block = new Vector2(
            (usedColumns * CellSize.X) + ((usedColumns - 1) * Spacing.X),
            (rows * CellSize.Y) + ((rows - 1) * Spacing.Y));
        float x0 = Padding.Left + Align(inner.X, block.X, (int)ChildAlignment % 3);
        float y0 = Padding.Top + Align(inner.Y, block.Y, (int)ChildAlignment / 3);
        for (int i = 0; i < n; i++)
        {
            int c = i % columns;
            int r = i / columns;
            PlaceChild(_children[i], x0 + (c * (CellSize.X + Spacing.X)), y0 + (r * (CellSize.Y + Spacing.Y)), CellSize);
        }

        // Width stays, since flexible columns depend on it. An empty grid keeps one row's height
        // although Rows reads 0.
        if (FitToChildren)
        {
            rect.SetSize(new Vector2(size.X, block.Y + Padding.Top + Padding.Bottom));
        }
    }
}
