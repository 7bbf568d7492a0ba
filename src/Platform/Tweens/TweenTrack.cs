using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using SceneColor = FuseRelay.Platform.Rendering.Color;

namespace FuseRelay.Platform.Tweens;

/// <summary>
/// One property of a <see cref="TweenPlayer"/>'s animation: a value from <see cref="From"/> to
/// <see cref="To"/> over the part [<see cref="Start"/>, <see cref="End"/>] of the player's
/// normalized time, with its own easing. Values are four numbers whose meaning the kind gives.
/// </summary>
public sealed class TweenTrack
{
    public TweenTrack(TrackKind kind, object target, Vector4 from, Vector4 to)
    {
        Kind = kind;
        Target = target ?? throw new ArgumentNullException(nameof(target));
        From = from;
        To = to;
    }

    public TrackKind Kind { get; }

    /// <summary>A transform, rectangle, canvas group, image or graphic, by kind; an <see cref="Action{T}"/> of float for <see cref="TrackKind.Custom"/>.</summary>
    public object Target { get; }

    public Vector4 From { get; set; }

    public Vector4 To { get; set; }

    public Ease Ease { get; set; } = Ease.OutCubic;

    public float Start { get; set; }

    public float End { get; set; } = 1f;

    public static TweenTrack Scale(Transform target, Vector3 from, Vector3 to) => new(TrackKind.Scale, target, new Vector4(from, 0f), new Vector4(to, 0f));

    public static TweenTrack Opacity(CanvasGroup target, float from, float to) => new(TrackKind.Opacity, target, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f));

    public static TweenTrack AnchoredPosition(RectTransform target, Vector2 from, Vector2 to) => new(TrackKind.AnchoredPosition, target, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f));

    public static TweenTrack Fill(Image target, float from, float to) => new(TrackKind.Fill, target, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f));

    public static TweenTrack Custom(Action<float> apply) => new(TrackKind.Custom, apply, Vector4.Zero, Vector4.One);

    /// <summary>Writes the value at the player's normalized time <paramref name="time"/>; a destroyed target is skipped.</summary>
    public void Apply(float time)
    {
        float span = End - Start;
        float local = span <= 0f ? (time >= End ? 1f : 0f) : Math.Clamp((time - Start) / span, 0f, 1f);
        float e = Easing.Evaluate(Ease, local);
        var v = From + ((To - From) * e);
        switch (Kind)
        {
            case TrackKind.LocalPosition when Target is Transform t && t.IsAlive():
                t.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TrackKind.AnchoredPosition when Target is RectTransform r && r.IsAlive():
                r.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TrackKind.Scale when Target is Transform t && t.IsAlive():
                t.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TrackKind.Opacity when Target is CanvasGroup g && g.IsAlive():
                g.Alpha = v.X;
                break;
            case TrackKind.Fill when Target is Image i && i.IsAlive():
                i.FillAmount = v.X;
                break;
            case TrackKind.Color when Target is Graphic g && g.IsAlive():
                g.Color = new SceneColor(v.X, v.Y, v.Z, v.W);
                break;
            case TrackKind.Custom when Target is Action<float> apply:
                apply(e);
                break;
        }
    }
}
