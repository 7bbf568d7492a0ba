/*
 * Indexes InputState's gamepad arrays, which Count, kept last, sizes.
 */
namespace FuseRelay.Platform.Input;

public enum GamepadButton
{
    South = 0,
    East,
    West,
    North,
    Start,
    Select,
    Count,
}
