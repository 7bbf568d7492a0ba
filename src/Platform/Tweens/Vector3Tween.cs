using System.Numerics;

namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of a 3D value (a position, a local position, a scale).</summary>
public sealed class Vector3Tween : ValueTween<Vector3, Vector3Tween>
{
    public Vector3Tween(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        : base(target, get, set, to, duration)
    {
    }

    protected override Vector3 Blend(Vector3 from, Vector3 to, float progress)
    {
        var v = from + ((to - from) * progress);
        return new Vector3(Snap(v.X, Snapping), Snap(v.Y, Snapping), Snap(v.Z, Snapping));
    }
}
