using System.Numerics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.UI;

namespace FuseRelay.Game.Tests.Running;

/// <summary>
/// A test's hand on the gamepad stick: it tilts the engine's stick (the input layer), and the
/// stage's joystick widget turns that into axes and a touch as it does for a player. A hold with
/// less tilt than the stick's threshold is the south button alone: a touch that steers nowhere.
/// </summary>
public sealed class ScriptedJoystick
{
    private readonly InputState _input;

    public ScriptedJoystick(InputState input)
    {
        _input = input;
        _input.GamepadConnected = true;
    }

    public void Hold(float horizontal, float vertical)
    {
        var tilt = new Vector2(horizontal, vertical);
        bool steers = tilt.Length() >= Joystick.GamepadThreshold;
        _input.SetGamepadStick(steers ? tilt : Vector2.Zero);
        _input.SetGamepadButton(GamepadButton.South, !steers);
    }

    public void Release()
    {
        _input.SetGamepadStick(Vector2.Zero);
        _input.SetGamepadButton(GamepadButton.South, false);
    }

    public void SetRootCenter()
    {
    }
}
