/*
 * Supplies the 2D blend that the base class's Apply calls before handing the result to the setter.
 */
using System.Numerics;

namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of a 2D value (an anchored position).</summary>
public sealed class Vector2Tween : ValueTween<Vector2, Vector2Tween>
{
    public Vector2Tween(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
        : base(target, get, set, to, duration)
    {
    }

    protected override Vector2 Blend(Vector2 from, Vector2 to, float progress)
    {
        // Progress is not clamped, so an overshooting ease passes the end: 0 to 10 at 1.1 gives
        // 11.
        var v = from + ((to - from) * progress);
        return new Vector2(Snap(v.X, Snapping), Snap(v.Y, Snapping));
    }
}
