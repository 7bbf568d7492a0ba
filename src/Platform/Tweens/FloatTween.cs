namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of one number (an opacity, a fill amount, anything with a getter and a setter).</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _to;
    private float _from;
    private bool _fromGiven;

    public FloatTween(object? target, Func<float> get, Action<float> set, float to, float duration)
        : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween begins.</summary>
    public FloatTween From(float value)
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

    protected override void Apply(float progress) => _set(Snap(_from + ((_to - _from) * progress), Snapping));
}
