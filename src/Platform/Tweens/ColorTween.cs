using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tweens;

/// <summary>A tween of a colour, channel by channel (overshooting eases are clamped to the two colours' range).</summary>
public sealed class ColorTween : ValueTween<Color, ColorTween>
{
    public ColorTween(object? target, Func<Color> get, Action<Color> set, Color to, float duration)
        : base(target, get, set, to, duration)
    {
    }

    protected override Color Blend(Color from, Color to, float progress) => Color.Lerp(from, to, progress);
}
