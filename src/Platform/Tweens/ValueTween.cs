namespace FuseRelay.Platform.Tweens;

/// <summary>
/// A tween of one value read and written through a getter and a setter. The start is the value
/// found when the tween begins, unless <see cref="From"/> gave one; each kind of value says only
/// how it blends between the two ends.
/// </summary>
public abstract class ValueTween<T, TSelf> : Tween
    where TSelf : ValueTween<T, TSelf>
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly T _to;
    private T _from = default!;
    private bool _fromGiven;

    protected ValueTween(object? target, Func<T> get, Action<T> set, T to, float duration)
        : base(target, duration)
    {
        _get = get ?? throw new ArgumentNullException(nameof(get));
        _set = set ?? throw new ArgumentNullException(nameof(set));
        _to = to;
    }

    /// <summary>Starts from <paramref name="value"/> instead of the value found when the tween begins.</summary>
    public TSelf From(T value)
    {
        _from = value;
        _fromGiven = true;
        return (TSelf)this;
    }

    protected override void Begin()
    {
        if (!_fromGiven)
        {
            _from = _get();
        }
    }

    protected override void Apply(float progress) => _set(Blend(_from, _to, progress));

    /// <summary>The value at <paramref name="progress"/> (eased, may overshoot 0..1) between the two ends.</summary>
    protected abstract T Blend(T from, T to, float progress);
}
