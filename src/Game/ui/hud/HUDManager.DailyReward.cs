using System.Collections;
using System.Globalization;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Data;

namespace Kravix.UI;

/// <summary>
/// The daily reward: the countdown on the home screen, the popup that shows the day's reward, and
/// its claim. The cooldown rule (and what happens to a claim time that cannot be trusted) is
/// <see cref="DailyRewardClock"/>'s.
/// </summary>
public sealed partial class HUDManager
{
    public Text[] countDownTexts = [];
    public SceneObject? countDownGroup;
    public SceneObject? claimButton;
    public SceneObject? m_TimeInDailyReward;
    public SceneObject? m_PlayerRewardReview;
    public SceneObject? m_CoinRewardReview;
    public PlayerSkinUIDailyReward? m_PlayerUIDailyControl;
    public Text? m_DailyRewardCoinValue;
    public SceneObject? m_IconDailyRewardNotice;
    public DailyRewardData? m_DailyRewardData;

    /// <summary>Coins flying to the counter when coins are claimed, from the popup's coin; none in a bare HUD.</summary>
    public CoinBurst? m_DailyRewardCoinBurst;
    public RectTransform? m_DailyRewardCoinSource;

    /// <summary>"DAY n" of the table's week, and the name of a character on offer.</summary>
    public Text? m_DailyRewardDay;
    public Text? m_DailyRewardSkinName;
    public DailyWeekStrip? m_DailyWeek;

    /// <summary>The index of the next daily reward (the number of claims so far).</summary>
    public int countCurrentDailyReward;

    public Routine? countDownCR;

    /// <summary>The daily reward on display, or none.</summary>
    public RewardData? m_CurrentDailyRewardData;

    /// <summary>The claim time the countdown counts from, as last read or repaired.</summary>
    public DateTime LastDailyClaim { get; private set; }

    /// <summary>Whether a daily reward is waiting to be claimed.</summary>
    public bool IsDailyRewardReady { get; private set; }

    private int CooldownDays => Config?.m_TimeDailyRewardDataInDevice ?? 1;

    /// <summary>Reads the saved claim time, repairs it if it cannot be trusted, and says where the cooldown stands now.</summary>
    public DailyRewardTiming ReadDailyTiming()
    {
        var saves = Engine.Saves;
        countCurrentDailyReward = SavedGame.DailyRewardsClaimed(saves);
        var now = Engine.WallClock.LocalNow;
        DateTime? saved = null;
        bool damaged = false;
        if (saves.HasKey(Constants.REWARD24_LAST_RECEIVED))
        {
            var read = saves.LoadDateTime(Constants.REWARD24_LAST_RECEIVED, DateTime.MinValue);
            damaged = read == DateTime.MinValue;
            saved = damaged ? null : read;
        }

        var timing = DailyRewardClock.Evaluate(now, saved, damaged, countCurrentDailyReward, CooldownDays, Config?.m_TimeDailyRewardDataInEditor ?? 1);
        Remember(timing);
        return timing;
    }

    /// <summary>The countdown routine: shows the claim button at once when a reward waits, else counts down once a second until it does.</summary>
    public IEnumerator UpdateCountDownText()
    {
        var timing = ReadDailyTiming();
        if (timing.IsReady)
        {
            ShowDailyReady();
            yield break;
        }

        countDownGroup?.IsActive = true;
        m_TimeInDailyReward?.IsActive = true;
        claimButton?.IsActive = false;
        m_IconDailyRewardNotice?.IsActive = false;
        WriteCountDown(timing.TimeLeft);
        while (true)
        {
            yield return Wait.RealSeconds(1f);

            // The clock may have been turned back meanwhile: the same rule as at the start applies.
            timing = DailyRewardClock.Evaluate(Engine.WallClock.LocalNow, LastDailyClaim, false, countCurrentDailyReward, CooldownDays, 0);
            Remember(timing);
            WriteCountDown(timing.TimeLeft);
            if (timing.IsReady)
            {
                ShowDailyReady();
                yield break;
            }
        }
    }

    /// <summary>Replaces the running countdown with a new one.</summary>
    public void CountDown24hReward()
    {
        if (countDownCR is not null)
        {
            StopRoutine(countDownCR);
            countDownCR = null;
        }

        countDownGroup?.IsActive = true;
        countDownCR = StartRoutine(UpdateCountDownText());
    }

    /// <summary>The daily button: the popup over a dimmed home screen.</summary>
    public void Show24hReward()
    {
        SoundManager.instance?.PlayEffectUIClickBoxOpen();
        InteractiveCanvas(m_BlackCanvasGroup, 1f);
        InteractiveCanvas(m_24hRewardCanvasGroup, 1f);
        InteractiveCanvas(m_UpgradePopUpCanvasGroup, 0f);
        InteractiveCanvas(m_OnTapToPlayCanvasGroup, 0f);
        m_IconDailyRewardNotice?.IsActive = false;
        LoadDailyRewardData();
    }

    public void LoadDailyRewardData()
    {
        countCurrentDailyReward = SavedGame.DailyRewardsClaimed(Engine.Saves);
        m_CurrentDailyRewardData = m_DailyRewardData?.EntryForClaim(countCurrentDailyReward);
        if (m_CurrentDailyRewardData is not { } entry)
        {
            return;
        }

        int days = m_DailyRewardData?.m_ListDailyRewardData.Count ?? 1;
        m_DailyRewardDay?.Content = "DAY " + ((countCurrentDailyReward % days) + 1).ToString(CultureInfo.InvariantCulture);
        m_DailyWeek?.Show(countCurrentDailyReward);

        if (entry.m_DailyRewardType == DailyRewardType.COIN)
        {
            ShowOrHideReward(false);
            SetCoinValue(entry.m_CoinReward);
        }
        else if (CheckShowPlayer(entry.m_CharacterID))
        {
            ShowOrHideReward(true);
            m_PlayerUIDailyControl?.UpdateView(entry.m_CharacterID);
            m_DailyRewardSkinName?.Content = CharacterName(entry.m_CharacterID);
        }
        else
        {
            // A character already owned is paid in its price instead.
            ShowOrHideReward(false);
            SetCoinValue(GetCharacterCoinValue(entry.m_CharacterID));
        }
    }

    /// <summary>true: the character preview; false: the coin preview.</summary>
    public void ShowOrHideReward(bool isShow)
    {
        m_PlayerRewardReview?.IsActive = isShow;
        m_CoinRewardReview?.IsActive = !isShow;
    }

    public void SetCoinValue(int coinValue)
    {
        if (m_DailyRewardCoinValue is not null)
        {
            m_DailyRewardCoinValue.Content = string.Format(CultureInfo.InvariantCulture, "{0}", coinValue);
        }
    }

    /// <summary>Whether the character <paramref name="characterId"/> is not owned yet (so it can be given).</summary>
    public bool CheckShowPlayer(int characterId)
    {
        var owned = m_SkinSaveEvent?.Value?.characterSkin;
        return owned is null || !owned.Contains(characterId.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The coin price of the catalogue entry at <paramref name="characterId"/>; 0 outside the catalogue.</summary>
    public int GetCharacterCoinValue(int characterId) =>
        (skinManager?.skinData ?? m_PlayerUIDailyControl?.characterSkinContainer)?.GetPlayerSkinById(characterId)?.coin ?? 0;

    /// <summary>
    /// The claim button. Refused (nothing given, nothing saved) while the cooldown runs, whatever the
    /// popup shows, so a second press or a press after the clock was turned back gives nothing.
    /// </summary>
    public void Claim24hReward()
    {
        var timing = ReadDailyTiming();
        if (!timing.IsReady)
        {
            SoundManager.instance?.PlayEffectUIClick();
            Engine.Log.Info("Daily reward: not ready; " + DailyRewardClock.FormatTimeLeft(timing.TimeLeft) + " left.");
            return;
        }

        var entry = m_CurrentDailyRewardData ?? m_DailyRewardData?.EntryForClaim(countCurrentDailyReward);
        int coins = 0;
        if (entry is { m_DailyRewardType: DailyRewardType.COIN })
        {
            coins = entry.m_CoinReward;
        }
        else if (entry is { } character && !CheckShowPlayer(character.m_CharacterID))
        {
            coins = GetCharacterCoinValue(character.m_CharacterID);
        }
        else if (entry is { } skin)
        {
            GiveCharacter(skin.m_CharacterID);
        }

        if (coins > 0)
        {
            CollectibleManager.instance?.UpdateCoinUI(coins);
            m_DailyRewardCoinBurst?.Play(coins);
        }

        SoundManager.instance?.PlayEffectUIClaim();
        LogAnalytics(Constants.Claim24HReward + Constants.ThreeDigits(countCurrentDailyReward));
        countCurrentDailyReward++;
        var saves = Engine.Saves;
        using (saves.Together())
        {
            saves.SaveDateTime(Constants.REWARD24_LAST_RECEIVED, Engine.WallClock.LocalNow);
            saves.SaveInt(Constants.DAILY_REWARD, countCurrentDailyReward);
        }

        Close24hRewardPopup();
    }

    public void Close24hRewardPopup()
    {
        InteractiveCanvas(m_BlackCanvasGroup, 0f);
        InteractiveCanvas(m_24hRewardCanvasGroup, 0f);
        int showFrom = Config?.m_LevelShowUpgrade ?? 5;
        if (showFrom < CurrentZone)
        {
            InteractiveCanvas(m_UpgradePopUpCanvasGroup, 1f);
        }

        InteractiveCanvas(m_OnTapToPlayCanvasGroup, 1f);
        m_CurrentDailyRewardData = null;
        m_PlayerRewardReview?.IsActive = false;
        m_CoinRewardReview?.IsActive = false;
        CountDown24hReward();
    }

    /// <summary>The close button of the popup.</summary>
    public void CloseDailyReward()
    {
        SoundManager.instance?.PlayEffectUIClick();
        Close24hRewardPopup();
    }

    private string CharacterName(int id) =>
        ((skinManager?.skinData ?? m_PlayerUIDailyControl?.characterSkinContainer)?.GetPlayerSkinById(id)?.name ?? string.Empty).ToUpperInvariant();

    private void GiveCharacter(int id)
    {
        string text = id.ToString(CultureInfo.InvariantCulture);
        if (m_SkinSaveEvent?.Value is { } record)
        {
            record.characterSkin ??= new List<string>();
            if (!record.characterSkin.Contains(text))
            {
                record.characterSkin.Add(text);
            }

            m_SkinSaveEvent.Raise();
        }

        // Owned now, it is worn (ending a try-out) and saved as worn by the skin manager alone.
        if (skinManager is { } skins && skins.IsAlive())
        {
            skins.WearOwned(text);
        }
        else
        {
            m_PlayerCurrentSkin?.Value = text;
        }

        LogAnalytics(Constants.UnlockSkin + Constants.ThreeDigits(id));
    }

    private void Remember(DailyRewardTiming timing)
    {
        LastDailyClaim = timing.LastClaim;
        IsDailyRewardReady = timing.IsReady;
        if (timing.NeedsSaving)
        {
            Engine.Log.Warning("Daily reward: " + timing.Repair + "; the cooldown counts from now.");
            Engine.Saves.SaveDateTime(Constants.REWARD24_LAST_RECEIVED, timing.LastClaim);
        }
    }

    private void ShowDailyReady()
    {
        foreach (var label in countDownTexts)
        {
            if (label is not null)
            {
                label.Content = string.Empty;
            }
        }

        m_IconDailyRewardNotice?.IsActive = true;
        countDownGroup?.IsActive = false;
        claimButton?.IsActive = true;
        m_TimeInDailyReward?.IsActive = false;
    }

    private void WriteCountDown(TimeSpan left)
    {
        string text = DailyRewardClock.FormatTimeLeft(left);
        foreach (var label in countDownTexts)
        {
            if (label is not null)
            {
                label.Content = text;
            }
        }
    }
}
