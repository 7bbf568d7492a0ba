using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

/// <summary>One level played headless by the autoplayer, with what ended it.</summary>
public sealed class RelayRun : IDisposable
{
    public const int MaxFrames = 60 * 60;

    /// <summary>Enough for the relay and a finisher of five throws at 30 frames a second.</summary>
    public const int MaxFramesToWin = 30 * 150;

    private readonly BootedGame _game;

    public RelayRun(string sceneName, AutoplayStyle style, int seed = 7, Action<SaveStore>? saved = null)
    {
        _game = new BootedGame(saved, seed).Boot();
        _game.Host.FrameTime = 1f / 30f;
        _game.StepUntilNewScene();
        _game.Assets.Channels.Finisher.Subscribe(() => FinisherRaised = true);
        _game.Assets.Channels.EndOfGame.Subscribe(OnEnd);
        _game.Engine.Scenes.LoadScene(sceneName);
        Bot = RelayAutoplayer.Attach(_game.Engine, style, seed);
    }

    public RelayAutoplayer Bot { get; }

    public BootedGame Game => _game;

    public bool FinisherRaised { get; private set; }

    public bool Lost { get; private set; }

    public bool Won { get; private set; }

    /// <summary>The share of its own end target the win carried; −1 before a win.</summary>
    public float WonShare { get; private set; } = -1f;

    public int Frames { get; private set; }

    public RelayRun Play(int maxFrames = MaxFrames)
    {
        _game.Host.StepUntil(() => FinisherRaised || Lost, maxFrames);
        Frames = _game.Host.FramesRun;
        return this;
    }

    /// <summary>Plays on through the finisher until the level is won or lost.</summary>
    public RelayRun PlayToEnd(int maxFrames = MaxFramesToWin)
    {
        _game.Host.StepUntil(() => Won || Lost, maxFrames);
        Frames = _game.Host.FramesRun;
        return this;
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    private void OnEnd(EndGameRewardData data)
    {
        if (data.state == EndGameState.LOSE)
        {
            Lost = true;
        }
        else if (data.state == EndGameState.WIN && !Won)
        {
            Won = true;
            WonShare = data.targetShare;
        }
    }
}
