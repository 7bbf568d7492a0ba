/*
 * Pins down the arithmetic that turns anchors, pivots, offsets and scales into canvas rectangles,
 * and checks that layout notices changes made between frames. Tests alter a rectangle, its
 * components or its transform, step the fixture so that a layout pass runs, then compare the
 * results. The canvas is 1080 × 1920 with its origin at the lower left.
 */
using System.Numerics;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class RectLayoutTests
{
    private readonly UiFixture _f = new();

    /// <summary>
    /// The corner is anchor × canvas size + position - pivot × size. In the third case x is 1080 -
    /// 10 - 200 = 870 and y is 1920 - 20 - 100 = 1800.
    /// </summary>
    [Theory]
    // anchor x, y | pivot x, y | position x, y | expected lower-left corner on the 1080×1920 canvas (size 200×100)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 440f, 910f)]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 10f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 870f, 1800f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 0f, 1820f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 100f, 50f, 540f, 50f)]
    public void AnchorsPivotAndPosition_PlaceTheRectangle(float ax, float ay, float px, float py, float x, float y, float expectedX, float expectedY)
    {
        var rect = UiFactory.CreateRect(_f.Canvas, "r", new Vector2(ax, ay), new Vector2(x, y), new Vector2(200f, 100f));
        // Changing the pivot keeps the anchored position and moves the rectangle instead, which is
        // why the expected corners depend on it.
        rect.Pivot = new Vector2(px, py);
        _f.Step();

        Assert.Equal(new UiRect(expectedX, expectedY, 200f, 100f), rect.CanvasRect);
    }

    [Fact]
    public void Layout_SeesComponentsComingGoingAndSwitching_BetweenPasses()
    {
        var panel = UiFactory.CreateRect(_f.Canvas, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 300f));
        var image = UiFactory.AddImage(panel, null, Platform.Rendering.Color.White);
        // Starts without a RectTransform, so it is outside the layout until one is added below; it
        // must then find the canvas through its parent.
        var bare = _f.Engine.CreateObject("bare", panel.Transform);
        _f.Step();
        Assert.Contains(_f.Canvas.DrawItemList, item => item.Graphic == image);

        image.Enabled = false;
        _f.Step();
        Assert.DoesNotContain(_f.Canvas.DrawItemList, item => item.Graphic == image);

        var group = panel.SceneObject.Add<CanvasGroup>();
        group.Alpha = 0.5f;
        var late = bare.Add<RectTransform>();
        _f.Step();
        Assert.Equal(0.5f, panel.EffectiveAlpha);
        Assert.Same(_f.Canvas, late.Canvas);

        image.Enabled = true;
        _f.Step();
        Assert.Contains(_f.Canvas.DrawItemList, item => item.Graphic == image);

        group.Destroy();
        _f.Step();
        // Two frames pass before the check, so the group's removal need not show in the very next
        // one.
        _f.Step();
        Assert.Equal(1f, panel.EffectiveAlpha);
    }

    [Fact]
    public void StretchedRectangles_FollowTheParent_AndScalesMultiplyDownTheTree()
    {
        var panel = UiFactory.CreateRect(_f.Canvas, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 300f));
        var inner = UiFactory.CreateStretched(panel, "inner", left: 10f, bottom: 20f, right: 30f, top: 40f);
        _f.Step();
        // The panel's corner is (340, 810). Adding the left and bottom insets gives (350, 830);
        // the size is 400 - 10 - 30 by 300 - 20 - 40.
        Assert.Equal(new UiRect(350f, 830f, 360f, 240f), inner.CanvasRect);

        panel.SizeDelta = new Vector2(600f, 300f);
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        _f.Step();

        // Size stays in the rectangle's own units, before scaling: 600 - 40 = 560.
        Assert.Equal(new Vector2(560f, 240f), inner.Size);
        Assert.Equal(new Vector2(2f, 2f), inner.CanvasScale);
        // Doubled about its centre, the panel covers 1200 × 600 from (-60, 660). The insets double
        // as well, to 20 and 40, which gives the corner (-40, 700).
        Assert.Equal(new UiRect(-40f, 700f, 1120f, 480f), inner.CanvasRect);
    }

    [Fact]
    public void MovingTheTransformDirectly_IsReadBackAsTheAnchoredPosition()
    {
        var rect = UiFactory.CreateRect(_f.Canvas, "r", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(50f, 50f));
        _f.Step();

        // The tween writes the transform and not the anchored position, so layout has to take the
        // movement over rather than overwrite it with the old value.
        rect.Transform.MoveLocalTo(rect.Transform.LocalPosition + new Vector3(30f, 40f, 0f), 0.1f).SetEase(Ease.Linear);
        _f.Step(10);

        Assert.Equal(new Vector2(30f, 140f), rect.AnchoredPosition);
        // The pivot is at 540 + 30 = 570 across and 140 up; half the size of 50 comes off each.
        Assert.Equal(new UiRect(545f, 115f, 50f, 50f), rect.CanvasRect);
    }

    [Fact]
    public void CanvasObjectPlacement_DoesNotMoveItsContent()
    {
        // Centred on (50, 50) at 100 × 100, so the corner should stay at the canvas origin
        // whatever the canvas object's own transform holds.
        var rect = UiFactory.CreateRect(_f.Canvas, "r", Vector2.Zero, new Vector2(50f, 50f), new Vector2(100f, 100f));
        _f.Canvas.Transform.LocalPosition = new Vector3(123f, -40f, 7f);
        _f.Canvas.Transform.LocalScale = new Vector3(3f);
        _f.Step();

        // Through a scaled, moved canvas object and back: equal up to float rounding.
        var r = rect.CanvasRect;
        Assert.Equal(new[] { 0f, 0f, 100f, 100f }, new[] { r.X, r.Y, r.Width, r.Height }.Select(v => MathF.Round(v, 2)).ToArray());
    }
}
