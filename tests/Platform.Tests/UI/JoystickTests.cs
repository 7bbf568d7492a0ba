/*
 * Checks the on-screen joystick driven by pointer, keyboard and gamepad. The constructor lays out
 * an 800-unit area along the bottom of the canvas, with a base of radius 100 and a knob, and steps
 * twice so that the rectangles are in place before a test presses. Down, Move and Up act on the
 * pointer in canvas units and run a frame themselves, so touch and direction can be read right
 * after them. Where the base is drawn is read after one more step.
 */
using System.Numerics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.UI;

public class JoystickTests
{
    private readonly UiFixture _f = new();
    private readonly Joystick _stick;
    private readonly RectTransform _base;

    public JoystickTests()
    {
        // The lower 800 units of the canvas; a base of radius 100.
        var area = UiFactory.CreateRect(_f.Canvas, "area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchored to both ends of the bottom edge, so a width delta of 0 means the full 1080 and
        // the 800 is the height, growing upwards from the pivot.
        area.SetAnchors(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        area.SizeDelta = new Vector2(0f, 800f);
        UiFactory.AddImage(area, null, Color.Clear);
        _base = UiFactory.CreateRect(area, "base", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var knob = UiFactory.CreateRect(_base, "knob", new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f));
        _stick = area.SceneObject.Add<Joystick>();
        _stick.Background = _base;
        _stick.Handle = knob;
        _stick.BottomMargin = 50f;
        _f.Step(2);
    }

    [Fact]
    public void APress_BringsTheBaseUnderTheFinger_AndADragGivesAxesByTheRadius()
    {
        var press = new Vector2(300f, 400f);
        _f.Down(press);
        Assert.True(_stick.IsTouched);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        // The direction is there at once, but the base's rectangle follows with the next layout.
        _f.Step();
        Assert.Equal(press, _base.CanvasRect.Center);

        // Offsets count from the press point, not from the last position: 50 / 100 = 0.5.
        _f.Move(press + new Vector2(50f, 0f));
        Assert.Equal(0.5f, _stick.Horizontal, 3);
        Assert.Equal(0f, _stick.Vertical, 3);

        // Three radii away is cut to length 1, keeping its direction.
        _f.Move(press + new Vector2(0f, -300f));
        Assert.Equal(new Vector2(0f, -1f), _stick.Direction);

        // About 7 units from the centre is 0.07 of the radius, which gives no direction.
        _f.Move(press + new Vector2(5f, 5f));
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.True(_stick.IsTouched, "inside the dead zone is still a touch");

        _f.Up(press);
        Assert.False(_stick.IsTouched);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    /// <summary>
    /// At the bottom, the base rests at the margin of 50 plus its radius of 100, so 150; in the
    /// centre, at half of 800.
    /// </summary>
    [Theory]
    [InlineData(JoystickRoot.Bottom, 150f)]
    [InlineData(JoystickRoot.Center, 400f)]
    public void Released_TheBaseRestsAtItsRootPosition(JoystickRoot root, float restY)
    {
        _stick.RootPosition = root;
        // The drag first takes the base away from its rest, so the test shows that letting go
        // brings it back.
        _f.Drag(new Vector2(900f, 700f), new Vector2(800f, 600f));
        _f.Step();

        Assert.Equal(new Vector2(540f, restY), _base.CanvasRect.Center);
    }

    [Fact]
    public void APressNearTheEdge_KeepsTheWholeBaseInTheArea()
    {
        _f.Down(new Vector2(10f, 780f));
        _f.Step();

        // The centre is kept one radius from the edges: x goes from 10 to 100, and y from 780 to
        // 800 - 100 = 700.
        Assert.Equal(new Vector2(100f, 700f), _base.CanvasRect.Center);
    }

    [Fact]
    public void SteeringKeys_TouchAndSteer_AndSpaceWhileSteeringIsTheRelease()
    {
        var host = _f.Test.Host;
        // One letter and one arrow key, so the two sets combine. Right and up together are scaled
        // to length 1, which makes each axis √0.5, about 0.707.
        host.Key(Key.D, true);
        host.Key(Key.Up, true);
        _f.Step();
        Assert.True(_stick.IsTouched);
        Assert.Equal(MathF.Sqrt(0.5f), _stick.Horizontal, 4);
        Assert.Equal(MathF.Sqrt(0.5f), _stick.Vertical, 4);

        host.Key(Key.Space, true);
        _f.Step();
        Assert.False(_stick.IsTouched, "space throws even with a steering key held");
        Assert.Equal(Vector2.Zero, _stick.Direction);

        host.Key(Key.Space, false);
        _f.Step();
        Assert.False(_stick.IsTouched, "the throw holds until every key is let go");

        host.Key(Key.D, false);
        host.Key(Key.Up, false);
        // This frame with no key down ends the throw; without it, the space press that follows
        // would still be held back.
        _f.Step();
        host.Key(Key.Space, true);
        _f.Step();
        Assert.True(_stick.IsTouched, "space alone is a touch with no steer");
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void TheGamepadStick_SteersLikeTheFinger_AndItsSouthButtonThrows()
    {
        var input = _f.Engine.Input;
        input.GamepadConnected = true;
        input.SetGamepadStick(new Vector2(-0.6f, 0f));
        _f.Step();
        Assert.True(_stick.IsTouched);
        // The deflection passes through unchanged, without being stretched to full length.
        Assert.Equal(-0.6f, _stick.Horizontal, 4);

        input.SetGamepadButton(GamepadButton.South, true);
        _f.Step();
        Assert.False(_stick.IsTouched);

        input.SetGamepadButton(GamepadButton.South, false);
        // A deflection of 0.1 counts as rest. The button is let go in the same frame, so it is not
        // what keeps the touch away.
        input.SetGamepadStick(new Vector2(0.1f, 0f));
        _f.Step();
        Assert.False(_stick.IsTouched, "a stick at rest is not a touch");
    }

    [Fact]
    public void AxesAreSettled_BeforeAnyComponentRunsItsFrame()
    {
        var seen = new List<bool>();
        var probe = _f.Engine.CreateObject("probe").Add<Support.CallRecorder>();
        // The probe notes what a component sees during its own frame. Step, Down and Up run one
        // frame each, giving three entries; a joystick updated after the components would show the
        // touch one frame late.
        probe.WhenFrame = _ => seen.Add(_stick.IsTouched);
        _f.Step();

        _f.Down(new Vector2(500f, 300f));
        _f.Up(new Vector2(500f, 300f));

        Assert.Equal(new[] { false, true, false }, seen.ToArray());
    }
}
