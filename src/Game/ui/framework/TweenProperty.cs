using System.Numerics;
using FuseRelay.Platform.Tweens;

namespace Norrix.Tween;

/// <summary>
/// One property of a tween animation: a value from <see cref="from"/> to <see cref="to"/> over the
/// part [<see cref="start"/>, <see cref="end"/>] of the animation's normalized time, with its easing.
/// Scale and opacity use the first number only.
/// </summary>
public sealed class TweenProperty
{
    public TweenPropertyKind kind;
    public Vector2 from;
    public Vector2 to;
    public float start;
    public float end = 1f;
    public Ease ease = Ease.OutCubic;

    public static TweenProperty Scale(float from, float to, Ease ease = Ease.OutBack) =>
        new() { kind = TweenPropertyKind.Scale, from = new Vector2(from), to = new Vector2(to), ease = ease };

    public static TweenProperty Opacity(float from, float to, float start = 0f, float end = 1f) =>
        new() { kind = TweenPropertyKind.Opacity, from = new Vector2(from, 0f), to = new Vector2(to, 0f), start = start, end = end, ease = Ease.Linear };

    public static TweenProperty Offset(Vector2 from, Vector2 to, Ease ease = Ease.OutCubic) =>
        new() { kind = TweenPropertyKind.Offset, from = from, to = to, ease = ease };

    public TweenProperty Copy() => (TweenProperty)MemberwiseClone();

    /// <summary>The eased value at the animation's normalized time <paramref name="time"/>.</summary>
    public Vector2 ValueAt(float time)
    {
        float span = end - start;
        float local = span <= 0f ? (time >= end ? 1f : 0f) : Math.Clamp((time - start) / span, 0f, 1f);
        return Vector2.Lerp(from, to, Easing.Evaluate(ease, local));
    }
}
