/*
 * Checks Utils.WorldToCanvasPosition against the longer way round: project the world point to the
 * screen, then map the screen to the canvas. A GameFixture supplies the engine and screen size,
 * and the host is stepped once after the camera and canvas are built and before either path is
 * asked. The two results must be equal.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Game.Tests.Util;

public sealed class CanvasPositionTests
{
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(2f, 0f, 540f, 960f)]
    [InlineData(0f, 3f, 540f, 960f)]
    public void WorldPoint_LandsOnTheCanvasWhereTheCameraSeesIt(float x, float y, float expectedCentreX, float expectedCentreY)
    {
        using var fixture = new GameFixture();
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.Add<Camera>();
        var canvasObject = new SceneObject("Canvas");
        var canvas = canvasObject.Add<Canvas>();
        var rect = canvasObject.Add<RectTransform>();
        fixture.Host.Step();

        var point = Utils.WorldToCanvasPosition(canvas, rect, camera, new Vector3(x, y, 10f));
        var screen = Projection.WorldToScreen(camera, new Vector3(x, y, 10f), fixture.Engine.Input.ScreenSize);

        Assert.Equal(canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y), fixture.Engine.Input.ScreenSize), point);
        // The check runs both ways: at x = 0 the point must lie within 0.01 of 540, and at x = 2
        // it must not.
        Assert.Equal(x == 0f, MathF.Abs(point.X - expectedCentreX) < 0.01f);
        Assert.Equal(y == 0f, MathF.Abs(point.Y - expectedCentreY) < 0.01f);
        Assert.True(x == 0f || point.X > expectedCentreX, "+x shows to the right");
        Assert.True(y == 0f || point.Y > expectedCentreY, "up shows higher on a canvas whose y is up");
    }
}
