/*
 * Checks how layout groups place and size the rectangles under them. Each test makes a container
 * whose lower-left corner is the canvas origin, adds a group, creates children and then steps the
 * fixture, because positions are read only after a layout pass has run. Canvas y grows upwards
 * while groups fill from the top, so vertical expectations are counted down from an upper edge.
 */
using System.Numerics;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class LayoutGroupTests
{
    private readonly UiFixture _f = new();

    /// <summary>
    /// The position is half the size and the pivot is in the middle, so the rectangle starts at (0,
    /// 0) and children's canvas coordinates equal their offsets inside it.
    /// </summary>
    private RectTransform Container(Vector2 size) => UiFactory.CreateRect(_f.Canvas, "container", Vector2.Zero, size * 0.5f, size);

    [Fact]
    public void HorizontalGroup_PlacesActiveChildrenWithPaddingSpacingAndAlignment()
    {
        var row = Container(new Vector2(1000f, 200f));
        var group = row.SceneObject.Add<HorizontalLayoutGroup>();
        group.Padding = new UiPadding(10f, 10f, 20f, 20f);
        group.Spacing = 30f;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = UiFactory.CreateRect(row, "a", Vector2.Zero, Vector2.Zero, new Vector2(100f, 50f));
        // At 999 wide this child would push the others far off if the group counted it, so the
        // expected numbers hold only while inactive children take neither width nor spacing.
        var hidden = UiFactory.CreateRect(row, "hidden", Vector2.Zero, Vector2.Zero, new Vector2(999f, 50f));
        var b = UiFactory.CreateRect(row, "b", Vector2.Zero, Vector2.Zero, new Vector2(200f, 80f));
        hidden.SceneObject.IsActive = false;
        _f.Step();

        // 100 + 30 + 200 = 330 of the 980 inside the padding, centred: starts at 10 + 325.
        Assert.Equal(new UiRect(335f, 75f, 100f, 50f), a.CanvasRect);
        // x is 335 + 100 + 30. Vertically each child is centred on 100 by its own height: 100 - 25
        // = 75 for the first, 100 - 40 = 60 here.
        Assert.Equal(new UiRect(465f, 60f, 200f, 80f), b.CanvasRect);
    }

    [Fact]
    public void VerticalGroup_StacksFromTheTop_AndCanSizeItselfToItsChildren()
    {
        var column = Container(new Vector2(300f, 100f));
        var group = column.SceneObject.Add<VerticalLayoutGroup>();
        group.Spacing = 10f;
        group.ControlChildCrossSize = true;
        group.FitToChildren = true;
        var children = Enumerable.Range(0, 3).Select(i => UiFactory.CreateRect(column, $"c{i}", Vector2.Zero, Vector2.Zero, new Vector2(50f, 40f))).ToArray();
        _f.Step(2);

        // Three heights of 40 and two gaps of 10 make 140, replacing the 100 the column began
        // with; the width stays.
        Assert.Equal(new Vector2(300f, 140f), column.Size);
        Assert.Equal(300f, children[0].CanvasRect.Width);
        // Measured from the column's own bottom edge, so the check does not depend on where that
        // edge lies after the height changes.
        Assert.Equal(new[] { 140f, 90f, 40f }, children.Select(c => c.CanvasRect.YMax - column.CanvasRect.Y).ToArray());
    }

    /// <summary>
    /// Flexible takes as many columns as fit: three need 3 × 100 + 2 × 10 = 320 of 340, a fourth
    /// would need 430. With two fixed rows, five children round up to three columns.
    /// </summary>
    [Theory]
    // constraint, count, children → columns, rows
    [InlineData(GridConstraint.Flexible, 0, 7, 3, 3)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 5, 2, 3)]
    [InlineData(GridConstraint.FixedRowCount, 2, 5, 3, 2)]
    public void GridGroup_FillsRowsLeftToRight(GridConstraint constraint, int count, int children, int columns, int rows)
    {
        var area = Container(new Vector2(340f, 1000f));
        var grid = area.SceneObject.Add<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 50f);
        grid.Spacing = new Vector2(10f, 5f);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;
        var cells = Enumerable.Range(0, children).Select(i => UiFactory.CreateRect(area, $"c{i}", Vector2.Zero, Vector2.Zero, Vector2.One)).ToArray();
        _f.Step();

        Assert.Equal((columns, rows), (grid.Columns, grid.Rows));
        var last = cells[^1].CanvasRect;
        int index = children - 1;
        Assert.Equal(new Vector2(100f, 50f), last.Size);
        Assert.Equal(area.CanvasRect.X + (index % columns * 110f), last.X);
        // The integer division must come before the multiplication, to give a whole row. With
        // seven children in three columns the last index is 6, so row 2: 1000 - 110 - 50 = 840.
        Assert.Equal(area.CanvasRect.YMax - (index / columns * 55f) - 50f, last.Y);
    }

    [Fact]
    public void Groups_ArrangeAgainWhenChildrenChange_AndRebuildAtOnceWhenAsked()
    {
        var row = Container(new Vector2(1000f, 100f));
        var group = row.SceneObject.Add<HorizontalLayoutGroup>();
        var a = UiFactory.CreateRect(row, "a", Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        _f.Step();
        var b = UiFactory.CreateRect(row, "b", Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        _f.Step();
        Assert.Equal(100f, b.CanvasRect.X);

        a.SceneObject.IsActive = false;
        group.Rebuild();
        // No frame is stepped after Rebuild, so the new place must already be written. The
        // position is the centre of a 100 × 100 child measured from the row's upper-left corner.
        Assert.Equal(new Vector2(50f, -50f), b.AnchoredPosition);
    }
}
