/*
 * Selects which InputState setter InputEvent.ApplyTo calls, and with which fields.
 */
namespace FuseRelay.Platform.Hosting;

public enum InputEventKind
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    GamepadStick,
    GamepadButtonDown,
    GamepadButtonUp,
}
