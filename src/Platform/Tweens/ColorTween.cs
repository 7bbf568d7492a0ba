using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of a colour, channel by channel (overshooting eases are clamped to the two colours' range).</summary>
public sealed class ColorTween : Tween
{
    private readonly Func<Color> _get;
    private readonly Action<Color> _set;
    private readonly Color _to;
    private Color _from;
    private bool _fromGiven;

    public ColorTween(object? target, Func<Color> get, Action<Color> set, Color to, float duration)
        : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    public ColorTween From(Color value)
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

    protected override void Apply(float progress) => _set(Color.Lerp(_from, _to, progress));
}
