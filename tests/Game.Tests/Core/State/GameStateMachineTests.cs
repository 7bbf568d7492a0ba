/*
 * Drives a GameManager through its event channels and checks the game state and time scale that
 * result. Start loads a scene with a manager wired to this class's channels, puts it in the wanted
 * state and sets a marker time scale; Fire then raises one trigger. The theory covers single
 * transitions with no frames stepped in between. Other tests step the host's clock to follow the
 * delayed pause after a loss, and to check that leaving the level cancels it.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Core.State;

public sealed class GameStateMachineTests : IDisposable
{
    /// <summary>
    /// The transitions below set the time scale to 0 or 1, so finding 0.5 afterwards shows that
    /// time was left alone.
    /// </summary>
    private const float Unchanged = 0.5f;

    private readonly GameFixture _game = new();
    private readonly FirstTapEvent _firstTap = new();
    private readonly FinisherEvent _finisher = new();
    private readonly EndGameEvent _endGame = new();
    private readonly PauseGameEvent _pause = new();
    private readonly QuitToMainMenuEvent _quit = new();

    public GameStateMachineTests()
    {
        // The manager ignores a load of a name the engine does not know, so the target scenes are
        // registered, with nothing in them.
        _game.Engine.Scenes.Register("Other", _ => { });
        _game.Engine.Scenes.Register(GameManager.LevelSelectorScene, _ => { });
    }

    /// <summary>
    /// Lose and BrokerGameOver are two routes to the same state: one uses the end-game channel
    /// wired to the manager, the other the static EventBroker.
    /// </summary>
    public enum Trigger
    {
        SceneLoaded,
        FirstTap,
        Finisher,
        Win,
        Lose,
        BrokerGameOver,
        Pause,
        Resume,
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row gives the starting state, the trigger, the state expected and the time scale
    /// expected. A win counts in Finisher but not in Playing; a loss counts in both, but not before
    /// the first tap or after a win. Resume leads to Playing even from NonGame, so it does not
    /// bring back an earlier state.
    /// </summary>
    [Theory]
    [InlineData(GameState.Paused, Trigger.SceneLoaded, GameState.WaitForFirstInput, 1f)]
    [InlineData(GameState.GameOver, Trigger.SceneLoaded, GameState.WaitForFirstInput, 1f)]
    [InlineData(GameState.WaitForFirstInput, Trigger.FirstTap, GameState.Playing, 1f)]
    [InlineData(GameState.Playing, Trigger.FirstTap, GameState.Playing, Unchanged)]
    [InlineData(GameState.Finisher, Trigger.FirstTap, GameState.Finisher, Unchanged)]
    [InlineData(GameState.Playing, Trigger.Finisher, GameState.Finisher, Unchanged)]
    [InlineData(GameState.WaitForFirstInput, Trigger.Finisher, GameState.WaitForFirstInput, Unchanged)]
    [InlineData(GameState.Finisher, Trigger.Win, GameState.PlayerWin, Unchanged)]
    [InlineData(GameState.Playing, Trigger.Win, GameState.Playing, Unchanged)]
    [InlineData(GameState.Playing, Trigger.Lose, GameState.GameOver, Unchanged)]
    [InlineData(GameState.Finisher, Trigger.Lose, GameState.GameOver, Unchanged)]
    [InlineData(GameState.PlayerWin, Trigger.Lose, GameState.PlayerWin, Unchanged)]
    [InlineData(GameState.WaitForFirstInput, Trigger.Lose, GameState.WaitForFirstInput, Unchanged)]
    [InlineData(GameState.Finisher, Trigger.BrokerGameOver, GameState.GameOver, Unchanged)]
    [InlineData(GameState.NonGame, Trigger.BrokerGameOver, GameState.NonGame, Unchanged)]
    [InlineData(GameState.Playing, Trigger.Pause, GameState.Paused, 0f)]
    [InlineData(GameState.Finisher, Trigger.Pause, GameState.Paused, 0f)]
    [InlineData(GameState.Paused, Trigger.Resume, GameState.Playing, 1f)]
    [InlineData(GameState.NonGame, Trigger.Resume, GameState.Playing, 1f)]
    public void Transitions(GameState from, Trigger trigger, GameState expected, float timeScale)
    {
        var manager = Start(from);

        Fire(trigger);

        Assert.Equal(expected, manager.gameState);
        // Read before any frame is stepped, so the rows for a loss still show the marker although
        // time freezes later.
        Assert.Equal(timeScale, _game.Engine.Time.TimeScale);
    }

    [Fact]
    public void LossInTheFinisher_FreezesTimeAfterThreeAndAHalfScaledSeconds()
    {
        var manager = Start(GameState.Finisher);
        // Start leaves the scale at 0.5; at 1, scaled and stepped seconds are the same.
        _game.Engine.Time.TimeScale = 1f;
        Fire(Trigger.Lose);

        // 3.4 seconds falls just short of the 3.5 second delay, and the 0.2 below takes the total
        // to 3.6.
        _game.Host.StepSeconds(3.4f);
        Assert.Equal(1f, _game.Engine.Time.TimeScale);
        _game.Host.StepSeconds(0.2f);
        Assert.Equal(0f, _game.Engine.Time.TimeScale);
        Assert.Equal(GameState.GameOver, manager.gameState);
    }

    [Fact]
    public void DelayedPause_CountsScaledTime()
    {
        Start(GameState.Playing);
        _game.Engine.Time.TimeScale = 0.5f;
        Fire(Trigger.Lose);

        // At half speed the 3.5 scaled seconds take 7 stepped ones. After 5 only 2.5 have counted;
        // after 7.1 it is 3.55, and time freezes.
        _game.Host.StepSeconds(5f);
        Assert.Equal(0.5f, _game.Engine.Time.TimeScale);
        _game.Host.StepSeconds(2.1f);
        Assert.Equal(0f, _game.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData("load named")]
    [InlineData("quit to menu")]
    [InlineData("scene loaded")]
    public void LeavingTheLevelDuringTheDelayedPause_LeavesTheNextSceneRunning(string how)
    {
        var manager = Start(GameState.Playing);
        _game.Engine.Time.TimeScale = 1f;
        Fire(Trigger.Lose);
        // The pause is now pending, with 2.5 seconds to go when the level is left.
        _game.Host.StepSeconds(1f);

        switch (how)
        {
            case "load named":
                manager.LoadLevel("Other");
                break;
            case "quit to menu":
                _quit.Raise();
                break;
            default:
                _game.Engine.Scenes.LoadScene("Other");
                break;
        }

        // Five seconds have then passed since the loss, so a pause that outlived the level would
        // have frozen time.
        _game.Host.StepSeconds(4f);
        Assert.Equal(1f, _game.Engine.Time.TimeScale);
        Assert.Equal(GameState.WaitForFirstInput, manager.gameState);
    }

    [Fact]
    public void PauseValueSix_IsThePausedState_AndAnUnknownValueIsIgnored()
    {
        var manager = Start(GameState.Playing);
        // The cast ties the test to the number itself: 6 has to be accepted as a pause request,
        // and it is also the number of the resulting state.
        _pause.Raise((PauseState)6);
        Assert.Equal(GameState.Paused, manager.gameState);
        Assert.Equal(6, (int)manager.gameState);

        _pause.Raise((PauseState)4);
        Assert.Equal(GameState.Paused, manager.gameState);
    }

    [Fact]
    public void SagaMap_TakesTheGameOutOfPlayAndBack_WithoutTouchingTime()
    {
        var manager = Start(GameState.Playing);
        // Neither 0 nor 1, so a state change that set the time scale would be noticed.
        _game.Engine.Time.TimeScale = 0.7f;

        manager.ChangeGameState(GameState.NonGame);
        Assert.Equal(GameState.NonGame, manager.gameState);
        manager.ChangeGameState(GameState.WaitForFirstInput);

        Assert.Equal(GameState.WaitForFirstInput, manager.gameState);
        Assert.Equal(0.7f, _game.Engine.Time.TimeScale);
    }

    [Fact]
    public void LoadLevel_OfANameOutsideTheBuild_DoesNothing()
    {
        var manager = Start(GameState.Playing);
        _game.Engine.Time.TimeScale = 1f;
        Fire(Trigger.Lose);
        int warnings = _game.Warnings;

        manager.LoadLevel("NoSuchScene");
        // Four seconds outlast the 3.5 second delay. The refused load must not cancel the pending
        // pause, so time still freezes.
        _game.Host.StepSeconds(4f);

        Assert.Equal(GameState.GameOver, manager.gameState);
        Assert.Equal(0f, _game.Engine.Time.TimeScale);
        Assert.Equal(warnings, _game.Warnings);
    }

    [Fact]
    public void SecondGameManager_RemovesItself_AndTheFirstStillAnswersTheChannels()
    {
        var first = Start(GameState.NonGame);
        GameManager? second = null;
        // The load also takes the first manager, which outlives its scene, from NonGame to
        // WaitForFirstInput.
        _game.Load("Later", c => second = Wire(c.CreateObject("GameManager").Add<GameManager>()));
        _game.Host.Step();

        Assert.True(second!.SceneObject.IsDestroyed);
        Assert.Same(first, GameManager.Instance);
        Assert.Equal(GameState.WaitForFirstInput, first.gameState);
        _firstTap.Raise();
        Assert.Equal(GameState.Playing, first.gameState);
        // One listener on each of the five channels, all from the first manager; a second one
        // still subscribed would raise the sum.
        Assert.Equal(5, _firstTap.ListenerCount + _finisher.ListenerCount + _endGame.ListenerCount + _pause.ListenerCount + _quit.ListenerCount);
    }

    [Fact]
    public void StartUp_SetsTheFrameRateAndSwitchesTheLogOffBeforeTheFirstFrame()
    {
        Start(GameState.NonGame, keepLog: false);

        Assert.Equal(60, _game.Engine.Time.TargetFrameRate);
        Assert.Equal(0, _game.Engine.Time.VerticalSync);
        // The manager has to write this line before it switches the log off, or it would be
        // missing.
        Assert.True(_game.Logged("Target frame rate: 60"), "the log should hold \"Target frame rate: 60\"");
        Assert.False(_game.Engine.Log.Enabled);
    }

    [Fact]
    public void LoadNextLevel_WritesItsLogLine_AndCancelsTheDelayedPause()
    {
        var manager = Start(GameState.Playing);
        _game.Engine.Time.TimeScale = 1f;
        Fire(Trigger.Lose);

        manager.LoadNextLevel();
        // Long enough for the delay to run out, so a time scale of 1 shows that loading the next
        // level cancelled the pause.
        _game.Host.StepSeconds(4f);

        Assert.True(_game.Logged("Load next level"), "the log should hold \"Load next level\"");
        Assert.Equal(1f, _game.Engine.Time.TimeScale);
    }

    private GameManager Start(GameState state, bool keepLog = true)
    {
        // Set before the load, because the manager switches the log off as it starts. Tests that
        // look for log lines or count warnings need it kept on.
        _game.Engine.Log.KeptOn = keepLog;
        GameManager? manager = null;
        _game.Load("Level", c =>
        {
            manager = Wire(c.CreateObject("GameManager").Add<GameManager>());
        });
        // One frame lets the manager finish starting before the state is forced on it.
        _game.Host.Step();
        manager!.ChangeGameState(state);
        // Comes after the load, since loading a scene sets the time scale to 1 and would wipe out
        // the marker.
        _game.Engine.Time.TimeScale = Unchanged;
        return manager;
    }

    /// <summary>
    /// Hands the manager the test's own channels, so that raising one here reaches it. The second
    /// manager gets the same set, which makes the listener count meaningful.
    /// </summary>
    private GameManager Wire(GameManager manager)
    {
        manager.firstTapEvent = _firstTap;
        manager.finisherEvent = _finisher;
        manager.endGameEvent = _endGame;
        manager.pauseGameEvent = _pause;
        manager.quitToMenuEvent = _quit;
        return manager;
    }

    private void Fire(Trigger trigger)
    {
        switch (trigger)
        {
            case Trigger.SceneLoaded:
                _game.Engine.Scenes.LoadScene("Other");
                break;
            case Trigger.FirstTap:
                _firstTap.Raise();
                break;
            case Trigger.Finisher:
                _finisher.Raise();
                break;
            case Trigger.Win:
                _endGame.Raise(new EndGameRewardData { state = EndGameState.WIN, percentLevel = 0.5f, rewardCoin = 10 });
                break;
            case Trigger.Lose:
                _endGame.Raise(new EndGameRewardData { state = EndGameState.LOSE });
                break;
            case Trigger.BrokerGameOver:
                // Static, so it reaches the manager without any of the channels set in Wire.
                EventBroker.CallGameOver();
                break;
            case Trigger.Pause:
                _pause.Raise(PauseState.Pause);
                break;
            case Trigger.Resume:
                _pause.Raise(PauseState.Resume);
                break;
        }
    }
}
