/*
 * Checks how a pointer script takes the pointer over from the device, and how the input state
 * still tells when a person touches the device. Each test makes an engine with a headless host,
 * queues device events on the host or the input state, and steps a frame before reading the
 * result. HoldAt is the script: it sets a position and button state whenever it is asked and
 * counts those calls.
 */
using System.Numerics;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Input;

namespace FuseRelay.Platform.Tests.Input;

public class PointerScriptTests
{
    [Fact]
    public void PointerScript_WhileSet_ReplacesTheDevicePointerAndLatchesItsOwnPresses()
    {
        var engine = new Engine(1);
        var host = new HeadlessHost(engine);
        var script = new HoldAt { Held = true, At = new Vector2(40, 50) };
        engine.Input.PointerScript = script;

        // The device presses elsewhere; the script's press is the one that counts.
        host.PointerDown(new Vector2(300, 300));
        host.Step();
        // The press shows in the same frame in which the script made it, so the script has to run
        // before the frame's presses are latched.
        Assert.True(engine.Input.PointerDown, "the script's press shows as down in its first frame");
        Assert.Equal(new Vector2(40, 50), engine.Input.PointerPosition);

        host.PointerUp(new Vector2(300, 300));
        host.Step();
        Assert.True(engine.Input.PointerHeld, "a device release does not lift the script's pointer");

        // Changing the property does nothing by itself. The script passes it on when the next
        // frame asks it.
        script.Held = false;
        host.Step();
        Assert.True(engine.Input.PointerUp, "the script's release shows as up");

        engine.Input.PointerScript = null;
        // The device was released earlier, so it needs a new press to count as down.
        host.PointerDown(new Vector2(300, 300));
        host.Step();
        Assert.True(engine.Input.PointerDown, "with the script gone the device presses again");
        Assert.Equal(new Vector2(300, 300), engine.Input.PointerPosition);
    }

    [Theory]
    [InlineData("press")]
    [InlineData("move")]
    [InlineData("key")]
    [InlineData("stick")]
    [InlineData("pad")]
    [InlineData("scroll")]
    public void DeviceActed_ForAHandOnTheDevice_EvenWhileAScriptHasThePointer(string hand)
    {
        var engine = new Engine(1);
        var host = new HeadlessHost(engine);
        engine.Input.PointerScript = new HoldAt { Held = true, At = new Vector2(40, 50) };
        host.PointerMove(new Vector2(300, 300));
        // Lets the first device move pass, so that DeviceActed reflects frames in which only the
        // script acted.
        host.Step(3);
        Assert.False(engine.Input.DeviceActed, "the script's presses and moves are not the player's");

        switch (hand)
        {
            case "press": host.PointerDown(new Vector2(300, 300)); break;
            // Ten units away from the position set above. Sending the same position again would
            // not count as a move.
            case "move": host.PointerMove(new Vector2(310, 300)); break;
            case "key": host.Key(Key.Space, true); break;
            // Well away from rest, unlike the small offsets in the still-stick test below.
            case "stick": engine.Input.SetGamepadStick(new Vector2(0.6f, 0f)); break;
            case "pad": engine.Input.SetGamepadButton(GamepadButton.South, true); break;
            default: engine.Input.AddScroll(1f); break;
        }

        host.Step();
        Assert.True(engine.Input.DeviceActed, hand);
    }

    [Fact]
    public void DeviceActed_NotForAStillMouseOrAStickAtRest()
    {
        var engine = new Engine(1);
        var host = new HeadlessHost(engine);
        // The first pass may count as a move, since the pointer arrives from elsewhere. Only the
        // last frame is checked, by which time position and stick merely repeat.
        for (int i = 0; i < 3; i++)
        {
            host.PointerMove(new Vector2(300, 300));
            engine.Input.SetGamepadStick(new Vector2(0.05f, -0.1f));
            host.Step();
        }

        Assert.False(engine.Input.DeviceActed);
    }

    [Fact]
    public void PointerScript_EachFrame_IsAskedOnceBeforeTheLatch()
    {
        var engine = new Engine(1);
        var host = new HeadlessHost(engine);
        var script = new HoldAt();
        engine.Input.PointerScript = script;
        var seen = new List<int>();
        // Reads the running total at the end of each frame: 1, 2, 3 means exactly one call per
        // frame, while a second call in a frame would give 2, 4, 6.
        host.FrameEnded += _ => seen.Add(script.Calls);

        host.Step(3);

        Assert.Equal([1, 2, 3], seen);
    }

    private sealed class HoldAt : IPointerScript
    {
        public bool Held { get; set; }

        public Vector2 At { get; set; }

        public int Calls { get; private set; }

        /// <summary>
        /// Sets position and button on each call, whether or not they changed, so turning a press
        /// into "down", "held" or "up" is left to the input state.
        /// </summary>
        public void MovePointer(InputState input)
        {
            Calls++;
            input.SetPointerPosition(At);
            input.SetPointerButton(Held);
        }
    }
}
