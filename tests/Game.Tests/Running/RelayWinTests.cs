using System.Collections.Concurrent;
using FuseRelay.Content;
using FuseRelay.Content.Running;
using Xunit.Abstractions;

namespace FuseRelay.Game.Tests.Running;

public sealed class RelayWinTests(ITestOutputHelper output)
{
    /// <summary>Zones in bands of five (the last band six), as the level generator raises the threats.</summary>
    private static int Band(int zone) => Math.Min(zone / 5, 3);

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

    [Fact]
    public void StraightThrower_BlindToTrapsAndEnemies_ClearsTheFirstZoneAndLosesAShareOfTheLaterOnes()
    {
        var lost = new ConcurrentDictionary<string, bool>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(AllLevels().ToList(), options, name =>
        {
            using var run = new RelayRun(name, AutoplayStyle.Straight).Play();
            lost[name] = run.Lost || !run.FinisherRaised;
        });

        var shares = new double[4];
        var counts = new int[4];
        foreach (var zone in Enum.GetValues<Constants.ZoneName>())
        {
            for (int level = 1; level <= 5; level++)
            {
                int band = Band((int)zone);
                counts[band]++;
                shares[band] += lost[PlaceholderLevelNames.ZoneLevel(zone, level)] ? 1 : 0;
            }
        }

        string table = string.Join(", ", shares.Select((s, b) => FormattableString.Invariant($"zones {b * 5}-{(b == 3 ? 20 : (b * 5) + 4)}: {s:0}/{counts[b]} lost")));
        output.WriteLine(table);
        var zoneZero = Enumerable.Range(1, 5).Where(l => lost[PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, l)]).ToList();
        Assert.True(zoneZero.Count == 0, $"a straight thrower lost levels {string.Join(", ", zoneZero)} of zone 0, which hold no traps or enemies; {table}");
        Assert.True(shares[3] / counts[3] >= 0.25, $"the last zones are too kind to a thrower who ignores the course: {table}");
        Assert.True(shares[3] >= shares[0], $"the threats do not rise by zone: {table}");
    }
}
