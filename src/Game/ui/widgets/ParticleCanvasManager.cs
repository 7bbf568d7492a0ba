using System.Collections;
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

    public void OnCameraSwitch(SwitchCameraData data)
    {
        ToggleSpeedlines(data is not null && data.camera == SelectCamera.Bomb);
    }

    public void ToggleSpeedlines(bool state)
    {
        StopAllRoutines();
        if (state)
        {
            StartRoutine(ShowSpeedLinesSoon());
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

    private IEnumerator ShowSpeedLinesSoon()
    {
        yield return Wait.Seconds(SpeedLinesDelaySeconds);
        if (!isBombExploded)
        {
            ShowObject(speedLines, true);
        }
    }
}
