/*
 * Plays whole levels with the careful autoplayer and requires a win that came through at least one
 * finisher throw.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Running;

namespace FuseRelay.Game.Tests.Finisher;

public sealed class FinisherPlayTests
{
    /// <summary>
    /// The zone is given as a number and cast to ZoneName, so these rows depend on the enum's
    /// order.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(0, 5)]
    public void Autoplayer_OneLevel_WinsThroughTheFinisher(int zone, int level)
    {
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel((Constants.ZoneName)zone, level), AutoplayStyle.Careful).PlayToEnd();
        Assert.True(run.Won, $"not won after {run.Frames} frames (lost={run.Lost}, finisher={run.FinisherRaised}, throws={run.Bot.FinisherThrows})");
        Assert.True(run.Bot.FinisherThrows >= 1, "the finisher threw");
    }
}
