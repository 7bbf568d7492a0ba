using System.Numerics;

namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of a 2D value (an anchored position).</summary>
public sealed class Vector2Tween : Tween
{
    private readonly Func<Vector2> _get;
    private readonly Action<Vector2> _set;
    private readonly Vector2 _to;
    private Vector2 _from;
    private bool _fromGiven;

    public Vector2Tween(object? target, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration)
        : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    public Vector2Tween From(Vector2 value)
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
        _set(new Vector2(Snap(v.X, Snapping), Snap(v.Y, Snapping)));
    }
}
