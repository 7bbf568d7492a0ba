/*
 * Plays a whole level whose finisher is a set of targets and examines the single end-of-game
 * event. The zone's landmark share is set beforehand and must come through unchanged, while the
 * finisher's own result is reported apart from it.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Running;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Finisher;

public sealed class TargetsWinPayloadTests
{
    [Fact]
    public void KnockingDownEveryTarget_ReportsTheZonesLandmarkShare_NotAClearedZone()
    {
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, 1), AutoplayStyle.Careful);
        var zoneShare = run.Game.Assets.Variables.EndStructureProgress;
        // A value that is neither 0 nor 1 tells the cases apart: a reset share would read 0, and
        // the finisher's full score copied over it would read 1.
        zoneShare.Value = 0.34f;
        var wins = new List<EndGameRewardData>();
        run.Game.Assets.Channels.EndOfGame.Subscribe(wins.Add);

        run.PlayToEnd();

        Assert.True(run.Won, $"no win after {run.Frames} frames");
        var win = Assert.Single(wins);
        var finisher = run.Game.Engine.Scenes.FindComponent<EndMiniGameController>(includeInactive: true)!;
        Assert.True(DestroyedShare.IsWhole(finisher.structureDestroyProgress!.Value), $"the targets were not all knocked down ({finisher.structureDestroyProgress.Value})");
        Assert.Equal(0.34f, win.percentLevel);
        Assert.Equal(0.34f, zoneShare.Value);

        // The win screen names what this level's finisher knocked down, not the landmark left as it was.
        Assert.Equal((EndTarget.Targets, 1f), (win.endTarget, win.targetShare));
    }
}
