using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>
/// The interface's overlay effects: speed lines while the camera follows the bomb (shown 0.2 s
/// after the switch, never again once the bomb has exploded in this scene) and confetti on a win.
/// </summary>
public sealed class ParticleCanvasManager : Component
{
    public const float SpeedLinesDelaySeconds = 0.2f;

    public SceneObject? speedLines;
    public SceneObject? playerWinConfeti;
    public SwitchCameraEvent? switchCamera;
    public EndGameEvent? endGameEvent;
    public BombExplodedEvent? bombExploded;
    public bool isBombExploded;

    // Made with the overlay: each switch to the bomb's camera waits in it instead of a new routine.
    private readonly SpeedLinesSoon _speedLinesSoon;

    public ParticleCanvasManager()
    {
        _speedLinesSoon = new SpeedLinesSoon { Overlay = this };
    }

    public void OnCameraSwitch(SwitchCameraData data)
    {
        ToggleSpeedlines(data is not null && data.camera == SelectCamera.Bomb);
    }

    public void ToggleSpeedlines(bool state)
    {
        StopAllRoutines();
        if (state)
        {
            StartRoutine(_speedLinesSoon);
        }
        else
        {
            ShowObject(speedLines, false);
        }
    }

    public void OnBombExploded()
    {
        ShowObject(speedLines, false);
        isBombExploded = true;
        Engine.Log.Info("Bomb exploded");
    }

    public void OnEndGame(EndGameRewardData data)
    {
        ShowObject(speedLines, false);
        if (data is { state: EndGameState.WIN })
        {
            ShowObject(playerWinConfeti, true);
        }
    }

    protected override void OnFirstFrame()
    {
        ShowObject(speedLines, false);
        ShowObject(playerWinConfeti, false);
        endGameEvent?.Subscribe(OnEndGame);
        switchCamera?.Subscribe(OnCameraSwitch);
        bombExploded?.Subscribe(OnBombExploded);
    }

    protected override void OnDestroyed()
    {
        endGameEvent?.Unsubscribe(OnEndGame);
        switchCamera?.Unsubscribe(OnCameraSwitch);
        bombExploded?.Unsubscribe(OnBombExploded);
    }

    private static void ShowObject(SceneObject? obj, bool active)
    {
        if (obj is not null && obj.IsAlive())
        {
            obj.IsActive = active;
        }
    }

    private void ShowSpeedLines()
    {
        if (!isBombExploded)
        {
            ShowObject(speedLines, true);
        }
    }

    /// <summary>Shows the speed lines <see cref="SpeedLinesDelaySeconds"/> after the switch, unless the bomb has gone off.</summary>
    private sealed class SpeedLinesSoon : KeptRoutine
    {
        private int _step;

        public ParticleCanvasManager Overlay { get; init; } = null!;

        public override bool MoveNext()
        {
            if (_step++ == 0)
            {
                Current = Wait.Seconds(SpeedLinesDelaySeconds);
                return true;
            }

            Current = null;
            Overlay.ShowSpeedLines();
            return false;
        }

        protected override void Restart() => _step = 0;
    }
}
