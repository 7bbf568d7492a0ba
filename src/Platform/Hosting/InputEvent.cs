/*
 * Carries one scripted input change as a value and replays it through the same InputState setters
 * a live host calls, so it takes effect at the next latch.
 */
using System.Numerics;
using FuseRelay.Platform.Input;

namespace FuseRelay.Platform.Hosting;

/// <summary>One scripted input change, applied before the frame it is scheduled for.</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, GamepadButton Button = GamepadButton.South)
{
    public void ApplyTo(InputState input)
    {
        // Kind decides which fields are read; the others are ignored, and an unlisted Kind changes
        // nothing.
        switch (Kind)
        {
            case InputEventKind.PointerMove:
                input.SetPointerPosition(Position);
                break;
            case InputEventKind.PointerDown:
                input.SetPointerPosition(Position);
                input.SetPointerButton(true);
                break;
            case InputEventKind.PointerUp:
                input.SetPointerPosition(Position);
                input.SetPointerButton(false);
                break;
            case InputEventKind.KeyDown:
                // A KeyDown and KeyUp in one frame still show as held for that frame, because
                // SetKey remembers the press until the latch.
                input.SetKey(Key, true);
                break;
            case InputEventKind.KeyUp:
                input.SetKey(Key, false);
                break;
            case InputEventKind.GamepadStick:
                // Position is the stick deflection here, not pixels, and holds until another event
                // changes it.
                input.SetGamepadStick(Position);
                break;
            case InputEventKind.GamepadButtonDown:
                input.SetGamepadButton(Button, true);
                break;
            case InputEventKind.GamepadButtonUp:
                input.SetGamepadButton(Button, false);
                break;
        }
    }
}
