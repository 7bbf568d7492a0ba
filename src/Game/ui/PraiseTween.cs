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
    public int Plays { get; private set; }

    public void Play()
    {
        var rect = Get<RectTransform>();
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
        rect.KillTweens();
        Transform.KillTweens();
        rect.AnchoredPosition = _home + fromOffset;
        Transform.LocalScale = new Vector3(fromScale);
        rect.MoveAnchoredTo(_home, duration).SetEase(ease);
        Transform.ScaleTo(1f, duration).SetEase(ease);

        var word = Transform.Parent;
        if (word is not null)
        {
            word.KillTweens();
            word.LocalScale = new Vector3(WordPop);
            word.ScaleTo(1f, duration * 0.8f).SetEase(Ease.OutBack);
        }
    }
}
