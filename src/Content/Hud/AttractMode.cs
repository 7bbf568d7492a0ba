using System.Numerics;
using FuseRelay.Content.Running;
using FuseRelay.Content.SkinBoxes;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

/// <summary>
/// The game playing itself: after <see cref="IdleSeconds"/> on the home screen without a hand on
/// the mouse, keys or gamepad, the autoplayer plays the level in the background under a "touch to
/// play" banner, again and again, until the player touches anything; then the level starts over on
/// the home screen. Nothing of such a run is kept: saves are held in memory from its start and
/// forgotten at its end (the file never sees them), its end shows no result and counts nothing,
/// and it logs no analytics. It stops before the finisher, so the landmark is never touched.
/// </summary>
public sealed class AttractMode : Component
{
    public const float IdleSeconds = 20f;

    /// <summary>Real seconds the banner takes to fade in or out once.</summary>
    private const float PulseSeconds = 0.8f;

    private float _idle;
    private RelayAutoplayer? _bot;
    private bool _restarting;
    private bool _restartPending;

    public CanvasGroup? banner;

    /// <summary>The game is playing itself.</summary>
    public bool IsRunning => _bot is not null;

    /// <summary>Runs the game played by itself so far.</summary>
    public int Runs { get; private set; }

    public static AttractMode Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var canvas = UiFactory.CreateCanvas(context.Engine, "Attract Canvas", context.Scene, HudBuilder.SortOrder + 1);
        canvas.SceneObject.KeepAcrossLoads();
        // High on the screen, clear of the joystick and the runner, under the top row of the HUD.
        var group = UiFactory.CreateRect(canvas, "Banner", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(760f, 150f));
        var back = UiFactory.AddImage(group, SpriteShapes.Panel, HudStyle.DarkGlass, ImageType.Sliced);
        back.CatchesPointer = false;
        var label = UiFactory.CreateText(group, "Label", new Vector2(0.5f), Vector2.Zero, new Vector2(720f, 120f), "TOUCH TO PLAY", 76f, Color.White);
        label.CatchesPointer = false;
        var fade = group.SceneObject.Add<CanvasGroup>();
        fade.Alpha = 0f;
        fade.Interactable = false;
        fade.BlocksInput = false;
        var attract = canvas.SceneObject.Add<AttractMode>();
        attract.banner = fade;
        return attract;
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (_restartPending)
        {
            RestartLevel();
            return;
        }

        if (_bot is not null)
        {
            if (!ReferenceEquals(input.PointerScript, _bot))
            {
                // Someone else took the pointer (a test, the --autoplay option): the run is theirs now.
                Stop(restart: false);
            }
            else if (input.DeviceActed)
            {
                Stop(restart: true);
            }
            else if (GameManager.Instance is { gameState: not (GameState.WaitForFirstInput or GameState.Playing) })
            {
                // The run is over (or reached the finisher): the next one starts from the home screen.
                Stop(restart: true);
                _restarting = true;
            }

            return;
        }

        if (input.DeviceActed || input.PointerScript is not null || !OnHomeScreen())
        {
            _idle = 0f;
            if (_restarting && input.DeviceActed)
            {
                _restarting = false;
            }

            return;
        }

        _idle += Time.RealFrameSeconds;
        if (_restarting || _idle >= IdleSeconds)
        {
            Begin();
        }
    }

    private void Begin()
    {
        _idle = 0f;
        _restarting = false;
        Runs++;
        Engine.Saves.HoldSaves();
        HUDManager.instance.attractRun = true;
        _bot = new RelayAutoplayer(Engine, AutoplayStyle.Careful, Runs);
        Engine.Input.PointerScript = _bot;
        ShowBanner(true);
        Engine.Log.Info("Attract: the game plays by itself until touched.");
    }

    /// <summary>
    /// Ends the run: the pointer back to the player, the run frozen at once; on the next frame (when
    /// nothing can have moved since) every save of the run is forgotten and the level starts afresh.
    /// </summary>
    private void Stop(bool restart)
    {
        if (ReferenceEquals(Engine.Input.PointerScript, _bot))
        {
            Engine.Input.PointerScript = null;
        }

        _bot = null;
        _idle = 0f;
        ShowBanner(false);
        if (restart)
        {
            // This frame's physics still runs at the old time scale: a figure could pick up a coin
            // yet, so the saves stay held until the next frame, by which the run stands still.
            GameManager.Instance?.ChangeGameState(GameState.Paused);
            _restartPending = true;
            return;
        }

        Forget();
        Engine.Log.Info("Attract: over.");
    }

    private void Forget()
    {
        Engine.Saves.DropHeldSaves();
        if (HUDManager.isInstanceAlive)
        {
            HUDManager.instance.attractRun = false;
        }
    }

    /// <summary>The level as the save has it: coins, progress and the home screen as before the run.</summary>
    private void RestartLevel()
    {
        _restartPending = false;
        Forget();
        GameManager.Instance?.RestartLevel();
        Engine.Log.Info("Attract: over; back to the home screen.");
    }

    private void ShowBanner(bool on)
    {
        if (banner is null)
        {
            return;
        }

        banner.KillTweens();
        banner.Alpha = 0f;
        if (on)
        {
            banner.FadeTo(1f, PulseSeconds).SetRealTime().SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>The level waits for its first touch with the home screen up and nothing over it.</summary>
    private bool OnHomeScreen()
    {
        if (!HUDManager.isInstanceAlive
            || GameManager.Instance is not { gameState: GameState.WaitForFirstInput }
            || LoadLevelManager.Instance is { IsLoading: true })
        {
            return false;
        }

        var hud = HUDManager.instance;
        if (!HUDManager.IsShown(hud.m_HomeUICanvasGroup) || !HUDManager.IsShown(hud.m_OnTapToPlayCanvasGroup)
            || HUDManager.IsShown(hud.m_BlackCanvasGroup) || HUDManager.IsShown(hud.m_SettingPopUpCanvasGroup)
            || HUDManager.IsShown(hud.m_24hRewardCanvasGroup) || HUDManager.IsShown(hud.m_NovideoPopupCanavsGroup))
        {
            return false;
        }

        var scenes = Engine.Scenes;
        return scenes.FindComponent<SagaMapManager>() is not { IsOpen: true } and not { IsShowingZoneClear: true }
            && scenes.FindComponent<SkinBoxScreens>() is not { IsOpen: true };
    }
}
