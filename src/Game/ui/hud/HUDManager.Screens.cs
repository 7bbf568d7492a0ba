/*
 * Switches the canvas groups that make up the home screen, the run and the popups, and feeds the
 * run's own displays. A screen change first hides the old groups through HideAll and then shows
 * the ones it needs, so a Show placed before HideAll would be undone. Both directions end in
 * InteractiveCanvas, which ties input to opacity. The run bar works apart from this:
 * UpdateLevelProgress only records a start and a target, and MoveRunBar advances the fill by frame
 * time until it arrives.
 */
using System.Collections;
using System.Globalization;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace Kravix.UI;

public sealed partial class HUDManager
{
    /// <summary>Real seconds between an instant switch and its callback.</summary>
    public const float InstantSwitchCallbackSeconds = 0.3f;

    /// <summary>
    /// Shows (alpha 1) or hides (alpha 0) a group at once, input with it, and calls back 300 ms of
    /// real time later. The caller does not wait.
    /// </summary>
    public static void InteractiveCanvas(CanvasGroup? canvas, float alpha, Action? callBack = null)
    {
        // With no living group the call ends here and callBack is dropped too, so nothing may
        // depend on the callback unless the group exists.
        if (canvas is null || !canvas.IsAlive())
        {
            return;
        }

        // A fade still running would go on writing its own opacity over the value set below, so it
        // is stopped first.
        canvas.KillTweens();
        canvas.Alpha = alpha;
        // Input needs an alpha of exactly 1: a group set to 0.5 would be half visible and take no
        // clicks.
        canvas.Interactable = alpha == 1f;
        canvas.BlocksInput = alpha == 1f;
        if (callBack is not null)
        {
            Runner(canvas)?.StartRoutine(CallAfterReal(InstantSwitchCallbackSeconds, callBack));
        }
    }

    /// <summary>
    /// Finishes any fade running on the group, switches its input at once, then fades its opacity to
    /// <paramref name="alpha"/> over <paramref name="delayTime"/> real seconds and calls back.
    /// </summary>
    public static void InteractiveCanvasGroupWithTween(CanvasGroup? canvas, float alpha, float delayTime, Action? callBack = null)
    {
        if (canvas is null || !canvas.IsAlive())
        {
            return;
        }

        canvas.CompleteTweens();
        // Input changes before the fade starts, so a group fading out stops taking clicks at once,
        // while one fading in takes them before it is fully visible.
        canvas.Interactable = alpha == 1f;
        canvas.BlocksInput = alpha == 1f;
        var fade = canvas.FadeTo(alpha, delayTime).SetRealTime().SetEase(Ease.Linear);
        if (callBack is not null)
        {
            fade.OnComplete(callBack);
        }
    }

    /// <summary>
    /// Requires full opacity as well as input. A group fading in already has its input on but reads
    /// false until alpha reaches 1; one fading out reads false from the start because its input is
    /// off.
    /// </summary>
    public static bool IsShown(CanvasGroup? group) => group is not null && group.IsAlive() && group.Alpha >= 1f && group.Interactable;

    /// <summary>
    /// True while a popup, a result or the backdrop under them is on screen at all, fading in or out
    /// included: nothing is steered then, so the run's controls stay out of sight.
    /// </summary>
    public bool IsPopupUp() =>
        IsVisible(m_BlackCanvasGroup) || IsVisible(m_WinPopUpCanvasGroup) || IsVisible(m_LosePopUpCanvasGroup)
        || IsVisible(m_PreWinPopupCanvasGroup) || IsVisible(m_PreLosePopupCanvasGroup) || IsVisible(m_PausePopUpCanvasGroup)
        || IsVisible(m_SettingPopUpCanvasGroup) || IsVisible(m_RatePopUpCanvasGroup) || IsVisible(m_RevivePopUpCanvasGroup)
        || IsVisible(m_NovideoPopupCanavsGroup) || IsVisible(m_QuitCanvasGroup) || IsVisible(m_24hRewardCanvasGroup)
        || IsVisible(m_TryOutSkinCanvasGroup) || IsVisible(m_ClaimTryOutSkinCanvasGroup);

    /// <summary>
    /// Looks at opacity alone, so a group fading out at alpha 0.2 still counts as visible here
    /// though IsShown already says no.
    /// </summary>
    private static bool IsVisible(CanvasGroup? group) => group is not null && group.IsAlive() && group.Alpha > 0f;

    /// <summary>
    /// Hides each listed group instantly, stopping its fades. The bomb counter is not in the list,
    /// so ResetHUD and OnTapToPlay hide it themselves. A new popup needs a line here or it stays up
    /// across screen changes.
    /// </summary>
    public void HideAll()
    {
        Hide(m_IngameCanvasGroup);
        Hide(m_HomeUICanvasGroup);
        Hide(m_WinPopUpCanvasGroup);
        Hide(m_LosePopUpCanvasGroup);
        Hide(m_RatePopUpCanvasGroup);
        Hide(m_RevivePopUpCanvasGroup);
        Hide(m_SettingPopUpCanvasGroup);
        Hide(m_UpgradePopUpCanvasGroup);
        Hide(m_OnTapToPlayCanvasGroup);
        Hide(m_PausePopUpCanvasGroup);
        Hide(m_BlackCanvasGroup);
        Hide(m_PreWinPopupCanvasGroup);
        Hide(m_PreLosePopupCanvasGroup);
        Hide(m_CrashGlassCanvasGroup);
        Hide(m_24hRewardCanvasGroup);
        Hide(m_NovideoPopupCanavsGroup);
        Hide(m_FinisherTutorialCanvasGroup);
        Hide(m_TryOutSkinCanvasGroup);
        Hide(m_ClaimTryOutSkinCanvasGroup);
        Hide(m_QuitCanvasGroup);
    }

    /// <summary>
    /// Brings the HUD to its state before a run: all listed groups down, then the tap-to-play
    /// prompt and home screen up, then their contents read again.
    /// </summary>
    public void ResetHUD()
    {
        HideAll();
        Hide(m_IngameCanvasGroup);
        // The bomb counter belongs to one finisher; a level left mid-finisher must not carry it into the next run.
        Hide(m_BombCountGroup);
        // Show only changes opacity and input, so a prompt whose scene object was switched off has
        // to be activated first.
        if (m_OnTapToPlayCanvasGroup is not null && !m_OnTapToPlayCanvasGroup.SceneObject.IsActive)
        {
            m_OnTapToPlayCanvasGroup.SceneObject.IsActive = true;
        }

        Show(m_OnTapToPlayCanvasGroup);
        Show(m_HomeUICanvasGroup);
        ReadInitialData();
    }

    public void ReadInitialData()
    {
        CheckShowUpgrade();
        LoadingSetting();
        ShowZoneAndLevel();
        CountDown24hReward();
    }

    /// <summary>
    /// Picks the first screen of a scene: the try-out skin offer or the plain home screen. Without
    /// a level manager it changes nothing.
    /// </summary>
    public void CheckShowOnSceneStart()
    {
        if (loadLevelManager is null)
        {
            return;
        }

        if (skinManager is not null && skinManager.IsAlive())
        {
            skinManager.LoadPlayerSkin();
        }

        // The offer needs a living skin manager in try-out mode with skin data, and a zone above
        // 0, so the first zone never shows it. This path returns before ResetHUD.
        if (skinManager is { tryOutMode: true } skins && skins.IsAlive() && skins.tryOutSkinData is not null && CurrentZone > 0)
        {
            ShowTryOutSkinNoti();
            return;
        }

        ResetHUD();
    }

    public void OnTapToPlay()
    {
        HideAll();
        Hide(m_BombCountGroup);
        // Pausing disables this button, so a new run has to enable it again.
        InteractiveButton(m_PauseButton, true);
        Show(m_IngameCanvasGroup);
        Hide(m_HomeUICanvasGroup);
        Show(m_PauseButtonCanvasgroup);
        int zone = CurrentZone;
        // Zones count from 0 but are displayed from 1: zone 0 shows 1 and 2 at the ends of the
        // bar.
        LevelProgress(zone + 1, zone + 2);
        Show(m_PanelRunCanvasGroup);
        SoundManager.instance?.PlayEffectTapPlayButton();
        var record = loadLevelManager?.GetCurrentZoneProgress(zone);
        if (record is not null)
        {
            CheckSaveData(record.zoneId, record.zoneProgress, Register?.currentLevelPlayInZoneVariable.Value ?? 0);
        }
    }

    /// <summary>
    /// Logs a level event on each call, but the zone event only once per zone, and only when the
    /// zone is entered with no progress.
    /// </summary>
    public void CheckSaveData(int zoneID, float progress, int levelInZone)
    {
        string zoneEvent = Constants.PlayZone + Constants.ThreeDigits(zoneID);
        string levelEvent = zoneEvent + "_" + Constants.PlayLevel + Constants.ThreeDigits(levelInZone);
        // The event name doubles as the save key, so changing how it is built would make zones
        // already reported count as new.
        if (progress == 0f && !Engine.Saves.LoadBool(zoneEvent, false))
        {
            Engine.Saves.SaveBool(zoneEvent, true);
            LogAnalytics(zoneEvent);
        }

        LogAnalytics(levelEvent);
    }

    /// <summary>
    /// Shows the home screen without the tap-to-play prompt and without reading its data again;
    /// ResetHUD does both.
    /// </summary>
    public void OnReturnHomeHandler()
    {
        HideAll();
        Hide(m_IngameCanvasGroup);
        Show(m_HomeUICanvasGroup);
    }

    /// <summary>
    /// Swaps the pause button and run panel for the bomb counter. The game state must already be
    /// Finisher when this runs, or the hint evaluated at the end stays hidden.
    /// </summary>
    public void OnFinisherHandler()
    {
        Hide(m_PauseButtonCanvasgroup);
        Hide(m_PanelRunCanvasGroup);
        Show(m_BombCountGroup);
        if (m_BombCountText is not null)
        {
            m_BombCountText.Content = "x" + (m_BombThrowCount?.Value ?? 0).ToString(CultureInfo.InvariantCulture);
        }

        OnFirstFinisherInput();
    }

    /// <summary>
    /// A count of 3 reads "x3"; zero or less takes the counter down. A later rise only changes the
    /// text, since OnFinisherHandler is what shows the group.
    /// </summary>
    public void OnBombThrowCountChange()
    {
        int count = m_BombThrowCount?.Value ?? 0;
        if (count <= 0)
        {
            Hide(m_BombCountGroup);
        }
        else if (m_BombCountText is not null)
        {
            m_BombCountText.Content = "x" + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The finisher hint shows until the player first touches during the finisher.</summary>
    public void OnFirstFinisherInput()
    {
        // A missing variable counts as already touched, which keeps the hint hidden.
        bool touched = m_HasFirstFinisherInput?.Value ?? true;
        bool inFinisher = GameManager.Instance?.gameState == GameState.Finisher;
        InteractiveCanvas(m_FinisherTutorialCanvasGroup, !touched && inFinisher ? 1f : 0f);
    }

    public void LevelProgress(int currentLevel, int nextLevel)
    {
        if (m_CurrentLevel is not null)
        {
            m_CurrentLevel.Content = currentLevel.ToString(CultureInfo.InvariantCulture);
        }

        if (m_NextLevel is not null)
        {
            m_NextLevel.Content = nextLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Seconds the run bar takes to reach a new value.</summary>
    public const float RunBarSeconds = 0.3f;

    /// <summary>
    /// Moves the run bar to <paramref name="progress"/> over 0.3 s from where it stands, finishing a
    /// move still under way first. The tracker calls this every 0.03 s, so the bar eases itself in
    /// <see cref="OnFrame"/> instead of making a tween per call.
    /// </summary>
    public void UpdateLevelProgress(float progress)
    {
        if (m_ImageRunProgress is null || !m_ImageRunProgress.IsAlive())
        {
            return;
        }

        // Jumping to the old target gives the new move a settled start. If the bar is at 0.3 on
        // its way to 0.4 and 0.5 comes in, it snaps to 0.4 and eases from there.
        if (_barMoving)
        {
            m_ImageRunProgress.FillAmount = _barTo;
        }

        _barFrom = m_ImageRunProgress.FillAmount;
        _barTo = progress;
        _barElapsed = 0f;
        _barMoving = true;
    }

    public void ClearLevelProgress()
    {
        if (m_CurrentLevel is not null)
        {
            m_CurrentLevel.Content = string.Empty;
        }

        if (m_NextLevel is not null)
        {
            m_NextLevel.Content = string.Empty;
        }

        // The move is cancelled before the fill is zeroed; otherwise the next MoveRunBar would
        // write the old move's value back.
        _barMoving = false;
        if (m_ImageRunProgress is not null)
        {
            m_ImageRunProgress.FillAmount = 0f;
        }
    }

    /// <summary>
    /// The start, target and elapsed seconds of the current bar move, meaningful only while
    /// _barMoving is true.
    /// </summary>
    private float _barFrom;
    private float _barTo;
    private float _barElapsed;
    private bool _barMoving;

    /// <summary>
    /// Advances the bar by one frame. From 0.2 to 0.6 with 0.15 s elapsed, t is 0.5, OutQuad gives
    /// 0.75 and the fill becomes 0.5.
    /// </summary>
    private void MoveRunBar()
    {
        if (!_barMoving || m_ImageRunProgress is null)
        {
            return;
        }

        _barElapsed += Time.FrameSeconds;
        // Capped at 1 so a long frame cannot overshoot; at 1 the fill lands on the target and the
        // move ends.
        float t = MathF.Min(1f, _barElapsed / RunBarSeconds);
        m_ImageRunProgress.FillAmount = _barFrom + ((_barTo - _barFrom) * Easing.Evaluate(Ease.OutQuad, t));
        _barMoving = t < 1f;
    }

    public void SetCanvasCamera(FuseRelay.Platform.Rendering.Camera? camera)
    {
        if (m_CanvasAll is not null)
        {
            m_CanvasAll.RenderCamera = camera;
        }
    }

    public void ShowSagaMap()
    {
        // The state changes before the event is raised, so listeners already find the game in
        // NonGame.
        GameManager.Instance?.ChangeGameState(GameState.NonGame);
        m_ShowSagaMap?.Raise(SceneObject);
    }

    public void OpenChangeSkin()
    {
        SoundManager.instance?.PlayEffectUIClick();
        m_ShowBoxSkinBody?.Raise();
    }

    public void OpenChangeSkinBomb()
    {
        SoundManager.instance?.PlayEffectUIClick();
        m_ShowBoxSkinBomb?.Raise();
    }

    public void ShowNoVideoPopup(bool isShow) => InteractiveCanvas(m_NovideoPopupCanavsGroup, isShow ? 1f : 0f);

    public void CloseNoVideoPopup()
    {
        SoundManager.instance?.PlayEffectUIClick();
        InteractiveCanvas(m_NovideoPopupCanavsGroup, 0f);
    }

    public static void InteractiveButton(Button? button, bool isShow)
    {
        if (button is not null)
        {
            button.Interactable = isShow;
        }
    }

    /// <summary>
    /// Only tints the picture; whether the button can be pressed is set by InteractiveButton.
    /// </summary>
    public void ShadowButton(Image? image, bool isShow)
    {
        if (image is not null)
        {
            image.Color = isShow ? m_DefaultColor : m_DisableColor;
        }
    }

    private static void Show(CanvasGroup? group) => InteractiveCanvas(group, 1f);

    private static void Hide(CanvasGroup? group) => InteractiveCanvas(group, 0f);

    /// <summary>
    /// Delayed callbacks run on the HUD instance whichever group was switched. With no living HUD
    /// this gives null and the callback is not scheduled.
    /// </summary>
    private static HUDManager? Runner(CanvasGroup canvas) => isInstanceAlive ? instance : null;

    private static IEnumerator CallAfterReal(float seconds, Action callBack)
    {
        yield return Wait.RealSeconds(seconds);
        callBack();
    }
}
