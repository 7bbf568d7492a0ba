/*
 * Covers the finisher from the first throw to the win in real levels. Two tests let the autoplayer
 * reach the goal, overwrite the bomb count there and let it play on. The near-whole test uses
 * FinisherLevel instead and drives the throw by setting the finisher's own state. The last
 * compares two complete runs of one level that differ in play style alone. Results come from the
 * EndOfGame channel, the shared variables and the bot's throw count.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Running;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>The finisher played in real levels: throws per bomb, the win, the hint, and how a careless player scores.</summary>
public sealed class FinisherFlowTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static string Level(Constants.ZoneName zone, int level) => PlaceholderLevelNames.ZoneLevel(zone, level);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void BombCount_OnTheLandmark_ThrowsEachBombThenWins(int bombs)
    {
        using var run = new RelayRun(Level(Constants.ZoneName.WorldTradeCenter, 3), AutoplayStyle.Careful);
        Assert.True(run.Game.Host.StepUntil(() => run.FinisherRaised, RelayRun.MaxFrames), "the relay reached the goal");
        // Written after the finisher has begun, so the count the relay brought along does not
        // affect the case.
        run.Game.Assets.Variables.BombThrowCount.Value = bombs;
        var wins = new List<EndGameRewardData>();
        run.Game.Assets.Channels.EndOfGame.Subscribe(wins.Add);

        run.PlayToEnd();

        Assert.True(run.Won, $"no win after {run.Frames} frames");
        var win = Assert.Single(wins);
        Assert.Equal(EndGameState.WIN, win.state);
        bool whole = DestroyedShare.IsWhole(win.percentLevel);
        // A landmark destroyed whole may end the level with bombs to spare; otherwise each bomb
        // has to be thrown. With 5 bombs and a share of 0.8, exactly 5 throws are expected, while
        // a whole share allows 5 or fewer.
        Assert.True(whole ? run.Bot.FinisherThrows <= bombs : run.Bot.FinisherThrows == bombs, $"{run.Bot.FinisherThrows} throws for {bombs} bombs, share {win.percentLevel}");
        // Holds for an early win too: bombs that were not needed are cleared from the count.
        Assert.Equal(0, run.Game.Assets.Variables.BombThrowCount.Value);
        Assert.True(win.percentLevel > 0f, "the landmark took damage");
        Assert.Equal(run.Game.Assets.Variables.EndStructureProgress.Value, win.percentLevel);
    }

    [Fact]
    public void ShareAHairUnderOne_AfterTheFirstOfThreeThrows_WinsWithoutAnotherThrow()
    {
        using var stage = new FinisherLevel(Constants.ZoneName.WorldTradeCenter, 1).ReachStand();
        var finisher = stage.Finisher;
        // With three bombs, two are left after the first throw, so a win now can only come from
        // the share.
        finisher.throwCount!.Value = 3;
        var channels = stage.Run.Game.Assets.Channels;

        // After the target centre has written its share, as if the fractions had summed short of 1.
        double explodedAt = -1;
        channels.BombExploded.Subscribe(() =>
        {
            explodedAt = stage.Run.Game.Engine.Time.Time;
            // DestroyedShare treats 0.99995 as whole, though it is not equal to 1. A plain
            // comparison with 1 would go on to the second throw.
            finisher.structureDestroyProgress!.Value = 0.99995f;
        });
        double wonAt = -1;
        // Keeps the earlier value when the reported state is not WIN, so a loss leaves the wait
        // below running until it times out.
        channels.EndOfGame.Subscribe(d => wonAt = d.state == EndGameState.WIN ? stage.Run.Game.Engine.Time.Time : wonAt);

        // Starts the throw without a stick: a tiny sideways input is planted and the state is
        // moved straight to HasInputThrow.
        finisher.lastHInput = 1e-3f;
        finisher.throwState = Constants.ThrowState.HasInputThrow;
        Assert.True(stage.Host.StepUntil(() => wonAt >= 0, 30 * 12), "no win after the explosion");

        // The two unused bombs are dropped, and the state stays Thrown because no bomb comes back
        // to the hand.
        Assert.Equal(0, finisher.throwCount.Value);
        Assert.Equal(Constants.ThrowState.Thrown, finisher.throwState);
        // The win follows the explosion by about four seconds of engine time.
        Assert.InRange(wonAt - explodedAt, 3.9, 4.2);
    }

    [Fact]
    public void Hint_ShowsUntilTheFirstTouch_AndNotAgainForTheNextBomb()
    {
        using var run = new RelayRun(Level(Constants.ZoneName.WorldTradeCenter, 3), AutoplayStyle.Careful);
        var hint = run.Game.Assets.Variables.FirstFinisherInput;
        Assert.True(run.Game.Host.StepUntil(() => run.FinisherRaised, RelayRun.MaxFrames), "the relay reached the goal");
        // Two bombs, so that one returns to the hand and the hint has a second chance to appear.
        run.Game.Assets.Variables.BombThrowCount.Value = 2;
        var all = new List<EndMiniGameController>();
        run.Game.Engine.Scenes.FindComponents(all);
        var finisher = all.Single(f => f.Enabled);

        // Asking for zero throws as well makes sure the flag is read before the autoplayer's first
        // throw.
        Assert.True(run.Game.Host.StepUntil(() => finisher.enableControl && run.Bot.FinisherThrows == 0, 30 * 10), "the finisher reached its stand");
        // The variable is false while the hint is wanted and turns true at the first touch.
        Assert.False(hint.Value, "the hint shows on arrival");
        Assert.True(run.Game.Host.StepUntil(() => run.Bot.FinisherThrows == 1, 30 * 5), "the first throw");
        Assert.True(hint.Value, "the first touch hides the hint");
        // Waiting together with enableControl marks the bomb as back in the hand and ready to aim;
        // either alone would not show that.
        Assert.True(run.Game.Host.StepUntil(() => finisher.enableControl && finisher.throwState == Constants.ThrowState.Waiting, 30 * 10), "the bomb came back");
        Assert.True(hint.Value, "the hint stays away for the second bomb");
    }

    /// <summary>
    /// Both runs go to the end and must win, otherwise the shares would not be comparable. The
    /// comparison is strict, so an equal share fails.
    /// </summary>
    [Theory]
    [InlineData(Constants.ZoneName.WorldTradeCenter, 1)]
    [InlineData(Constants.ZoneName.WorldTradeCenter, 3)]
    public void CarelessFinisher_ThrowingAtOnceFullToOneSide_ScoresALowerShare(Constants.ZoneName zone, int level)
    {
        using var careful = new RelayRun(Level(zone, level), AutoplayStyle.Careful).PlayToEnd();
        using var careless = new RelayRun(Level(zone, level), AutoplayStyle.CarelessFinisher).PlayToEnd();
        Assert.True(careful.Won && careless.Won, $"careful won {careful.Won}, careless won {careless.Won}");
        output.WriteLine($"{zone} {level}: careful {careful.WonShare:0.000}, careless {careless.WonShare:0.000}");
        Assert.True(careless.WonShare < careful.WonShare, $"careless {careless.WonShare:0.000} against careful {careful.WonShare:0.000}");
    }
}
