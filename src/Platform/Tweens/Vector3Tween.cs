using System.Numerics;

namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of a 3D value (a position, a local position, a scale).</summary>
public sealed class Vector3Tween : Tween
{
    private readonly Func<Vector3> _get;
    private readonly Action<Vector3> _set;
    private readonly Vector3 _to;
    private Vector3 _from;
    private bool _fromGiven;

    public Vector3Tween(object? target, Func<Vector3> get, Action<Vector3> set, Vector3 to, float duration)
        : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    public Vector3Tween From(Vector3 value)
    {
        _from = value;
        _fromGiven = true;
        return this;
    }

    protected override void Begin()
    {
        if (!_fromGiven)
        {
            _from = _get();
        }
    }

    protected override void Apply(float progress)
    {
        var v = _from + ((_to - _from) * progress);
        _set(new Vector3(Snap(v.X, Snapping), Snap(v.Y, Snapping), Snap(v.Z, Snapping)));
    }
}
