/*
 * Turns a scene's panels on and off in answer to events and to public calls. While enabled it
 * listens to the end-game, pause and finisher events; their handlers first switch off the in-game
 * panels, then switch on the one that fits. The pause and resume calls change no panel themselves:
 * they raise an event, and the panels follow only if it is the one subscribed to here. Restart and
 * next level hide the result panels and hand over to the game manager.
 */
using FuseRelay.Platform.Scenes;
using Kravix.Events;

/// <summary>A minimal switcher of a scene's own in-game screens: default, game over, win, pause and the tap prompt.</summary>
public sealed class GameUIManager : Component
{
    public GameManager? gameManager;
    public SceneObject? defaultActiveUI;
    public SceneObject? GameOverUI;
    public SceneObject? PlayerWinUI;
    public SceneObject? PausePopup;
    public SceneObject? TapToPlay;
    public SceneObject? inGameUI;
    public EndGameEvent? endGameEvent;
    public PauseGameEvent? pauseEvent;
    public FinisherEvent? finisherEvent;
    public QuitToMainMenuEvent? quitToMenuEvent;

    public void GameOver()
    {
        HideInGameUI();
        ShowObject(GameOverUI, true);
    }

    public void PlayerWin()
    {
        HideInGameUI();
        ShowObject(PlayerWinUI, true);
    }

    /// <summary>
    /// Only the direct children are switched off; the container stays active, so a child can be
    /// shown again by activating it alone.
    /// </summary>
    public void HideInGameUI()
    {
        if (inGameUI is null)
        {
            return;
        }

        foreach (var child in inGameUI.Transform.Children)
        {
            child.SceneObject.IsActive = false;
        }
    }

    public void ShowDefaultGameUI()
    {
        // Hiding comes first: a panel shown below may itself be a child of the in-game container,
        // and the reverse order would switch it off again.
        HideInGameUI();
        ShowObject(defaultActiveUI, true);
        ShowObject(TapToPlay, true);
    }

    public void CallRestartScene()
    {
        ShowObject(PlayerWinUI, false);
        ShowObject(GameOverUI, false);
        gameManager?.RestartLevel();
    }

    public void CallNextLevel()
    {
        ShowObject(PlayerWinUI, false);
        ShowObject(GameOverUI, false);
        gameManager?.LoadNextLevel();
    }

    public void PauseGame(PauseGameEvent? pause) => pause?.Raise(PauseState.Pause);

    public void ResumeGame(PauseGameEvent? pause) => pause?.Raise(PauseState.Resume);

    public void OnEndGameEventHandler(EndGameRewardData endGameState)
    {
        if (endGameState is null)
        {
            return;
        }

        if (endGameState.state == EndGameState.LOSE)
        {
            GameOver();
        }
        else if (endGameState.state == EndGameState.WIN)
        {
            PlayerWin();
        }
    }

    public void OnPauseGameHandler(PauseState state)
    {
        if (state == PauseState.Resume)
        {
            Engine.Log.Info("Resume");
            ShowDefaultGameUI();
        }
        else if (state == PauseState.Pause)
        {
            Engine.Log.Info("Paused");
            HideInGameUI();
            ShowObject(PausePopup, true);
        }
    }

    public void OnFinisherEvent()
    {
    }

    /// <summary>
    /// A manager assigned beforehand is kept; the shared instance only fills a gap.
    /// </summary>
    protected override void OnFirstFrame() => gameManager ??= GameManager.Instance;

    protected override void OnEnabled()
    {
        // The event fields must be set before the component is enabled, since a missing one is
        // skipped here and not tried again until the next enable.
        finisherEvent?.Subscribe(OnFinisherEvent);
        endGameEvent?.Subscribe(OnEndGameEventHandler);
        pauseEvent?.Subscribe(OnPauseGameHandler);
    }

    protected override void OnDisabled()
    {
        finisherEvent?.Unsubscribe(OnFinisherEvent);
        endGameEvent?.Unsubscribe(OnEndGameEventHandler);
        pauseEvent?.Unsubscribe(OnPauseGameHandler);
    }

    private static void ShowObject(SceneObject? obj, bool active)
    {
        // Panels are optional and may have been destroyed with their scene, so both cases are
        // passed over.
        if (obj is not null && obj.IsAlive())
        {
            obj.IsActive = active;
        }
    }
}
