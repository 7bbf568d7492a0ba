/*
 * Checks how canvas units map to window pixels and back, and how layout follows the window, the
 * cameras and the bottom inset. In the sizes tested the canvas is 1080 units wide and at least
 * 1920 high, with y up, while window pixels have y down. The mapping tests pass the window size
 * straight to the canvas; layout takes it from the engine's input, so the anchoring test has to
 * set it there before stepping.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class CanvasScalingTests
{
    private readonly UiFixture _f = new();

    /// <summary>
    /// The smaller of w / 1080 and h / 1920 gives the scale. At 1920 × 1080 that is 0.5625, so the
    /// picture is 607.5 wide and (1920 - 607.5) / 2 = 656.25 is left on each side. At 360 × 900 it
    /// is 1/3, and the canvas grows to 900 × 3 = 2700 units.
    /// </summary>
    [Theory]
    // window → scale, offset of the canvas's top-left corner, canvas height
    [InlineData(540f, 960f, 0.5f, 0f, 0f, 1920f)]
    [InlineData(1920f, 1080f, 0.5625f, 656.25f, 0f, 1920f)]
    [InlineData(1080f, 2400f, 1f, 0f, 0f, 2400f)]
    [InlineData(360f, 900f, 1f / 3f, 0f, 0f, 2700f)]
    public void TheCanvasFitsTheWindow_BarsBesideAWideOne_TallerInATallOne(float w, float h, float scale, float offsetX, float offsetY, float height)
    {
        var screen = new Vector2(w, h);

        Assert.Equal(scale, _f.Canvas.ScaleFor(screen), 4);
        Assert.Equal(new Vector2(offsetX, offsetY), _f.Canvas.OffsetFor(screen));
        Assert.Equal(new Vector2(1080f, height), _f.Canvas.SizeFor(screen));

        // The canvas's corners land on the picture's corners, y turned up.
        var near = _f.Canvas.ScreenToCanvas(new Vector2(offsetX, offsetY), screen);
        Assert.Equal(0f, near.X, 3);
        Assert.Equal(height, near.Y, 2);
        var far = _f.Canvas.CanvasToScreen(new Vector2(1080f, 0f), screen);
        Assert.Equal(w - offsetX, far.X, 3);
        Assert.Equal(h - offsetY, far.Y, 3);
    }

    [Theory]
    [InlineData(360f, 900f)]
    [InlineData(900f, 700f)]
    [InlineData(540f, 960f)]
    public void ARectAnchoredTopRight_SitsAtTheTopRightOfWhatTheCanvasCovers(float w, float h)
    {
        var screen = new Vector2(w, h);
        _f.Engine.Input.ScreenSize = screen;
        var counter = UiFactory.CreateRect(_f.Canvas, "counter", new Vector2(1f, 1f), new Vector2(-150f, -100f), new Vector2(200f, 100f));
        _f.Step();

        var centre = _f.Canvas.CanvasToScreen(counter.CanvasRect.Center, screen);
        float scale = _f.Canvas.ScaleFor(screen);
        var offset = _f.Canvas.OffsetFor(screen);
        // The centre is 100 units below the top and 150 in from the right, both scaled to pixels.
        // At 900 × 700 the scale is about 0.3646 and the side bar 253.1, so x is 900 - 253.1 -
        // 54.7 = 592.2.
        Assert.Equal(100f * scale, centre.Y - offset.Y, 1);
        Assert.Equal(w - offset.X - (150f * scale), centre.X, 1);
        Assert.True(offset.Y == 0f, $"a {w}x{h} window leaves {offset.Y} px above the canvas, so the top row floats below the edge");
    }

    [Fact]
    public void AWorldPointAheadOfTheCamera_LandsAtTheCanvasCentre_AndOneBehindIsRefused()
    {
        var cameraObject = _f.Engine.CreateObject("camera");
        var camera = cameraObject.Add<Camera>();
        var screen = new Vector2(1920f, 1080f);

        // The camera stands untouched at the origin and looks along +z, so a point straight ahead
        // lands at half of 1080 × 1920.
        Assert.True(_f.Canvas.WorldToCanvas(new Vector3(0f, 0f, 10f), screen, out var centre, camera));
        Assert.Equal(540f, centre.X, 2);
        Assert.Equal(960f, centre.Y, 2);

        Assert.True(_f.Canvas.WorldToCanvas(new Vector3(1f, 0f, 10f), screen, out var right, camera));
        Assert.True(right.X > centre.X, "+x is on the right of the picture");

        Assert.False(_f.Canvas.WorldToCanvas(new Vector3(0f, 0f, -10f), screen, out _, camera));
        Assert.False(_f.Canvas.WorldToCanvas(Vector3.Zero, screen, out _), "an overlay canvas with no camera given has nothing to project through");
    }

    [Fact]
    public void CanvasesDraw_CameraOnesFirst_ThenBySortOrder()
    {
        var camera = _f.Engine.CreateObject("camera").Add<Camera>();
        var top = UiFactory.CreateCanvas(_f.Engine, "top", sortOrder: 5);
        // The highest sort order goes to the camera canvas on purpose: it still comes first, so
        // the render mode counts before the order.
        var world = UiFactory.CreateCanvas(_f.Engine, "world", sortOrder: 99);
        world.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        world.RenderCamera = camera;
        _f.Step();

        Assert.Equal(new[] { world, _f.Canvas, top }, UiRuntime.For(_f.Engine).Canvases.ToArray());
    }

    [Fact]
    public void ABottomInset_LiftsWhatIsAnchoredLow_ShrinksWhatIsStretched_LeavesTheTop_AndComesBack()
    {
        var low = UiFactory.CreateRect(_f.Canvas, "Low", new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(300f, 100f));
        var full = UiFactory.CreateStretched(_f.Canvas, "Full");
        var top = UiFactory.CreateRect(_f.Canvas, "Top", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(300f, 100f));
        _f.Step(2);
        // Taken after two frames so that the layout is settled; the later comparisons are exact.
        var before = (low.CanvasRect, full.CanvasRect, top.CanvasRect);

        // Set while the screen is still: the cached layout must not hide the change.
        _f.Canvas.BottomInset = 160f;
        _f.Step();
        // Y is a rectangle's lower edge. The low one moves up by the whole inset, while the
        // stretched one gets its lower edge at 160 and keeps its upper edge, so it is 160 shorter.
        Assert.Equal(before.Item1.Y + 160f, low.CanvasRect.Y);
        Assert.Equal(160f, full.CanvasRect.Y);
        Assert.Equal(before.Item2.YMax, full.CanvasRect.YMax);
        Assert.Equal(before.Item3, top.CanvasRect);

        // NaN counts as no inset and must not spread into the rectangles, which return to exactly
        // their first places.
        _f.Canvas.BottomInset = float.NaN;
        _f.Step();
        Assert.Equal(before, (low.CanvasRect, full.CanvasRect, top.CanvasRect));
    }
}
