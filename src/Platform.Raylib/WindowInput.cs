/*
 * Polls raylib for the current device state and pushes it into an InputState that the caller owns.
 * Read is the one entry point and works in a fixed order: sizes, pointer, wheel, keyboard, then
 * gamepad. Two static tables pair raylib's key and button codes with the engine's, so supporting
 * another key or button means adding a table row. The only state kept between calls is a scratch
 * array, which is cleared before each use.
 */
using System.Numerics;
using FuseRelay.Platform.Input;
using Raylib_cs;
using PadButton = FuseRelay.Platform.Input.GamepadButton;
using Rl = Raylib_cs.Raylib;
using RlPadButton = Raylib_cs.GamepadButton;

namespace FuseRelay.Platform.Raylib;

/// <summary>Copies the window's mouse, touch, keyboard and first gamepad into the engine's <see cref="InputState"/> once per frame.</summary>
internal sealed class WindowInput
{
    private const int Gamepad = 0;

    /// <summary>
    /// Several rows may share a target, but a key without a row is reported as up in each Read.
    /// </summary>
    private static readonly (KeyboardKey From, Key To)[] KeyMap =
    [
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.A, Key.A), (KeyboardKey.B, Key.B), (KeyboardKey.C, Key.C), (KeyboardKey.D, Key.D),
        (KeyboardKey.E, Key.E), (KeyboardKey.F, Key.F), (KeyboardKey.G, Key.G), (KeyboardKey.H, Key.H),
        (KeyboardKey.I, Key.I), (KeyboardKey.J, Key.J), (KeyboardKey.K, Key.K), (KeyboardKey.L, Key.L),
        (KeyboardKey.M, Key.M), (KeyboardKey.N, Key.N), (KeyboardKey.O, Key.O), (KeyboardKey.P, Key.P),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.R, Key.R), (KeyboardKey.S, Key.S), (KeyboardKey.T, Key.T),
        (KeyboardKey.U, Key.U), (KeyboardKey.V, Key.V), (KeyboardKey.W, Key.W), (KeyboardKey.X, Key.X),
        (KeyboardKey.Y, Key.Y), (KeyboardKey.Z, Key.Z),
        (KeyboardKey.Zero, Key.Digit0), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5),
        (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.LeftControl, Key.LeftControl),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
    ];

    /// <summary>
    /// Read also walks this table when no pad is connected, so a button added here is released on
    /// disconnect without further code.
    /// </summary>
    private static readonly (RlPadButton From, PadButton To)[] PadMap =
    [
        (RlPadButton.RightFaceDown, PadButton.South), (RlPadButton.RightFaceRight, PadButton.East),
        (RlPadButton.RightFaceLeft, PadButton.West), (RlPadButton.RightFaceUp, PadButton.North),
        (RlPadButton.MiddleRight, PadButton.Start), (RlPadButton.MiddleLeft, PadButton.Select),
    ];

    // Two window keys can feed one game key (both Enters): held if any is.
    private readonly bool[] _keyScratch = new bool[(int)Key.Count];

    public void Read(InputState input)
    {
        var renderSize = new Vector2(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        input.ScreenSize = renderSize;

        // Mouse and touch come in screen units; the game lays out in render pixels, which differ on high-density displays.
        var screenSize = new Vector2(Math.Max(1, Rl.GetScreenWidth()), Math.Max(1, Rl.GetScreenHeight()));
        // With a 1280-wide window rendered at 2560 pixels the factor is 2, so a mouse at x = 100
        // lands at pixel 200. The divisor is held to at least 1, because a zero window size would
        // turn positions into infinity or NaN.
        var toPixels = renderSize / screenSize;
        if (Rl.GetTouchPointCount() > 0)
        {
            // Touch takes precedence over the mouse: while a finger is down, the first touch point
            // alone drives the pointer, and its presence counts as the button being held.
            input.SetPointerPosition(Rl.GetTouchPosition(0) * toPixels);
            input.SetPointerButton(true);
        }
        else
        {
            input.SetPointerPosition(Rl.GetMousePosition() * toPixels);
            input.SetPointerButton(Rl.IsMouseButtonDown(MouseButton.Left));
        }

        input.AddScroll(Rl.GetMouseWheelMove());

        // Without this, the OR below would keep a key down forever after its first press.
        Array.Clear(_keyScratch);
        foreach (var (from, to) in KeyMap)
        {
            _keyScratch[(int)to] |= Rl.IsKeyDown(from);
        }

        // Index 0 is skipped, so the Key with value 0 is not reported. The rest are written
        // whether up or down, which is how releases reach the input state.
        for (int i = 1; i < _keyScratch.Length; i++)
        {
            input.SetKey((Key)i, _keyScratch[i]);
        }

        bool connected = Rl.IsGamepadAvailable(Gamepad);
        input.GamepadConnected = connected;
        if (!connected)
        {
            // The stick and buttons are written as neutral, since returning early would leave
            // whatever was held at the moment of unplugging stuck in the input state.
            input.SetGamepadStick(Vector2.Zero);
            foreach (var (_, to) in PadMap)
            {
                input.SetGamepadButton(to, false);
            }

            return;
        }

        // The pad reports down as positive; the game's stick has up positive like its joystick widget.
        input.SetGamepadStick(new Vector2(
            Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX),
            -Rl.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY)));
        foreach (var (from, to) in PadMap)
        {
            input.SetGamepadButton(to, Rl.IsGamepadButtonDown(Gamepad, from));
        }
    }
}
