using System.Globalization;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Data;

namespace Kravix.UI;

/// <summary>
/// The try-out skin: a player still in the starting character runs the next level in a skin not
/// owned yet, is told so on the home screen, and after a won level may keep it by watching a
/// rewarded video. Only a finished video keeps it.
/// </summary>
public sealed partial class HUDManager
{
    public const string KeepSkinMessage = "Watch a video to keep it for good";
    public const string VideoNotFinishedMessage = "Watch to the end to keep it!";

    public Image? skinTryOutIcon;
    public Image? skinTryOutIcon2;

    /// <summary>Labels naming the try-out skin on both popups.</summary>
    public Text[] tryOutSkinNames = [];

    /// <summary>The try-out skin's id as decimal text, for previews that paint its model (empty: none).</summary>
    public SharedVariable<string>? m_TryOutSkinShown;

    /// <summary>The claim popup's video button, and its way on without the skin.</summary>
    public CanvasGroup? m_TryOutVideoButtonGroup;
    public CanvasGroup? m_TryOutNoThanksGroup;

    /// <summary>The claim popup's line over its buttons: the offer, or why nothing was kept.</summary>
    public Text? m_TryOutKeepMessage;

    /// <summary>The previews under the icons; active only while their popup shows, so nothing is painted before.</summary>
    public SceneObject? m_TryOutPreview;
    public SceneObject? m_ClaimTryOutPreview;

    public void ShowTryOutSkinNoti()
    {
        HideAll();
        InteractiveCanvas(m_HomeUICanvasGroup, 1f);

        // The home screen under the offer is the one the player will come back to.
        ReadInitialData();
        InteractiveCanvas(m_BlackCanvasGroup, 1f);
        InteractiveCanvas(m_TryOutSkinCanvasGroup, 1f);
        m_TryOutPreview?.IsActive = true;
        UpdatePlayerSkinIcon();
    }

    /// <summary>Closes the offer: the home screen as after any level load.</summary>
    public void HideTryOutSkinNoti()
    {
        SoundManager.instance?.PlayEffectUIClick();
        m_TryOutPreview?.IsActive = false;
        ResetHUD();
    }

    /// <summary>The offer's no-thanks button: the offer closes and the next level runs in the player's own skin.</summary>
    public void DeclineTryOutSkinOffer()
    {
        if (skinManager is null || !skinManager.IsAlive())
        {
            skinManager = Norrix.Core.PersistentSingleton<SkinManager>.Existing;
        }

        if (skinManager is { } skins && skins.IsAlive())
        {
            skins.DeclineTryOut();
        }

        HideTryOutSkinNoti();
    }

    public void UpdatePlayerSkinIcon()
    {
        if (skinManager is null || !skinManager.IsAlive())
        {
            skinManager = Norrix.Core.PersistentSingleton<SkinManager>.Existing;
        }

        if (skinManager?.tryOutSkinData is not { } skin)
        {
            return;
        }

        if (skin.icon is { } icon)
        {
            skinTryOutIcon?.Sprite = icon;
            skinTryOutIcon2?.Sprite = icon;
        }

        foreach (var label in tryOutSkinNames)
        {
            label?.Content = skin.name.ToUpperInvariant();
        }

        m_TryOutSkinShown?.Value = skin.id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>After a win in a try-out skin: the offer to keep it, over the in-game screen.</summary>
    public void ShowClaimTryOutSkinNoti()
    {
        HideAll();
        InteractiveCanvas(m_IngameCanvasGroup, 1f);
        InteractiveCanvas(m_BlackCanvasGroup, 1f);
        InteractiveCanvas(m_ClaimTryOutSkinCanvasGroup, 1f);
        InteractiveCanvas(m_TryOutVideoButtonGroup, 1f);
        InteractiveCanvas(m_TryOutNoThanksGroup, 1f);
        m_TryOutKeepMessage?.Content = KeepSkinMessage;
        m_ClaimTryOutPreview?.IsActive = true;
        UpdatePlayerSkinIcon();
    }

    /// <summary>The keep button: a rewarded video, or the no-video popup and the way on.</summary>
    public void ClaimTryOutSkin()
    {
        SoundManager.instance?.PlayEffectUIClick();
        InteractiveCanvas(m_TryOutVideoButtonGroup, 0f);
        if (int.TryParse(m_PlayerCurrentSkin?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            LogAnalytics(Constants.UnlockSkin + Constants.ThreeDigits(id));
        }

        if (ads.IsRewardAdsReady())
        {
            ads.DescribeReward(new FuseRelay.Platform.Services.RewardOffer("SKIN", "this skin for good"));
            ads.ShowRewardAds(CallBackClaimTryOutSkin);
        }
        else
        {
            ShowNoVideoPopup(true);
            InteractiveCanvasGroupWithTween(m_TryOutNoThanksGroup, 1f, 0.3f);
        }
    }

    /// <summary>
    /// Only a finished video keeps the skin and goes on. A skipped or failed one keeps nothing: the
    /// player may try the video again or go on without the skin.
    /// </summary>
    public void CallBackClaimTryOutSkin(ShowAdsStatus status)
    {
        if (status != ShowAdsStatus.SUCCESS)
        {
            m_TryOutKeepMessage?.Content = VideoNotFinishedMessage;
            InteractiveCanvasGroupWithTween(m_TryOutVideoButtonGroup, 1f, 0.3f);
            InteractiveCanvasGroupWithTween(m_TryOutNoThanksGroup, 1f, 0.3f);
            return;
        }

        if (skinManager is { } skins && skins.IsAlive())
        {
            skins.ClaimTryOutSkin();
        }

        SoundManager.instance?.PlayEffectUIClaim();
        InteractiveCanvas(m_TryOutNoThanksGroup, 0f);
        CallNextGame();
    }

    /// <summary>The no-thanks button: on to the next level; the try-out skin goes back.</summary>
    public void DeclineTryOutSkin()
    {
        SoundManager.instance?.PlayEffectUIClick();
        InteractiveCanvas(m_TryOutVideoButtonGroup, 0f);
        InteractiveCanvas(m_TryOutNoThanksGroup, 0f);
        CallNextGame();
    }

    private void OnWornSkinChanged(string id)
    {
        _ = id;
        UpdatePlayerSkinIcon();
    }
}
