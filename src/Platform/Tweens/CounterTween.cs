namespace FuseRelay.Platform.Tweens;

/// <summary>
/// Counts from one whole number to another, calling back each time the shown number changes
/// (a score label counting up). The first call comes as it begins, with the start number; the last
/// is always the end number. A long range in a short time skips numbers between frames.
/// </summary>
public sealed class CounterTween : Tween
{
    private readonly int _from;
    private readonly int _to;
    private readonly Action<int> _step;
    private int _last;
    private bool _any;

    public CounterTween(object? target, int from, int to, float duration, Action<int> step)
        : base(target, duration)
    {
        _from = from;
        _to = to;
        _step = step ?? throw new ArgumentNullException(nameof(step));
    }

    protected override void Begin() => Emit(_from);

    protected override void Apply(float progress)
    {
        // The end is exact; on the way the value is cut towards the start so it never shows the end early.
        int value = progress >= 1f ? _to : (int)(_from + ((_to - (double)_from) * progress));
        Emit(value);
    }

    private void Emit(int value)
    {
        if (_any && value == _last)
        {
            return;
        }

        _any = true;
        _last = value;
        _step(value);
    }
}
