using System.Numerics;
using FuseRelay.Content.Hud;
using FuseRelay.Content.Running;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Rendering;
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Benchmarks.UI;

/// <summary>
/// The game's HUD alone, in game with every widget live: the run panel with its progress bar
/// moving, the pause button, the coin counter with a coin flying into it every few frames, the
/// speed lines and the frame-rate read-out, over a scene with a camera and nothing else to draw.
/// </summary>
public sealed class HudWidgetsRun
{
    public const string SceneName = "HudWidgets";
    public const float FrameTime = 1f / 60f;

    /// <summary>A coin is picked up every this many frames.</summary>
    public const int CoinEvery = 6;

    private readonly Engine _engine;
    private readonly HeadlessHost _host;
    private readonly SpineAssets _assets;
    private readonly CollectibleEventData _coin = new() { Type = CollectibleType.Coin, Amount = 1, ShowInUI = true };
    private readonly HUDManager _hud;
    private int _frame;

    public HudWidgetsRun()
    {
        _engine = new Engine(3);
        _engine.Log.Enabled = false;
        _host = new HeadlessHost(_engine, FrameTime);
        _assets = new SpineAssets();
        var assets = _assets;
        HUDManager? hud = null;
        _engine.Scenes.Register(SceneName, context =>
        {
            var cameraObject = context.CreateObject("Main Camera");
            cameraObject.Tag = "MainCamera";
            cameraObject.Transform.LocalPosition = new Vector3(0f, 6f, -8f);
            cameraObject.Add<Camera>();
            FuseRelay.Content.Fx.FxServices.Build(context, assets);
            hud = HudBuilder.Build(context, assets);
            RunningHud.Build(context, assets);
            context.CreateObject("CollectibleManager").Add<CollectibleManager>().updateEvent = assets.Channels.CollectibleTotal;
        });
        _engine.Scenes.LoadScene(SceneName);
        _hud = hud!;
        _host.Step(5);
        _hud.OnTapToPlay();
        _assets.Channels.SwitchCamera.Raise(new SwitchCameraData { camera = SelectCamera.Bomb });
        var fps = _engine.Scenes.FindComponent<FPSDisplay>()!;
        fps.shown = true;
        _host.Step(30);
        if (!HUDManager.IsShown(_hud.m_IngameCanvasGroup) || _engine.Scenes.FindComponent<SpeedLines>() is not { IsActiveAndEnabled: true })
        {
            throw new InvalidOperationException("The HUD is not in game with its speed lines up.");
        }
    }

    public Engine Engine => _engine;

    public void Frame()
    {
        _frame++;
        if (_frame % CoinEvery == 0)
        {
            _coin.Position = new Vector3((_frame % 7) - 3f, 0.5f, 6f);
            _assets.Channels.CollectiblePicked.Raise(_coin);
        }

        // The run panel's bar creeps on as the bomb would carry it (every 0.03 s, as the tracker checks).
        if (_frame % 2 == 0)
        {
            _hud.UpdateLevelProgress((_frame % 3000) / 3000f);
        }

        _host.Step();
    }
}
