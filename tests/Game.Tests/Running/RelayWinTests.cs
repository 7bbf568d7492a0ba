using System.Collections.Concurrent;
using FuseRelay.Content;
using FuseRelay.Content.Running;
using Xunit.Abstractions;

namespace FuseRelay.Game.Tests.Running;

public sealed class RelayWinTests(ITestOutputHelper output)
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
    [InlineData("Level_GreatWall_2")]
    [InlineData("Level_GreatWall_3")]
    [InlineData("Level_Pyramid_2")]
    [InlineData("Level_WorldTradeCenter_1")]
    public void ThreeBombUpgrades_BigBombStillCarriedToTheGoal_AndTheLevelWon(string level)
    {
        // What three purchases on the bomb upgrade leave in the save: the size factor starts at the
        // configured base and grows by the scale rate after that, the power grows by its rate each time.
        var config = new Kravix.Core.GameConfig();
        const int purchases = 3;
        float size = config.m_PlayerBombRadius + ((purchases - 1) * config.m_BonusMultiplierScaleRate / 100f);
        int power = purchases * config.m_BonusBombPowerScaleRate;
        using var run = new RelayRun(level, AutoplayStyle.Careful, saved: saves =>
        {
            saves.SaveInt(Constants.PLAYER_BONUS_BOMB_LEVEL, purchases);
            saves.SaveInt(Constants.PLAYER_BONUS_BOMB_POWER_DATA, power);
            saves.SaveFloat(Constants.PLAYER_BONUS_BOMB_MULTIPLIER_DATA, size);
        });
        Assert.True(run.Game.Host.StepUntil(() => run.Game.Engine.Scenes.ActiveScene.Name == level && run.Game.Engine.Scenes.FindComponent<Bomb>() is not null, 600));
        run.Game.Host.Step(2);
        var bomb = run.Game.Engine.Scenes.FindComponent<Bomb>()!;
        Assert.Equal(2f + ((1 + power) * 0.5f), bomb.blastRadius);
        Assert.Equal(size, bomb.Stats!.GetScale());

        run.PlayToEnd();
        Assert.True(run.Won && !run.Lost, $"{level} with {purchases} bomb upgrades: lost={run.Lost} finisher={run.FinisherRaised} won={run.Won} relay throws={run.Bot.Touches} frames={run.Frames}");
    }

    [Fact]
    public void GrownBomb_OnNarrowCoursesWithSawsAndDolphins_KeptOverTheCourseAndTheLevelWon()
    {
        // The held bomb sits beside the holder and grows with the upgrade (2.1 after four
        // purchases) and with bomb power-ups on top (up to the bomb's size limit): its shell must
        // stay clear of the water and of the sliding saws the holder runs round.
        float limit = new BombStats().scaleLimit;
        float[] sizes = [0f, 2.1f, limit];
        // Also at the window's 60 frames a second: a catch then lands the holder elsewhere (on
        // Level_GreatWall_5 with its bomb reaching out over the water).
        string[] levels = ["Level_LightHouse_3", "Level_EiffelTower_2", "Level_PisaTower_1", "Level_GreatWall_3", "Level_GreatWall_5"];
        float[] frameTimes = [1f / 30f, 1f / 60f];
        var cases = levels.SelectMany(level => sizes.SelectMany(size => frameTimes.Select(frame => (level, size, frame)))).ToList();
        var failures = new ConcurrentBag<string>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(cases, options, c =>
        {
            using var run = new RelayRun(c.level, AutoplayStyle.Careful, saved: saves =>
            {
                if (c.size > 0f)
                {
                    saves.SaveFloat(Constants.PLAYER_BONUS_BOMB_MULTIPLIER_DATA, c.size);
                }
            });
            run.Game.Host.FrameTime = c.frame;
            if (!run.Game.Host.StepUntil(() => run.Game.Engine.Scenes.FindComponent<Bomb>()?.Stats is not null, 600))
            {
                failures.Add($"{c.level} size {c.size} frame {c.frame}: no bomb");
                return;
            }

            float scale = run.Game.Engine.Scenes.FindComponent<Bomb>()!.Stats!.GetScale();
            run.PlayToEnd((int)(RelayRun.MaxFramesToWin * (1f / 30f) / c.frame));
            if (scale != (c.size > 0f ? c.size : 1f) || !run.Won || run.Lost)
            {
                failures.Add(FormattableString.Invariant($"{c.level} size {c.size} frame {c.frame:0.###}: scale={scale} lost={run.Lost} finisher={run.FinisherRaised} won={run.Won} relay throws={run.Bot.Touches} frames={run.Frames}"));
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
    public void StraightThrower_BlindToTrapsAndEnemies_ClearsTheFirstZoneAndLosesAShareOfTheLastOnes()
    {
        // Zone 0 and the last band only: the whole table (see the level generator) takes three times as long.
        var levels = AllLevels().Where(name => ZoneOf(name) is 0 or >= 15).ToList();
        var lost = new ConcurrentDictionary<string, bool>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.ForEach(levels, options, name =>
        {
            using var run = new RelayRun(name, AutoplayStyle.Straight).Play();
            lost[name] = run.Lost || !run.FinisherRaised;
        });

        var zoneZero = lost.Where(p => ZoneOf(p.Key) == 0 && p.Value).Select(p => p.Key).Order(StringComparer.Ordinal).ToList();
        int lastLost = lost.Count(p => ZoneOf(p.Key) >= 15 && p.Value);
        int last = lost.Count(p => ZoneOf(p.Key) >= 15);
        string table = FormattableString.Invariant($"zone 0: {zoneZero.Count}/5 lost, zones 15-20: {lastLost}/{last} lost");
        output.WriteLine(table);
        Assert.True(zoneZero.Count == 0, $"a straight thrower lost {string.Join(", ", zoneZero)}, which hold no traps or enemies; {table}");
        Assert.True(lastLost >= last / 4, $"the last zones are too kind to a thrower who ignores the course: {table}");
    }

    [Fact]
    public void DolphinLevels_PlayedAgainOnThreadsThatPlayedOthers_RunFrameForFrameAlike()
    {
        // The leaps keep time with the run, and nothing of one game may reach another on the same
        // thread or process: each level is played twice, the plays shuffled among other levels on
        // a few busy threads, and the holder's and the bomb's every position must match.
        string[] levels = ["Level_Sphinx_1", "Level_PantheonTemple_4", "Level_Nasus_2", "Level_GreatWall_3"];
        var plays = levels.SelectMany(l => new[] { (Level: l, Play: 0), (Level: l, Play: 1) }).Reverse().Prepend((Level: "Level_WorldTradeCenter_1", Play: 0)).ToList();
        var traces = new ConcurrentDictionary<(string, int), List<string>>();
        var options = new ParallelOptions { MaxDegreeOfParallelism = 3 };
        Parallel.ForEach(plays, options, p =>
        {
            using var run = new RelayRun(p.Level, AutoplayStyle.Careful);
            var trace = new List<string>();
            for (int f = 0; f < RelayRun.MaxFramesToWin && !run.Won && !run.Lost; f++)
            {
                run.Game.Host.Step();
                var holder = PlayerController.HoldingObject;
                var bomb = run.Game.Engine.Scenes.FindComponent<Bomb>();
                trace.Add(FormattableString.Invariant($"{holder?.SceneObject.Name} {holder?.Transform.Position} {bomb?.Transform.Position} {run.Bot.PointerHeld}"));
            }

            trace.Add($"won={run.Won} lost={run.Lost}");
            traces[p] = trace;
        });

        foreach (var level in levels)
        {
            var a = traces[(level, 0)];
            var b = traces[(level, 1)];
            int i = 0;
            while (i < a.Count && i < b.Count && a[i] == b[i])
            {
                i++;
            }

            Assert.True(i == a.Count && i == b.Count, $"{level} played twice parts at frame {i}: \"{(i < a.Count ? a[i] : "end")}\" against \"{(i < b.Count ? b[i] : "end")}\"");
            Assert.Equal("won=True lost=False", a[^1]);
        }
    }

    private static int ZoneOf(string levelName)
    {
        foreach (var zone in Enum.GetValues<Constants.ZoneName>())
        {
            for (int level = 1; level <= 5; level++)
            {
                if (PlaceholderLevelNames.ZoneLevel(zone, level) == levelName)
                {
                    return (int)zone;
                }
            }
        }

        return -1;
    }
}
