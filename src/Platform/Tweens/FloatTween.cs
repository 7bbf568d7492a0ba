namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of one number (an opacity, a fill amount, anything with a getter and a setter).</summary>
public sealed class FloatTween : ValueTween<float, FloatTween>
{
    public FloatTween(object? target, Func<float> get, Action<float> set, float to, float duration)
        : base(target, get, set, to, duration)
    {
    }

    protected override float Blend(float from, float to, float progress) => Snap(from + ((to - from) * progress), Snapping);
}
