using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

/// <summary>
/// One of the praise banner's animated children: a flourish that flies in from an offset and
/// grows from a scale, and pops the praise word it belongs to (its parent) as it goes.
/// </summary>
public sealed class PraiseTween : Component
{
    /// <summary>Scale the word pops from; it settles at 1.</summary>
    public const float WordPop = 0.55f;

    public Vector2 fromOffset;
    public float fromScale = 0.2f;
    public float duration = 0.45f;
    public Ease ease = Ease.OutBack;

    private Vector2 _home;
    private bool _homeKnown;

    /// <summary>Times played; each play starts from the beginning.</summary>
    // Seconds into the pop, below zero while still; the flourish moves itself, with no tween made per praise.
    private float _seconds = -1f;
    private RectTransform? _rect;
    private Transform? _word;

    public int Plays { get; private set; }

    public void Play()
    {
        var rect = _rect ??= Get<RectTransform>();
        if (rect is null)
        {
            return;
        }

        if (!_homeKnown)
        {
            _homeKnown = true;
            _home = rect.AnchoredPosition;
        }

        Plays++;

        // Tweens others may have started on these still give way to the pop.
        rect.KillTweens();
        Transform.KillTweens();
        _word = Transform.Parent;
        _word?.KillTweens();
        _seconds = 0f;
        Pose(0f);
    }

    protected override void OnFrame()
    {
        if (_seconds < 0f)
        {
            return;
        }

        _seconds += Time.FrameSeconds;
        Pose(_seconds);
        if (_seconds >= duration)
        {
            _seconds = -1f;
        }
    }

    private void Pose(float seconds)
    {
        float t = duration > 0f ? Math.Clamp(seconds / duration, 0f, 1f) : 1f;
        float e = Easing.Evaluate(ease, t);
        if (_rect is not null)
        {
            _rect.AnchoredPosition = Vector2.Lerp(_home + fromOffset, _home, e);
        }

        Transform.LocalScale = new Vector3(fromScale + ((1f - fromScale) * e));
        if (_word is not null)
        {
            float w = duration > 0f ? Math.Clamp(seconds / (duration * 0.8f), 0f, 1f) : 1f;
            _word.LocalScale = new Vector3(WordPop + ((1f - WordPop) * Easing.Evaluate(Ease.OutBack, w)));
        }
    }
}
