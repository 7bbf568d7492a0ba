using System.Numerics;
using FuseRelay.Platform.Input;

namespace FuseRelay.Platform.Hosting;

/// <summary>Turns the pointer each frame latched into a script's presses, moves and releases for that frame.</summary>
public sealed class PointerRecorder(InputScript script)
{
    private bool _held;
    private Vector2 _at = new(float.NaN);

    public void Take(InputState input, int frame)
    {
        var at = input.PointerPosition;
        if (input.PointerHeld && !_held)
        {
            script.PointerDown(frame, at.X, at.Y);
        }
        else if (!input.PointerHeld && _held)
        {
            script.PointerUp(frame, at.X, at.Y);
        }
        else if (at != _at)
        {
            script.PointerMove(frame, at.X, at.Y);
        }

        _held = input.PointerHeld;
        _at = at;
    }
}
