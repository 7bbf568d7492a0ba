using System.Collections;
using System.Globalization;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Kravix.Events;

namespace Kravix.UI;

public sealed partial class HUDManager
{
    /// <summary>
    /// Real seconds the interstitial flow waits for the ad service's answer, while no ad is on
    /// screen, before it shows the result anyway: a service that could not show its ad may say
    /// nothing. An ad that is up is waited for however long it stays (the service gives up on one
    /// that never closes); the result never shows under it.
    /// </summary>
    public const float InterstitialAnswerTimeoutSeconds = 8f;

    public Text? m_WinCoinValue;
    public Image? m_LevelClearProgress;
    public Text? m_LevelClearPercent;

    /// <summary>The caption over the progress bar: what the bar counts on this level.</summary>
    public Text? m_LevelClearCaption;

    public const string LandmarkCaption = "LANDMARK DESTROYED";
    public const string TargetsCaption = "TARGETS DOWN";
    public const string BossDefeatedCaption = "BOSS DEFEATED";
    public const string BossDamagedCaption = "BOSS DAMAGED";
    public const string ChestCaption = "CHEST OPENED";
    public const string RowCaption = "ROW REACHED";

    // The row the bomb came down on, for the bar's label on a row finisher; 0 on the other levels.
    private int _winRow;
    public Image? m_ItemShadowWin;
    public Image? m_ItemWin;
    public Text? m_ItemWinPercent;
    public Text? m_TextButtonReward;
    public Button? m_TweenButtonReward;
    public CanvasGroup? m_MoneyWinRewardCanvasGroup;
    public CanvasGroup? m_LevelClearCanvasGroup;
    public CanvasGroup? m_ButtonRewardWinButtonCanavsGroup;
    public CanvasGroup? m_ButtonClaimRewardWinButtonCanavsGroup;
    public CanvasGroup? m_ButtonNoThanksCanvasGroup;
    public CanvasGroup? m_PreWinPopupCanvasGroup;
    public SceneObject? boxItemReward;

    /// <summary>Coins shown where the bomb-skin box would be, in zones without one to earn.</summary>
    public SceneObject? m_WinCoinPile;

    /// <summary>A white bomb outline the box tints in a skin's colour while the skin's own icon is not painted yet.</summary>
    public Sprite? m_ItemWinOutline;
    /// <summary>The win popup's panel: it closes up over the video row when a win offers no video.</summary>
    public RectTransform? m_WinPanel;

    /// <summary>Height of the win panel with its video row, and of that row.</summary>
    public float m_WinPanelHeight = 1240f;
    public float m_WinOfferRowHeight = 200f;

    /// <summary>The win popup's title: "LEVEL COMPLETE!", or "ZONE CLEARED!" when the landmark is down.</summary>
    public Text? m_WinTitle;

    /// <summary>The zone's landmark picture and name, shown in the box's place on a zone clear with no skin to claim.</summary>
    public SceneObject? m_WinLandmark;
    public Image? m_WinLandmarkPicture;
    public Text? m_WinLandmarkName;

    /// <summary>The coloured picture of a zone's landmark, or none while it is still being painted.</summary>
    public Func<int, Sprite?>? landmarkPicture;

    /// <summary>Said on the win popup, in the video button's place, when the coin video paid no multiplier.</summary>
    public CanvasGroup? m_WinVideoMissedGroup;
    public Text? m_WinVideoMissedText;

    /// <summary>How long the win popup stays after a coin video that paid no multiplier, so its message is read.</summary>
    public int m_VideoMissedHoldMilliseconds = 2000;

    public const string VideoClosedEarlyText = "WATCH TO THE END FOR X{0}";
    public const string VideoDidNotPlayText = "NO VIDEO THIS TIME: NO X{0}";

    public const string LevelCompleteTitle = "LEVEL COMPLETE!";
    public const string ZoneClearedTitle = "ZONE CLEARED!";
    public Text? m_LoseCoinValue;
    public Image? m_ItemShadowLose;
    public Image? m_ItemLose;
    public Text? m_ItemLosePercent;
    public CanvasGroup? m_MoneyLoseRewardCanvasGroup;
    public CanvasGroup? m_ButtonReplayButtonCanavsGroup;
    public CanvasGroup? m_PreLosePopupCanvasGroup;

    private int _resultSerial;

    /// <summary>Groups over the result popups' buttons: none of them takes a press while a full-screen ad covers it.</summary>
    public List<CanvasGroup> m_AdCoveredGroups = new();

    /// <summary>Each frame: the result buttons are dead while an ad is up, and live again once it has gone.</summary>
    private void CoverResultsWhileAd()
    {
        if (m_AdCoveredGroups.Count == 0)
        {
            return;
        }

        bool free = !ads.IsAdOnScreen;
        foreach (var group in m_AdCoveredGroups)
        {
            group.Interactable = free;
        }
    }

    private int LevelInZone => Register?.currentLevelPlayInZoneVariable.Value ?? 0;

    private EndGameRewardData Payload => m_EndGameRewardData ?? new EndGameRewardData();

    public void OnEndGameHandler(EndGameRewardData endGameState)
    {
        if (endGameState is null || attractRun)
        {
            return;
        }

        // One result per level: a second end (a loss raised after the win) changes nothing on screen.
        if (m_EndGameRewardData is not null && _resultShownForScene == Engine.Scenes.ActiveScene.Handle)
        {
            Engine.Log.Info("A level's end arrived twice; the first result stands.");
            return;
        }

        _resultShownForScene = Engine.Scenes.ActiveScene.Handle;
        _resultSerial++;
        Show(m_BlackCanvasGroup);
        InteractiveButton(m_PauseButton, false);
        Hide(m_PauseButtonCanvasgroup);
        Hide(m_PanelRunCanvasGroup);
        Hide(m_BombCountGroup);
        Hide(m_FinisherTutorialCanvasGroup);
        m_EndGameRewardData = endGameState;
        ads.SetCountAds();
        int zone = CurrentZone;
        Hide(m_ButtonClaimRewardWinButtonCanavsGroup);
        var register = Register;
        if (endGameState.state == EndGameState.LOSE)
        {
            SoundManager.instance?.PlayEffectUILose();
            LogAnalytics(Constants.FailZone + Constants.ThreeDigits(zone) + "_" + Constants.PlayLevel + Constants.ThreeDigits(LevelInZone));
            int played = register?.currentLevelPlayedVariable.Value ?? 0;
            if (ads.CheckInterstitialValid(played) && ads.IsInterstitialReady())
            {
                Show(m_PreLosePopupCanvasGroup);
                StartRoutine(ShowLoseWithAds(500, endGameState));
            }
            else
            {
                Hide(m_PreLosePopupCanvasGroup);
                ShowLoseWithNoAds(endGameState);
            }

            return;
        }

        SoundManager.instance?.PlayEffectUIVictory();
        var skin = GetCurrentZoneSkinReward();
        if (skin is not null && m_SkinSaveEvent is not null && !m_SkinSaveEvent.Value.CompareBombId(skin.id))
        {
            SaveBombSkinData(skin.id, 0);
            StoreSkinSave();
        }

        int levels = 0;
        if (register is not null)
        {
            levels = register.currentLevelPlayedVariable.Value + 1;
            register.currentLevelPlayedVariable.Value = levels;
            Engine.Saves.SaveInt(Constants.NumberOfLevelPlayed, levels);
        }

        if (ads.CheckInterstitialValid(levels) && ads.IsInterstitialReady())
        {
            Show(m_PreWinPopupCanvasGroup);
            StartRoutine(ShowWinPopUpWithAds(500));
        }
        else
        {
            Hide(m_PreWinPopupCanvasGroup);
            ShowWinPopupWithNoAds(endGameState);
        }

        string win = Constants.WinZone + Constants.ThreeDigits(zone) + "_" + Constants.PlayLevel + Constants.ThreeDigits(LevelInZone);
        LogAnalytics(win);
        if (endGameState.percentLevel == 1f)
        {
            LogAnalytics(Constants.ClearZone + Constants.ThreeDigits(zone));
        }

        if (register is not null)
        {
            register.currentLevelPlayInZoneVariable.Value += 1;
            Engine.Saves.SaveInt(Constants.CurrentLevelPlayedInZone, register.currentLevelPlayInZoneVariable.Value);
        }
    }

    private int _resultShownForScene = -1;

    public IEnumerator ShowWinPopUpWithAds(int timeDelay)
    {
        yield return Wait.RealSeconds(timeDelay / 1000f);
        DrawRewardNumber();
        int serial = _resultSerial;
        bool answered = false;

        // The win screen comes once: at the ad's answer, or after the wait below when none comes.
        // An answer that arrives after that, or after another level ended, changes nothing.
        void Answer(ShowAdsStatus status)
        {
            if (answered || serial != _resultSerial)
            {
                return;
            }

            answered = true;
            CallBackShowWinWithAdsPopup(status);
        }

        ads.ShowInterstitialAd(Answer);
        yield return AwaitInterstitialAnswer(() => answered);
        if (!answered && serial == _resultSerial)
        {
            Engine.Log.Warning("No answer from the interstitial; the win screen shows without it.");
            Answer(ShowAdsStatus.TIME_OUT);
        }
    }

    /// <summary>
    /// Waits for an interstitial's answer: as long as an ad is on screen, and then
    /// <see cref="InterstitialAnswerTimeoutSeconds"/> of real time without one.
    /// </summary>
    private IEnumerator AwaitInterstitialAnswer(Func<bool> answered)
    {
        double quiet = 0;
        double last = Time.RealTime;
        while (!answered() && quiet < InterstitialAnswerTimeoutSeconds)
        {
            yield return null;
            double now = Time.RealTime;
            if (!ads.IsAdOnScreen)
            {
                quiet += now - last;
            }

            last = now;
        }
    }

    public void CallBackShowWinWithAdsPopup(ShowAdsStatus status)
    {
        var payload = Payload;
        Show(m_WinPopUpCanvasGroup);
        StartRewardPulse();
        SetWinMoney(payload.rewardCoin);
        if (payload.percentLevel < 1f)
        {
            StartRoutine(ShowButtonWin(0, PrepareWinLine(payload)));
        }
        else
        {
            InteractiveCanvasGroupWithTween(m_ButtonNoThanksCanvasGroup, 1f, 0.5f);
            InteractiveCanvasGroupWithTween(m_MoneyWinRewardCanvasGroup, 1f, 0.5f);
            Hide(m_PreWinPopupCanvasGroup);
            ShowLandmarkDown();
        }

        ShowWinWithBombSkin(CurrentZone, true, payload);
        LayoutWinPanel(payload);
    }

    public void ShowWinPopupWithNoAds(EndGameRewardData endGameState)
    {
        DrawRewardNumber();
        Show(m_WinPopUpCanvasGroup);
        SetWinMoney(endGameState.rewardCoin);
        InteractiveCanvasGroupWithTween(m_MoneyWinRewardCanvasGroup, 1f, 0.5f);
        if (endGameState.percentLevel < 1f)
        {
            StartRoutine(ShowButtonWin(1000, PrepareWinLine(endGameState)));
        }
        else
        {
            Hide(m_ButtonRewardWinButtonCanavsGroup);
            InteractiveCanvasGroupWithTween(m_ButtonNoThanksCanvasGroup, 1f, 2f);
            Hide(m_PreWinPopupCanvasGroup);
            ShowLandmarkDown();
        }

        ShowWinWithBombSkin(CurrentZone, true, endGameState);
        LayoutWinPanel(endGameState);
    }

    public IEnumerator ShowButtonWin(int timeDelay, float percent)
    {
        yield return Wait.RealSeconds(timeDelay / 1000f);
        InteractiveCanvasGroupWithTween(m_PreWinPopupCanvasGroup, 0f, 0f);
        InteractiveCanvasGroupWithTween(m_LevelClearCanvasGroup, 1f, 0.3f, () => ShowWinLine(percent));
        yield return Wait.RealSeconds(0.5f);
        InteractiveCanvasGroupWithTween(m_MoneyWinRewardCanvasGroup, 1f, 0.3f);
        yield return Wait.RealSeconds(0.5f);
        Show(m_ButtonRewardWinButtonCanavsGroup);
        yield return Wait.RealSeconds(0.3f);
        StartRewardPulse();
        yield return Wait.RealSeconds(0.7f);
        Show(m_ButtonNoThanksCanvasGroup);
    }

    /// <summary>
    /// Names the win popup's progress line for this level and returns the share its bar shows: the
    /// zone's landmark on a landmark level; on the others, whose finisher leaves the landmark as it
    /// was, what the player knocked down there (the targets, the boss, the chest, or the row reached).
    /// </summary>
    public float PrepareWinLine(EndGameRewardData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        bool cleared = payload.percentLevel >= 1f;
        var target = cleared ? EndTarget.Landmark : payload.endTarget;
        _winRow = target == EndTarget.Rows ? Math.Max(1, payload.rowMultiplier) : 0;
        var (caption, share) = target switch
        {
            EndTarget.Targets => (TargetsCaption, payload.targetShare),
            EndTarget.Boss => (payload.targetShare >= 1f ? BossDefeatedCaption : BossDamagedCaption, payload.targetShare),
            EndTarget.Chest => (ChestCaption, payload.targetShare),
            EndTarget.Rows => (RowCaption, 1f),
            _ => (LandmarkCaption, payload.percentLevel),
        };
        SetText(m_LevelClearCaption, caption);
        return share;
    }

    /// <summary>The bar and its label: a percentage, or on a row finisher the row's multiplier.</summary>
    private void ShowWinLine(float share)
    {
        if (_winRow == 0)
        {
            SetProgress(share);
            return;
        }

        if (m_LevelClearProgress is not null)
        {
            m_LevelClearProgress.CompleteTweens();
            m_LevelClearProgress.FillTo(share, 0.3f).SetRealTime();
        }

        m_LevelClearPercent?.KillTweens();
        SetText(m_LevelClearPercent, "x" + _winRow.ToString(CultureInfo.InvariantCulture));
    }

    public void SetProgress(float percentLevel)
    {
        if (m_LevelClearProgress is not null)
        {
            m_LevelClearProgress.CompleteTweens();
            m_LevelClearProgress.FillTo(percentLevel, 0.3f).SetRealTime();
        }

        CountPercent(m_LevelClearPercent, 0, (int)(percentLevel * 100f));
    }

    public void ShowWinWithBombSkin(int currentLevel, bool isShowBombSkin, EndGameRewardData endGameData)
    {
        if (!isShowBombSkin || endGameData is null)
        {
            return;
        }

        var skin = GetCurrentZoneSkinReward();
        var record = skin is null ? null : m_SkinSaveEvent?.Value.GetSkinBomb(skin.id);
        if (skin is not null && record is not null && record.watchVideoCount < skin.watchVideoCost)
        {
            ShowRewardBox(true);
            ShowSkinIcon(skin);

            SetItemWin(endGameData.percentLevel, 0, (int)(endGameData.percentLevel * 100f));
            if (endGameData.percentLevel == 1f)
            {
                Show(m_ButtonClaimRewardWinButtonCanavsGroup);
                SaveBombSkinData(skin.id, 0);
                StoreSkinSave();
            }

            return;
        }

        ShowRewardBox(false);
        InteractiveCanvasGroupWithTween(m_MoneyWinRewardCanvasGroup, 1f, 0.3f);
        if (endGameData.percentLevel < 1f)
        {
            Show(m_ButtonRewardWinButtonCanavsGroup);
            StartRoutine(PulseLater(0.3f));
        }
    }

    public void SetItemWin(float percentItem, int previousPercentItem, int currentPercentItem)
    {
        if (m_ItemWin is not null)
        {
            m_ItemWin.CompleteTweens();
            m_ItemWin.FillTo(percentItem, 0.3f).SetRealTime();
        }

        CountPercent(m_ItemWinPercent, previousPercentItem, currentPercentItem);
    }

    public void SetWinMoney(int winMoney)
    {
        if (m_WinCoinValue is not null)
        {
            m_WinCoinValue.Content = winMoney.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowTextWin(int winMoney) => SetWinMoney(winMoney);

    public void WatchVideoCoinReward()
    {
        SoundManager.instance?.PlayEffectUIClick();
        Hide(m_ButtonRewardWinButtonCanavsGroup);
        LogAnalytics(Constants.RewardX2Zone + Constants.ThreeDigits(CurrentZone) + "_" + Constants.PlayLevel + Constants.ThreeDigits(LevelInZone));
        if (ads.IsRewardAdsReady())
        {
            // The video's card says what watching it to the end is worth here.
            int m = Math.Max(m_RewardNumber, 1);
            ads.DescribeReward(new RewardOffer(
                "x" + m.ToString(CultureInfo.InvariantCulture),
                (Payload.rewardCoin * m).ToString(CultureInfo.InvariantCulture) + " coins (x" + m.ToString(CultureInfo.InvariantCulture) + ")"));
            ads.ShowRewardAds(CallBackCoinRewardAds);
        }
        else
        {
            ShowNoVideoPopup(true);
        }
    }

    public void CallBackCoinRewardAds(ShowAdsStatus status)
    {
        // The win pays once: a video's answer that comes after the player went on pays nothing more.
        if (_nextRequested || m_EndGameRewardData is not { state: EndGameState.WIN })
        {
            Engine.Log.Info("A video answered after its win screen had gone; nothing more is paid.");
            return;
        }

        int money = Payload.rewardCoin;
        if (status == ShowAdsStatus.SUCCESS)
        {
            money *= m_RewardNumber;
        }

        SetWinMoney(money);
        Hide(m_ButtonNoThanksCanvasGroup);
        CollectibleManager.instance.UpdateCoinUI(money);
        _nextRequested = true;
        if (status == ShowAdsStatus.SUCCESS)
        {
            StartRoutine(LoadNextLevel(1000));
            return;
        }

        // No multiplier: the plain coins are paid, and the popup says why before the next level comes.
        string said = status == ShowAdsStatus.SKIPPED ? VideoClosedEarlyText : VideoDidNotPlayText;
        SetText(m_WinVideoMissedText, string.Format(CultureInfo.InvariantCulture, said, m_RewardNumber));
        InteractiveCanvasGroupWithTween(m_WinVideoMissedGroup, 1f, 0.2f);
        StartRoutine(LoadNextLevel(m_VideoMissedHoldMilliseconds));
    }

    public void ClaimReward()
    {
        SoundManager.instance?.PlayEffectUIClick();
        Hide(m_ButtonRewardWinButtonCanavsGroup);
        if (Payload.percentLevel == 1f)
        {
            RestartLevelInZone();
        }

        var skin = GetCurrentZoneSkinReward();
        if (skin is not null)
        {
            LogAnalytics(Constants.UnlockSkinBomb + Constants.ThreeDigits(skin.id));
        }

        if (ads.IsRewardAdsReady())
        {
            ads.DescribeReward(new RewardOffer("SKIN", "the zone's bomb skin"));
            ads.ShowRewardAds(CallBackClaimBombSkin);
        }
        else
        {
            ShowNoVideoPopup(true);
            InteractiveCanvasGroupWithTween(m_ButtonNoThanksCanvasGroup, 1f, 0.3f);
        }
    }

    public void CallBackClaimBombSkin(ShowAdsStatus status)
    {
        if (status != ShowAdsStatus.SUCCESS)
        {
            _nextRequested = true;
            StartRoutine(LoadNextLevel(500));
            return;
        }

        var skin = GetCurrentZoneSkinReward();
        if (skin is not null)
        {
            if (m_CurrentBombSkin is not null)
            {
                m_CurrentBombSkin.Value = skin.id.ToString(CultureInfo.InvariantCulture);
            }

            SaveBombSkinData(skin.id, skin.watchVideoCost);
            StoreSkinSave();
        }

        CallBackCoinRewardAds(ShowAdsStatus.SKIPPED);
    }

    public void CheckShowClaimSkinTruyOut()
    {
        if (skinManager is { tryOutMode: true } skins && skins.IsAlive() && skins.tryOutSkinData is not null)
        {
            ShowClaimTryOutSkinNoti();
            return;
        }

        CallNextGame();
    }

    /// <summary>Goes on to the next level without a video (the continue button).</summary>
    public void CallNextGame()
    {
        // The continue button may be pressed once per win; a second press, a press after a video paid
        // out, or one with no win on screen does nothing.
        if (_nextRequested || m_EndGameRewardData is not { state: EndGameState.WIN })
        {
            return;
        }

        _nextRequested = true;
        StartRoutine(CallNextGameSequence());
    }

    private bool _nextRequested;

    private IEnumerator CallNextGameSequence()
    {
        var payload = Payload;
        CollectibleManager.instance.UpdateCoinUI(payload.rewardCoin);
        GameManager.Instance?.LoadNextLevel();
        var sound = SoundManager.instance;
        sound?.StopSoundEffect();
        sound?.PlayEffectUIClick();
        yield return Wait.RealSeconds(1f);
        skinManager?.LoadPlayerSkin();
        yield return Wait.RealSeconds(0.2f);
        ClearWinPanel();
        if (payload.percentLevel == 1f)
        {
            RestartLevelInZone();
        }
    }

    /// <summary>A cleared zone: the next zone counts its levels from 0, in memory and in the save (a restart reads it).</summary>
    private void RestartLevelInZone()
    {
        if (Register is { } r)
        {
            r.currentLevelPlayInZoneVariable.Value = 0;
            Engine.Saves.SaveInt(Constants.CurrentLevelPlayedInZone, 0);
        }
    }

    public IEnumerator LoadNextLevel(int timeOut)
    {
        yield return Wait.RealSeconds(timeOut / 1000f);
        GameManager.Instance?.LoadNextLevel();
        yield return Wait.RealSeconds(0.2f);
        ClearWinPanel();
    }

    public void ClearWinPanel()
    {
        SetText(m_LevelClearPercent, string.Empty);
        SetText(m_WinCoinValue, string.Empty);
        SetText(m_ItemWinPercent, string.Empty);
        if (m_LevelClearProgress is not null)
        {
            m_LevelClearProgress.KillTweens();
            m_LevelClearProgress.FillAmount = 0f;
        }

        if (m_ItemWin is not null)
        {
            m_ItemWin.KillTweens();
            m_ItemWin.FillAmount = 0f;
        }

        m_EndGameRewardData = null;
        _nextRequested = false;
        StopRewardPulse();

        // This comes a second after NEXT; a player quick off the mark is already running the new
        // level by then, and the home screen must not come back over the run.
        if (GameManager.Instance is not { gameState: GameState.Playing or GameState.Finisher or GameState.Paused })
        {
            CheckShowOnSceneStart();
        }

        Hide(m_MoneyWinRewardCanvasGroup);
        Hide(m_LevelClearCanvasGroup);
        Hide(m_ButtonRewardWinButtonCanavsGroup);
        Hide(m_ButtonNoThanksCanvasGroup);
        Hide(m_WinVideoMissedGroup);
    }

    public IEnumerator ShowLoseWithAds(int timeDelay, EndGameRewardData endGameState)
    {
        yield return Wait.RealSeconds(timeDelay / 1000f);
        int serial = _resultSerial;
        bool answered = false;
        void Answer(ShowAdsStatus status)
        {
            if (answered || serial != _resultSerial)
            {
                return;
            }

            answered = true;
            Show(m_LosePopUpCanvasGroup);
            SetLoseMoney(endGameState.rewardCoin);
            Engine.Log.Info("CHECK SHOW LOSE WITH ADS");
            StartRoutine(ShowButtonLose(0));
        }

        ads.ShowInterstitialAd(Answer);
        yield return AwaitInterstitialAnswer(() => answered);
        if (!answered && serial == _resultSerial)
        {
            Engine.Log.Warning("No answer from the interstitial; the lose screen shows without it.");
            Answer(ShowAdsStatus.TIME_OUT);
        }
    }

    public void ShowLoseWithNoAds(EndGameRewardData endGameState)
    {
        Show(m_LosePopUpCanvasGroup);
        SetLoseMoney(endGameState.rewardCoin);
        StartRoutine(ShowButtonLose(1000));
    }

    public IEnumerator ShowButtonLose(int timeDelay)
    {
        yield return Wait.RealSeconds(timeDelay / 1000f);
        Hide(m_PreLosePopupCanvasGroup);
        Show(m_MoneyLoseRewardCanvasGroup);
        Show(m_ButtonReplayButtonCanavsGroup);
    }

    public void SetLoseMoney(int loseMoney) => SetText(m_LoseCoinValue, loseMoney.ToString(CultureInfo.InvariantCulture));

    public void ShowTextLose(int loseMoney, float percentItem)
    {
        SetLoseMoney(loseMoney);
        if (m_ItemLose is not null)
        {
            m_ItemLose.FillAmount = percentItem;
        }

        SetText(m_ItemLosePercent, (percentItem * 100f).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The replay button: the level starts again; the coins of the lost level are not paid.</summary>
    public void ResetLevel()
    {
        if (_nextRequested)
        {
            return;
        }

        _nextRequested = true;
        var sound = SoundManager.instance;
        sound?.StopSoundEffect();
        sound?.PlayEffectUIConfirm();
        ResetHUD();
        ClearLosePanel();
        if (m_OnTapToPlayCanvasGroup is not null && !m_OnTapToPlayCanvasGroup.SceneObject.IsActive)
        {
            m_OnTapToPlayCanvasGroup.SceneObject.IsActive = true;
        }

        m_EndGameRewardData = null;
        GameManager.Instance?.RestartLevel();
        _nextRequested = false;
    }

    public void ClearLosePanel()
    {
        if (m_ItemLose is not null)
        {
            m_ItemLose.FillAmount = 0f;
        }

        SetText(m_ItemLosePercent, string.Empty);
        SetText(m_LoseCoinValue, string.Empty);
        Hide(m_MoneyLoseRewardCanvasGroup);
        Hide(m_ButtonReplayButtonCanavsGroup);
    }

    public void OnEndGameCrashGlassHandler()
    {
        Show(m_CrashGlassCanvasGroup);
        StartRoutine(CloseCrashGlass(1000));
    }

    public IEnumerator CloseCrashGlass(int time)
    {
        yield return Wait.RealSeconds(time / 1000f);
        InteractiveCanvasGroupWithTween(m_CrashGlassCanvasGroup, 0f, 0.3f);
    }

    public void WatchVideoToRevive()
    {
        SoundManager.instance?.PlayEffectUIConfirm();
        ads.ShowRewardAds(status => Engine.Log.Info(status switch
        {
            ShowAdsStatus.SUCCESS => "SHOW ADS REVIVE",
            ShowAdsStatus.SKIPPED => "SKIPPED REVIVE",
            _ => "TIME_OUT REVIVE",
        }));
    }

    public void SetReviveCountDown(float timer)
    {
        if (m_ReviveImage is not null)
        {
            m_ReviveImage.FillAmount = timer / 10f;
        }

        SetText(m_ReviveTimerText, ((int)timer).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The zone's bomb skin: the first in the catalogue unlocked by the current zone number, or none.</summary>
    public BombSkin? GetCurrentZoneSkinReward()
    {
        if (m_BombSkinData is null)
        {
            return null;
        }

        int zone = CurrentZone;
        foreach (var skin in m_BombSkinData.listSkins)
        {
            if (skin is not null && skin.levelUnlock == zone)
            {
                return skin;
            }
        }

        return null;
    }

    /// <summary>The landmark is down: its bar fills to 100 % too, so the player sees the zone's goal reached.</summary>
    private void ShowLandmarkDown()
    {
        _winRow = 0;
        SetText(m_LevelClearCaption, LandmarkCaption);
        InteractiveCanvasGroupWithTween(m_LevelClearCanvasGroup, 1f, 0.3f, () => SetProgress(1f));
    }

    /// <summary>The box shows the skin to earn: its painted icon once it exists, else the bomb's outline in the skin's colour.</summary>
    private void ShowSkinIcon(BombSkin skin)
    {
        if (m_ItemWin is null)
        {
            return;
        }

        if (skin.icon is not null)
        {
            m_ItemWin.Sprite = skin.icon;
            m_ItemWin.Color = FuseRelay.Platform.Rendering.Color.White;
        }
        else if (m_ItemWinOutline is not null)
        {
            m_ItemWin.Sprite = m_ItemWinOutline;
            m_ItemWin.Color = skin.material?.Color ?? FuseRelay.Platform.Rendering.Color.White;
        }
    }

    /// <summary>The bomb-skin box, or in its place the pile of coins the level paid.</summary>
    private void ShowRewardBox(bool on)
    {
        boxItemReward?.IsActive = on;
        m_WinCoinPile?.IsActive = !on;
        m_WinLandmark?.IsActive = false;
    }

    /// <summary>
    /// Fits the win popup to this win. A zone clear is titled so, and with no skin to claim it shows
    /// the fallen landmark where the box would be; a win that offers no video (a zone clear with no
    /// skin to claim) closes the panel up over the video row, so no gap is left between the coins
    /// and the next button.
    /// </summary>
    public void LayoutWinPanel(EndGameRewardData payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        bool cleared = payload.percentLevel == 1f;
        bool box = boxItemReward?.IsActive ?? false;
        SetText(m_WinTitle, cleared ? ZoneClearedTitle : LevelCompleteTitle);
        if (cleared && !box && ShowLandmarkPicture())
        {
            m_WinCoinPile?.IsActive = false;
        }

        if (m_WinPanel is not null)
        {
            bool offersVideo = !cleared || box;
            float height = offersVideo ? m_WinPanelHeight : m_WinPanelHeight - m_WinOfferRowHeight;
            m_WinPanel.SizeDelta = new System.Numerics.Vector2(m_WinPanel.SizeDelta.X, height);
        }
    }

    /// <summary>Shows the current zone's landmark picture and name; false while the picture is not painted yet.</summary>
    private bool ShowLandmarkPicture()
    {
        int zone = CurrentZone;
        var entry = zoneData?.GetZoneById(zone);
        var picture = landmarkPicture?.Invoke(entry?.zoneId ?? zone);
        if (picture is null || m_WinLandmark is null)
        {
            return false;
        }

        m_WinLandmarkPicture?.Sprite = picture;
        SetText(m_WinLandmarkName, entry is null ? string.Empty : Words(entry.zoneName.ToString()).ToUpperInvariant());
        m_WinLandmark.IsActive = true;
        return true;
    }

    public void SaveBombSkinData(int id, int count) => m_SkinSaveEvent?.Value.SaveBombSkinData(id, count);

    private void StoreSkinSave()
    {
        if (m_SkinSaveEvent is null)
        {
            return;
        }

        m_SkinSaveEvent.Value.SaveItem();
        m_SkinSaveEvent.Raise();
    }

    private void TickRevive()
    {
        m_ReviveTimer -= Time.FrameSeconds;
        if (m_ReviveTimer > 0f)
        {
            SetReviveCountDown(m_ReviveTimer);
            return;
        }

        SetReviveCountDown(0f);
        Hide(m_RevivePopUpCanvasGroup);
        Show(m_LosePopUpCanvasGroup);
        m_CanRevive = false;
        m_ReviveTimer = ReviveSeconds;
    }

    private void DrawRewardNumber()
    {
        m_RewardNumber = Engine.Random.Range(2, 5);
        SetText(m_TextButtonReward, string.Format(CultureInfo.InvariantCulture, "X{0} REWARD", m_RewardNumber));
    }

    private void StartRewardPulse()
    {
        if (m_TweenButtonReward is null)
        {
            return;
        }

        var t = m_TweenButtonReward.Transform;
        t.KillTweens();
        t.LocalScale = System.Numerics.Vector3.One;
        t.ScaleTo(1.1f, 1f).SetLoops(-1, LoopType.Yoyo).SetRealTime().SetEase(Ease.InOutSine);
    }

    private void StopRewardPulse()
    {
        if (m_TweenButtonReward is not null)
        {
            m_TweenButtonReward.Transform.KillTweens();
            m_TweenButtonReward.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    private IEnumerator PulseLater(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        StartRewardPulse();
    }

    private void CountPercent(Text? label, int from, int to)
    {
        if (label is null)
        {
            return;
        }

        label.KillTweens();
        label.CountTo(from, to, 0.3f, v => label.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", v))
            .SetRealTime()
            .OnComplete(() => label.Content = string.Format(CultureInfo.InvariantCulture, "{0}%", to));
    }

    private static void SetText(Text? label, string content)
    {
        if (label is not null)
        {
            label.Content = content;
        }
    }
}
