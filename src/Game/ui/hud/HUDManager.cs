using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using kravix.events;
using Kravix.Data;
using Kravix.Events;
using Kravix.Scripts.Utils;

namespace Kravix.UI;

/// <summary>
/// Owns every screen and popup of the interface: home, in game, pause, settings, upgrades,
/// tap to play, no video, the backdrop, the crash glass, the finisher hint and bomb counter, and the
/// results. It outlives scene loads (its sequences run on while levels load), listens to the game's
/// channels and switches screens in answer; its operations are what the screens' buttons call.
/// </summary>
public sealed partial class HUDManager : Singleton<HUDManager>
{
    public Canvas? m_CanvasAll;
    public CanvasGroup? m_IngameCanvasGroup;
    public CanvasGroup? m_HomeUICanvasGroup;
    public CanvasGroup? m_WinPopUpCanvasGroup;
    public CanvasGroup? m_LosePopUpCanvasGroup;
    public CanvasGroup? m_PausePopUpCanvasGroup;
    public CanvasGroup? m_RatePopUpCanvasGroup;
    public CanvasGroup? m_RevivePopUpCanvasGroup;
    public CanvasGroup? m_SettingPopUpCanvasGroup;
    public CanvasGroup? m_UpgradePopUpCanvasGroup;
    public CanvasGroup? m_OnTapToPlayCanvasGroup;
    public CanvasGroup? m_BlackCanvasGroup;
    public CanvasGroup? m_CrashGlassCanvasGroup;
    public CanvasGroup? m_FinisherTutorialCanvasGroup;
    public CanvasGroup? m_TryOutSkinCanvasGroup;
    public CanvasGroup? m_ClaimTryOutSkinCanvasGroup;

    public CanvasGroup? m_MusicHomeOn;
    public CanvasGroup? m_MusicHomeOff;
    public CanvasGroup? m_SoundHomeOn;
    public CanvasGroup? m_SoundHomeOff;
    public CanvasGroup? m_VibrationHomeOn;
    public CanvasGroup? m_VibrationHomeOff;
    public Image? m_ButtonSoundHome;
    public Image? m_ButtonMusicHome;
    public Image? m_ButtonVibrationHome;
    public Sprite? m_ButtonOn;
    public Sprite? m_ButtonOff;
    public CanvasGroup? m_MusicInGameOn;
    public CanvasGroup? m_MusicInGameOff;
    public CanvasGroup? m_SoundInGameOn;
    public CanvasGroup? m_SoundInGameOff;
    public CanvasGroup? m_VibrationInGameOn;
    public CanvasGroup? m_VibrationInGameOff;
    public Image? m_ButtonSoundInGame;
    public Image? m_ButtonMusicInGame;
    public Image? m_ButtonVibrationInGame;

    public Text? m_ReviveTimerText;
    public Image? m_ReviveImage;

    public EndGameEvent? m_EndGameEvent;
    public PauseGameEvent? m_PauseEvent;
    public FinisherEvent? m_FinisherEvent;
    public QuitToMainMenuEvent? m_QuitToMenuEvent;
    public CrackScreenEvent? m_EndGameCrashGlassEvent;
    public ToggleVibrationEvent? toggleVibration;
    public FirstTapEvent? m_OnTapToPlayEvent;
    public EventChannel? m_ShowBoxSkinBody;
    public EventChannel? m_ShowBoxSkinBomb;
    public SkinSaveContainerVariable? m_SkinSaveEvent;
    public ShowSagaMapEvent? m_ShowSagaMap;
    public SharedVariable<bool>? m_HasFirstFinisherInput;

    public CanvasGroup? m_PanelRunCanvasGroup;
    public Text? m_CurrentLevel;
    public Text? m_NextLevel;
    public Image? m_ImageRunProgress;
    public CanvasGroup? m_NovideoPopupCanavsGroup;
    public CanvasGroup? m_BombCountGroup;
    public Text? m_BombCountText;
    public SharedVariable<int>? m_BombThrowCount;
    public CanvasGroup? m_24hRewardCanvasGroup;

    public Button? m_PauseButton;
    public Button? m_SettingButton;
    public CanvasGroup? m_PauseButtonCanvasgroup;
    public Image? m_SkinButton;

    public UpgradeUI? m_UpdateSpeed;
    public UpgradeUI? m_UpdateBomb;
    public UpgradeUI? m_UpdateCoin;
    public SharedVariable<float>? m_BonusSpeedVariable;
    public SharedVariable<float>? m_BonusBombMultiplierVariable;
    public SharedVariable<int>? m_BonusBombPowerVariable;
    public SharedVariable<float>? m_BonusCoinVariable;
    public SharedVariable<int>? m_BonusSpeedLevelVariable;
    public SharedVariable<int>? m_BonusBombLevelVariable;
    public SharedVariable<int>? m_BonusCoinLevelVariable;

    public BombSkinData? m_BombSkinData;
    public SharedVariable<string>? m_PlayerCurrentSkin;
    public SharedVariable<string>? m_CurrentBombSkin;

    /// <summary>Debug: the level number to load (shown only with the debug log on).</summary>
    public TextInput? m_TextBoxLoadLevel;

    public Color m_DisableColor = new(0.55f, 0.55f, 0.6f, 1f);
    public Color m_DefaultColor = Color.White;

    /// <summary>Colours of a settings switch when on and when off.</summary>
    public Color m_SwitchOnColor = new(0.26f, 0.8f, 0.36f, 1f);
    public Color m_SwitchOffColor = new(0.62f, 0.64f, 0.72f, 1f);

    public bool m_SoundStatus = true;
    public bool m_MusicStatus = true;
    public bool m_VibrationAllowed = true;

    public bool m_CanRevive;
    public float m_ReviveTimer = 5f;

    public EndGameRewardData? m_EndGameRewardData;
    public int m_RewardNumber;

    public float bonusSpeed;
    public float bonusBombMultiplier;
    public int bonusBombPower;
    public float bonusCoin;
    public int bonusSpeedLevel;
    public int bonusBombLevel;
    public int bonusCoinLevel;

    public LoadLevelManager? loadLevelManager;
    public SkinManager? skinManager;

    /// <summary>The ad service as the result screens see it.</summary>
    public IResultAds ads = ServiceResultAds.Instance;

    /// <summary>
    /// The game is playing itself on the home screen (attract mode): a level's end shows no result
    /// and counts nothing, and no analytics event is written.
    /// </summary>
    public bool attractRun;

    /// <summary>Where analytics events go in place of the analytics service (tests listen here).</summary>
    public Action<string>? logEvent;

    /// <summary>The shared variables of the register (levels played, level in zone).</summary>
    public VariablesAndEventsRegister? register;

    /// <summary>The zone being played, counted from 0 (the level loader's).</summary>
    public SharedVariable<int>? playedInZoneLevel;

    /// <summary>Screens and popups that answer Esc, top first; the builder adds them.</summary>
    public List<Norrix.UI.UIElement> popups = new();

    /// <summary>Names of level scenes begin so.</summary>
    public const string LevelScenePrefix = "Level_";

    private bool _subscribed;

    /// <summary>The current zone number, counted from 0.</summary>
    public int CurrentZone => (playedInZoneLevel ?? loadLevelManager?.playedInZoneLevel)?.Value ?? 0;

    private VariablesAndEventsRegister? Register => register ?? VariablesAndEventsRegister.Instance;

    protected override void OnCreated()
    {
        keepAlive = true;
        base.OnCreated();
    }

    protected override void OnEnabled()
    {
        if (!IsRegisteredInstance)
        {
            return;
        }

        Subscribe(true);
        if (Register is { } r)
        {
            r.currentLevelPlayedVariable.Value = Engine.Saves.LoadInt(Constants.NumberOfLevelPlayed, 0);
        }
    }

    protected override void OnDisabled() => Subscribe(false);

    protected override void OnFirstFrame()
    {
        if (!IsRegisteredInstance)
        {
            return;
        }

        loadLevelManager ??= LoadLevelManager.Instance;
        skinManager ??= Norrix.Core.PersistentSingleton<SkinManager>.Existing;
        CheckShowOnSceneStart();
    }

    protected override void OnFrame()
    {
        CheckBackKey();
        MoveRunBar();
        CoverResultsWhileAd();
        if (m_CanRevive)
        {
            TickRevive();
        }
    }

    private void Subscribe(bool on)
    {
        if (on == _subscribed)
        {
            return;
        }

        _subscribed = on;
        if (on)
        {
            m_EndGameEvent?.Subscribe(OnEndGameHandler);
            m_FinisherEvent?.Subscribe(OnFinisherHandler);
            m_PauseEvent?.Subscribe(OnPauseGameHandler);
            m_QuitToMenuEvent?.Subscribe(OnReturnHomeHandler);
            m_OnTapToPlayEvent?.Subscribe(OnTapToPlay);
            m_BonusSpeedLevelVariable?.Subscribe(OnUpgradeBonusSpeedLevel);
            m_BonusBombLevelVariable?.Subscribe(OnUpgradeBonusBombLevel);
            m_BonusCoinLevelVariable?.Subscribe(OnUpgradeBonusCoinLevel);
            m_BonusSpeedVariable?.Subscribe(OnUpgradeBonusSpeed);
            m_BonusBombMultiplierVariable?.Subscribe(OnUpgradeBonusBomb);
            m_BonusCoinVariable?.Subscribe(OnUpgradeBonusCoin);
            m_BonusBombPowerVariable?.Subscribe(OnUpgradeBonusBombPower);
            m_EndGameCrashGlassEvent?.Subscribe(OnEndGameCrashGlassHandler);
            m_BombThrowCount?.Subscribe(OnBombThrowCountChange);
            m_HasFirstFinisherInput?.Subscribe(OnFirstFinisherInput);
            m_PlayerCurrentSkin?.Subscribe(OnWornSkinChanged);
            Engine.Scenes.SceneLoaded += OnSceneLoaded;
            Engine.ApplicationFocused += OnFocusChanged;
        }
        else
        {
            m_EndGameEvent?.Unsubscribe(OnEndGameHandler);
            m_FinisherEvent?.Unsubscribe(OnFinisherHandler);
            m_PauseEvent?.Unsubscribe(OnPauseGameHandler);
            m_QuitToMenuEvent?.Unsubscribe(OnReturnHomeHandler);
            m_OnTapToPlayEvent?.Unsubscribe(OnTapToPlay);
            m_BonusSpeedLevelVariable?.Unsubscribe(OnUpgradeBonusSpeedLevel);
            m_BonusBombLevelVariable?.Unsubscribe(OnUpgradeBonusBombLevel);
            m_BonusCoinLevelVariable?.Unsubscribe(OnUpgradeBonusCoinLevel);
            m_BonusSpeedVariable?.Unsubscribe(OnUpgradeBonusSpeed);
            m_BonusBombMultiplierVariable?.Unsubscribe(OnUpgradeBonusBomb);
            m_BonusCoinVariable?.Unsubscribe(OnUpgradeBonusCoin);
            m_BonusBombPowerVariable?.Unsubscribe(OnUpgradeBonusBombPower);
            m_EndGameCrashGlassEvent?.Unsubscribe(OnEndGameCrashGlassHandler);
            m_BombThrowCount?.Unsubscribe(OnBombThrowCountChange);
            m_HasFirstFinisherInput?.Unsubscribe(OnFirstFinisherInput);
            m_PlayerCurrentSkin?.Unsubscribe(OnWornSkinChanged);
            Engine.Scenes.SceneLoaded -= OnSceneLoaded;
            Engine.ApplicationFocused -= OnFocusChanged;
        }
    }

    /// <summary>A run pauses when the window loses focus (the sound service mutes itself then); the player resumes it.</summary>
    private void OnFocusChanged(bool focused)
    {
        if (!focused && GameManager.Instance?.gameState == GameState.Playing && IsShown(m_IngameCanvasGroup) && (m_PauseButton?.Interactable ?? false))
        {
            PauseGameEvent(m_PauseEvent);
        }
    }

    /// <summary>
    /// Every level starts on the home screen, however it was loaded (next, replay, the saga map, a
    /// debug key): a result still up from the level left is cleared first.
    /// </summary>
    private void OnSceneLoaded(FuseRelay.Platform.Scenes.Scene scene)
    {
        if (!scene.Name.StartsWith(LevelScenePrefix, StringComparison.Ordinal))
        {
            return;
        }

        m_EndGameRewardData = null;
        _resultShownForScene = -1;
        _nextRequested = false;
        StopRewardPulse();
        ClearLevelProgress();
        ClearLosePanel();
        CheckShowOnSceneStart();
    }

    /// <summary>Sends an analytics event through the HUD when there is one, else to the debug log.</summary>
    public static void SendAnalytics(string name)
    {
        if (isInstanceAlive)
        {
            instance.LogAnalytics(name);
        }
        else
        {
            FuseRelay.Platform.Engine.Current.Log.Info($"Analytics event: {name}");
        }
    }

    /// <summary>Writes an analytics event (no parameters).</summary>
    public void LogAnalytics(string name)
    {
        if (attractRun)
        {
            return;
        }

        if (logEvent is not null)
        {
            logEvent(name);
        }
        else if (ORVAnalyticsManager.Instance is { } analytics)
        {
            analytics.LogEvent(name, null);
        }
        else
        {
            Engine.Log.Info($"Analytics event: {name}");
        }
    }
}
