using System.Collections;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Core;
using Kravix.Events;

/// <summary>
/// Holds the phase of play and the time scale that goes with it, and moves between levels on
/// request. One copy for the whole run: the first created wins and outlives scene loads; copies
/// arriving with later scenes remove themselves. Never made on demand.
/// </summary>
public sealed class GameManager : Component
{
    public const string LevelSelectorScene = "LevelSelector";

    /// <summary>Scaled seconds between a loss and the game freezing on its lose screen.</summary>
    public const float DelayedPauseSeconds = 3.5f;

    private static readonly EngineSlot<GameManager> s_instance = new("GameManager");

    private Routine? _delayedPause;

    public static GameManager? Instance => ServiceSlot.Live(s_instance.Value);

    /// <summary>Written only by this component.</summary>
    public GameState gameState { get; private set; } = GameState.NonGame;

    public GameConfig? m_GameConfig;

    public EndGameEvent? endGameEvent;
    public PauseGameEvent? pauseGameEvent;
    public QuitToMainMenuEvent? quitToMenuEvent;
    public FinisherEvent? finisherEvent;
    public FirstTapEvent? firstTapEvent;

    public Camera? m_MainCamera;
    public Camera? m_HUDCamera;

    private bool IsServing => ReferenceEquals(Instance, this);

    /// <summary>Sets the state as asked, with the time scale that belongs to it.</summary>
    public void ChangeGameState(GameState state)
    {
        gameState = state;
        switch (state)
        {
            case GameState.Playing:
                Time.TimeScale = 1f;
                break;
            case GameState.GameOver:
                StartDelayedPause();
                break;
            case GameState.Paused:
                Time.TimeScale = 0f;
                break;
        }
    }

    public void RestartLevel()
    {
        StopAllRoutines();
        var loader = LoadLevelManager.Instance;
        if (loader is null)
        {
            Engine.Log.Warning("No level loader to restart the level.");
            return;
        }

        loader.RestartLevel();
    }

    public void LoadNextLevel()
    {
        Engine.Log.Info("Load next level");
        StopAllRoutines();
        var loader = LoadLevelManager.Instance;
        if (loader is null)
        {
            Engine.Log.Warning("No level loader to load the next level.");
            return;
        }

        loader.LoadNextLevel();
    }

    /// <summary>Loads a scene of the build in place of the current one; any other name does nothing.</summary>
    public void LoadLevel(string sceneName)
    {
        if (!Engine.Scenes.IsInBuild(sceneName))
        {
            return;
        }

        StopAllRoutines();
        Engine.Scenes.LoadScene(sceneName);
    }

    /// <summary>The HUD takes its camera from here once the HUD exists.</summary>
    public void SetCameras(Camera? mainCamera, Camera? hudCamera)
    {
        m_MainCamera = mainCamera;
        m_HUDCamera = hudCamera;
    }

    public Camera? GetMainCamera() => m_MainCamera;

    public Camera? GetHUDCamera() => m_HUDCamera;

    public void HaveFirstTap()
    {
        if (gameState == GameState.WaitForFirstInput)
        {
            gameState = GameState.Playing;
            Time.TimeScale = 1f;
        }
    }

    public void StartFinisher()
    {
        if (gameState == GameState.Playing)
        {
            gameState = GameState.Finisher;
        }
    }

    public void HandleEndGame(EndGameRewardData data)
    {
        if (data is null)
        {
            return;
        }

        // Won or lost, the level is over: what it changed goes to the file now, with a backup.
        Engine.LevelEnded();
        if (data.state == EndGameState.LOSE)
        {
            HandleGameOver();
        }
        else if (data.state == EndGameState.WIN && gameState == GameState.Finisher)
        {
            gameState = GameState.PlayerWin;
        }
    }

    /// <summary>A loss counts only while a run or the finisher is going on.</summary>
    public void HandleGameOver()
    {
        if (gameState is GameState.Playing or GameState.Finisher)
        {
            gameState = GameState.GameOver;
            StartDelayedPause();
        }
    }

    public void PauseOrResume(PauseState state)
    {
        if (state is not (PauseState.Pause or PauseState.Resume))
        {
            Engine.Log.Warning($"Pause request with unknown value {(int)state} ignored.");
            return;
        }

        ChangeGameState((GameState)(int)state);
    }

    public void QuitToMainMenu() => Engine.Scenes.LoadScene(LevelSelectorScene);

    public void OnShowFinisherGroup(SceneObject finalTarget, SceneObject finisherObject)
    {
    }

    protected override void OnCreated()
    {
        Time.VerticalSync = 0;
        Time.TargetFrameRate = 60;
        Engine.Log.Info($"Target frame rate: {Time.TargetFrameRate}");
        if (Instance is null)
        {
            s_instance.Value = this;
            SceneObject.KeepAcrossLoads();
        }
        else if (!IsServing)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnEnabled()
    {
        // A copy that is about to remove itself must not react in the meantime.
        if (!IsServing)
        {
            return;
        }

        EventBroker.GameOver += HandleGameOver;
        EventBroker.ShowFinisherGroup += OnShowFinisherGroup;
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        endGameEvent?.Subscribe(HandleEndGame);
        finisherEvent?.Subscribe(StartFinisher);
        pauseGameEvent?.Subscribe(PauseOrResume);
        quitToMenuEvent?.Subscribe(QuitToMainMenu);
        firstTapEvent?.Subscribe(HaveFirstTap);
    }

    protected override void OnFirstFrame()
    {
        // Lines written from here on are diagnostics for a developer who keeps the log on (--log).
        if (IsServing)
        {
            Engine.Log.Enabled = false;
        }
    }

    protected override void OnDisabled()
    {
        EventBroker.GameOver -= HandleGameOver;
        EventBroker.ShowFinisherGroup -= OnShowFinisherGroup;
        Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        endGameEvent?.Unsubscribe(HandleEndGame);
        finisherEvent?.Unsubscribe(StartFinisher);
        pauseGameEvent?.Unsubscribe(PauseOrResume);
        quitToMenuEvent?.Unsubscribe(QuitToMainMenu);
        firstTapEvent?.Unsubscribe(HaveFirstTap);
    }

    private void OnSceneLoaded(Scene scene)
    {
        Engine.Log.Info($"Loaded scene: {scene.Name}");

        // A pause pending from the level just left would freeze the new scene.
        StopRoutine(_delayedPause);
        Time.TimeScale = 1f;
        gameState = GameState.WaitForFirstInput;
    }

    private void StartDelayedPause() => _delayedPause = StartRoutine(DelayedPause());

    private IEnumerator DelayedPause()
    {
        yield return Wait.Seconds(DelayedPauseSeconds);
        Time.TimeScale = 0f;
    }
}
