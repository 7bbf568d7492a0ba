using System.Numerics;
using FuseRelay.Platform.Input;

namespace FuseRelay.Benchmarks.Finisher;

/// <summary>A finger that presses and then keeps dragging round a small circle, never lifting: the arc is predicted every frame.</summary>
public sealed class HeldAim : IPointerScript
{
    private int _frame;

    public void MovePointer(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var screen = input.ScreenSize;
        var press = new Vector2(screen.X * 0.5f, screen.Y * 0.6f);
        float angle = _frame * 0.05f;
        var drag = _frame == 0 ? Vector2.Zero : new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (screen.Y * 0.04f);
        input.SetPointerPosition(press + drag);
        input.SetPointerButton(true);
        _frame++;
    }
}
