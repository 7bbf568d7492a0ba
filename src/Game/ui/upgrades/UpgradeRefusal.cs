using System.Numerics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

/// <summary>
/// Answers a press on an upgrade button that cannot buy (coins short of the price): the button
/// shakes, a click sounds and the shared notice says why, then fades. The button itself stays off,
/// so the press buys nothing; a button at its last level says nothing.
/// </summary>
public sealed class UpgradeRefusal : Component, IPointerClickHandler
{
    public const float ShakeSeconds = 0.06f;
    public const float NoticeSeconds = 1.2f;

    public UpgradeUI? upgrade;

    /// <summary>"NOT ENOUGH COINS", shared by the three buttons.</summary>
    public CanvasGroup? notice;

    /// <summary>Presses refused so far.</summary>
    public int Refusals { get; private set; }

    public void OnPointerClick(PointerEvent data)
    {
        if (upgrade is null || upgrade.m_Button is not { } button || button.Interactable || upgrade.IsAtMax)
        {
            return;
        }

        Refusals++;
        SoundManager.instance?.PlayEffectUIClick();
        if (button.Get<RectTransform>() is { } rect)
        {
            var home = upgrade.RestPosition;
            rect.KillTweens();
            rect.AnchoredPosition = home + new Vector2(18f, 0f);
            rect.MoveAnchoredTo(home - new Vector2(18f, 0f), ShakeSeconds).SetLoops(4, LoopType.Yoyo).SetRealTime()
                .OnComplete(() => rect.AnchoredPosition = home);
        }

        if (notice is not null)
        {
            notice.KillTweens();
            notice.Alpha = 1f;
            notice.FadeTo(0f, 0.3f).SetDelay(NoticeSeconds).SetRealTime();
        }
    }
}
