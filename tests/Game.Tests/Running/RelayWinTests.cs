using System.Collections.Concurrent;
using FuseRelay.Content;
using FuseRelay.Content.Running;

namespace FuseRelay.Game.Tests.Running;

public sealed class RelayWinTests
{
    private static IEnumerable<string> AllLevels()
    {
        foreach (var zone in Enum.GetValues<Constants.ZoneName>())
        {
            for (int level = 1; level <= 5; level++)
            {
                yield return PlaceholderLevelNames.ZoneLevel(zone, level);
            }
        }
    }

    [Fact]
    public void EveryLevel_Autoplayer_CarriesTheBombToTheGoalAndWinsTheFinisher()
    {
        var failures = new ConcurrentBag<string>();
        var levels = AllLevels().ToList();
        Assert.Equal(105, levels.Count);
        // Leaves cores free, so tests that wait on the save writer's thread are not starved meanwhile.
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(levels, options, name =>
        {
            using var run = new RelayRun(name, AutoplayStyle.Careful).PlayToEnd();
            bool loaded = run.Game.Engine.Scenes.ActiveScene.Name == name;
            if (!loaded || run.Lost || !run.FinisherRaised || run.Bot.Touches < 3 || !run.Won || run.Bot.FinisherThrows < 1)
            {
                failures.Add($"{name}: lost={run.Lost} finisher={run.FinisherRaised} won={run.Won} relay throws={run.Bot.Touches} finisher throws={run.Bot.FinisherThrows} frames={run.Frames}");
            }
        });
        Assert.True(failures.IsEmpty, string.Join("\n", failures.OrderBy(f => f, StringComparer.Ordinal)));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 3)]
    [InlineData(20, 5)]
    public void CarelessThrow_FullSidewaysAtOnce_LosesTheLevel(int zone, int level)
    {
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel((Constants.ZoneName)zone, level), AutoplayStyle.Careless).Play();
        Assert.True(run.Lost, $"not lost after {run.Frames} frames");
        Assert.False(run.FinisherRaised);
    }
}
