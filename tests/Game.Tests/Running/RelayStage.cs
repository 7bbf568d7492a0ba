using System.Numerics;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Running;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

/// <summary>
/// A bare relay scene on the booted game: wide flat ground, the given figures, the bomb, the aim
/// wedge, the joystick widget with a stick the test holds and, when asked, the level's cameras. The first figure catches the bomb when it starts in its hand.
/// </summary>
public sealed class RelayStage : IDisposable
{
    public const string SceneName = "Level_Stage_1";

    private readonly BootedGame _game;

    public RelayStage(Vector3[] figures, Vector3 bomb, Action<SceneBuildContext>? extra = null, Action<BombStats>? tune = null, bool cameras = false, int seed = 7, Action<SceneBuildContext, SpineAssets>? course = null)
    {
        _game = new BootedGame(seed: seed).Boot();
        _game.StepUntilNewScene();
        var assets = _game.Assets;
        var found = new List<PlayerController>();
        Bomb? built = null;
        _game.Engine.Scenes.Register(SceneName, context =>
        {
            var layers = context.Engine.PhysicsLayers;
            if (layers.NameToLayer("Ground") < 0)
            {
                layers.SetName(LevelSceneBuilder.GroundLayer, "Ground");
            }

            var ground = context.CreateObject("Ground");
            ground.Tag = "Ground";
            ground.Layer = LevelSceneBuilder.GroundLayer;
            ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 100f);
            ground.Add<BoxCollider>().Size = new Vector3(80f, 1f, 240f);
            var data = new PlayerData();
            for (int i = 0; i < figures.Length; i++)
            {
                found.Add(RunnerTemplate.Build(context, assets, data, figures[i], i));
            }

            built = BombTemplate.Build(context, assets, bomb);
            tune?.Invoke(built.Get<BombStats>()!);
            context.CreateObject("PlayerFOV").Add<PlayerFOV>();
            RunningHud.BuildJoystick(context, UiFactory.CreateCanvas(context.Engine, "Stage Canvas", context.Scene));
            if (cameras)
            {
                CameraRig.Build(context, assets);
            }

            extra?.Invoke(context);
            course?.Invoke(context, assets);
        });
        assets.Channels.EndOfGame.Subscribe(d => Losses += d.state == EndGameState.LOSE ? 1 : 0);
        _game.Engine.Scenes.LoadScene(SceneName);
        Joystick = new ScriptedJoystick(_game.Engine.Input);
        Figures = found;
        Bomb = built!;
    }

    public BootedGame Game => _game;

    public IReadOnlyList<PlayerController> Figures { get; }

    public Bomb Bomb { get; }

    /// <summary>The test's hand on the stick, which the stage's joystick widget reads.</summary>
    public ScriptedJoystick Joystick { get; }

    public int Losses { get; private set; }

    public Vector3 BombVelocity => Bomb.rb!.Velocity;

    public void Step(int frames = 1) => _game.Host.Step(frames);

    public void StepSeconds(float seconds) => _game.Host.StepSeconds(seconds);

    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => _game.Host.StepUntil(condition, maxFrames);

    /// <summary>Waits out the catch delay, touches, holds the stick for <paramref name="seconds"/> and lets go.</summary>
    public void TouchAndThrow(float horizontal, float vertical, float seconds)
    {
        StepSeconds(PlayerController.ManualDelay + 0.05f);
        Joystick.Hold(horizontal, vertical);
        StepSeconds(seconds);
        Joystick.Release();
        StepUntil(() => Bomb.ThrowStatus is ObjectThrowStatus.Thrown or ObjectThrowStatus.LockedOn, 120);
    }

    public void Dispose()
    {
        _game.Dispose();
    }
}
