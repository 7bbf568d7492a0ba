using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tests.Support;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

/// <summary>
/// An engine with one 1080×1920 canvas in the headless host's 540×960 window (half scale, no
/// bars), and pointer helpers that take canvas points, so tests read in the canvas's terms.
/// </summary>
public sealed class UiFixture
{
    public UiFixture()
    {
        Test = new TestEngine();
        Canvas = UiFactory.CreateCanvas(Engine, "Canvas");
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public Canvas Canvas { get; }

    public static Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * 0.5f, (1920f - canvasPoint.Y) * 0.5f);

    public Image Box(string name, Vector2 centre, Vector2 size, Platform.Scenes.Component? parent = null) =>
        UiFactory.CreateImage(parent ?? Canvas, name, Vector2.Zero, centre, size, null, Color.White);

    public void Step(int frames = 1) => Test.Host.Step(frames);

    public void Down(Vector2 canvasPoint)
    {
        Test.Host.PointerDown(ToScreen(canvasPoint));
        Step();
    }

    public void Move(Vector2 canvasPoint)
    {
        Test.Host.PointerMove(ToScreen(canvasPoint));
        Step();
    }

    public void Up(Vector2 canvasPoint)
    {
        Test.Host.PointerUp(ToScreen(canvasPoint));
        Step();
    }

    public void Tap(Vector2 canvasPoint)
    {
        Down(canvasPoint);
        Up(canvasPoint);
    }

    /// <summary>Press, move in <paramref name="steps"/> frames, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6)
    {
        Down(from);
        for (int i = 1; i <= steps; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)steps));
        }

        Up(to);
    }
}
