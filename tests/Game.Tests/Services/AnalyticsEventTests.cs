/*
 * Checks the analytics events from the built name to the line in the file. A theory compares the
 * names made by AnalyticsEvents with their expected text. The facts give ServicesRig a real
 * JsonLinesAnalytics through Writer, log through the managers, wait for the background writer and
 * then read the result back. Waiting comes before any look at the file or the written count,
 * because events are written behind the caller's back. Each test instance has its own temporary
 * folder, removed in Dispose.
 */
using System.Text.Json;
using FuseRelay.Platform.Services;

namespace FuseRelay.Game.Tests.Services;

/// <summary>The game's analytics events as they land in analytics.jsonl.</summary>
public sealed class AnalyticsEventTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps one case's lines out
    /// of another's file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuse-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The naming cases never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns a factory, because the client needs the queue that the rig creates in its own
    /// constructor. The made callback hands the client to the test, which needs the concrete type
    /// for WaitUntilWritten and Written.
    /// </summary>
    private Func<MainThreadQueue, IAnalyticsClient> Writer(Action<JsonLinesAnalytics> made) => posts =>
    {
        var analytics = new JsonLinesAnalytics(_folder, new FuseRelay.Platform.Diagnostics.DebugLog(), posts);
        made(analytics);
        return analytics;
    };

    /// <summary>
    /// Numbers are padded to at least three digits and never cut: 0 becomes 000 and 1000 stays
    /// 1000. Names with a zone and a level take the zone first.
    /// </summary>
    public static TheoryData<string, string> EventNames => new()
    {
        { AnalyticsEvents.PlayZone(0), "PLAY_ZONE_000" },
        { AnalyticsEvents.ReplayZone(7), "REPLAY_ZONE_007" },
        { AnalyticsEvents.PlayLevel(7, 12), "PLAY_ZONE_007_LEVEL_012" },
        { AnalyticsEvents.FailLevel(3, 1), "FAIL_ZONE_003_LEVEL_001" },
        { AnalyticsEvents.WinLevel(20, 123), "WIN_ZONE_020_LEVEL_123" },
        { AnalyticsEvents.ClearZone(4), "CLEAR_ZONE_004" },
        { AnalyticsEvents.RewardX2(1, 2), "REWARDX2_ZONE_001_LEVEL_002" },
        { AnalyticsEvents.UnlockBombSkin(5), "UNLOCK_SKIN_BOMB_005" },
        { AnalyticsEvents.UnlockSkin(11), "UNLOCK_SKIN_011" },
        { AnalyticsEvents.ClaimDay(0), "CLAIM_DAY_000" },
        { AnalyticsEvents.UpgradeSpeed(2), "UPGRADE_SPEED_002" },
        { AnalyticsEvents.UpgradeBomb(10), "UPGRADE_BOMB_010" },
        { AnalyticsEvents.UpgradeCoin(1000), "UPGRADE_COIN_1000" },
        { AnalyticsEvents.ShowInterstitial(7), "SHOW_INTER_LEVEL_007" },
        { AnalyticsEvents.ShowInterstitialDone(7), "SHOW_INTER_DONE_LEVEL_007" },
    };

    [Theory]
    [MemberData(nameof(EventNames))]
    public void AnalyticsEvents_Name_InTheThreeDigitForm(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void LogEvent_AfterStartUp_WritesOneJsonLineWithTimeSessionNameAndPairedParameters()
    {
        JsonLinesAnalytics analytics = null!;
        // The inner scope disposes the rig, and with it closes the clients, before the file is
        // read.
        using (var rig = new ServicesRig(analytics: Writer(a => analytics = a)))
        {
            // Before the dependency check has answered, events are dropped, not kept for later.
            rig.AnalyticsManager.LogEvent("TOO_EARLY", ORVAnalyticsManager.NoParameters);
            Assert.True(rig.StartUp(), "the services never started");

            rig.Facade.LogEvent(AnalyticsEvents.WinLevel(2, 5), ORVAnalyticsManager.NoParameters);
            // Parameters are a flat list of name, value, name, value. Here "a" gets 1, which is
            // written as the text "1", and "b" has no partner and is written with an empty string.
            rig.AnalyticsManager.LogEvent("PAIRS", ["a", 1, "b"]);
            Assert.True(analytics.WaitUntilWritten(TimeSpan.FromSeconds(5)), "the writer did not catch up");
        }

        var lines = File.ReadAllLines(Path.Combine(_folder, JsonLinesAnalytics.FileName));
        // Three events were logged but two lines are expected, which shows that TOO_EARLY was
        // dropped and not queued until the services were up.
        Assert.Equal(2, lines.Length);
        using var win = JsonDocument.Parse(lines[0]);
        using var pairs = JsonDocument.Parse(lines[1]);
        Assert.Equal("WIN_ZONE_002_LEVEL_005", win.RootElement.GetProperty("name").GetString());
        Assert.Empty(win.RootElement.GetProperty("parameters").EnumerateObject());
        Assert.True(DateTime.TryParse(win.RootElement.GetProperty("time").GetString(), out _), "time is not a date: " + lines[0]);
        // Events of one run share a session id, so lines can be grouped by run.
        Assert.Equal(win.RootElement.GetProperty("session_id").GetString(), pairs.RootElement.GetProperty("session_id").GetString());
        var parameters = pairs.RootElement.GetProperty("parameters");
        Assert.Equal("1", parameters.GetProperty("a").GetString());
        Assert.Equal(string.Empty, parameters.GetProperty("b").GetString());
    }

    [Fact]
    public void Interstitial_OpenedAndClosed_LogsBothEventsWithTheCurrentZone()
    {
        JsonLinesAnalytics analytics = null!;
        var client = new ScriptedAdClient { InterstitialIsReady = true };
        using (var rig = new ServicesRig(client, Writer(a => analytics = a)))
        {
            // The number in both event names comes from this saved level: 7 gives LEVEL_007.
            rig.Engine.Saves.SaveInt(Constants.PLAYER_CURRENT_LEVEL, 7);
            Assert.True(rig.StartUp(), "the services never started");
            // A null callback is allowed; opening and closing the ad must still log both events.
            rig.AdsManager.ShowInterstitialAd(null);
            client.RaiseInterstitialOpened();
            client.RaiseInterstitialClosed();
            Assert.True(analytics.WaitUntilWritten(TimeSpan.FromSeconds(5)), "the writer did not catch up");
        }

        var names = File.ReadAllLines(Path.Combine(_folder, JsonLinesAnalytics.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString() ?? string.Empty)
            .ToArray();
        Assert.Equal(["SHOW_INTER_LEVEL_007", "SHOW_INTER_DONE_LEVEL_007"], names);
    }

    [Fact]
    public void LogEvent_ThousandEventsInOneFrame_AllocatesNothingOnTheFrameThread()
    {
        JsonLinesAnalytics analytics = null!;
        using var rig = new ServicesRig(analytics: Writer(a => analytics = a));
        Assert.True(rig.StartUp(), "the services never started");
        // Logging is switched off so that the log's own messages do not count as allocations of
        // LogEvent.
        rig.Engine.Log.KeptOn = false;
        rig.Engine.Log.Enabled = false;
        var manager = rig.AnalyticsManager;
        // Building the name allocates a string, so it is done once, outside the measured part.
        string name = AnalyticsEvents.PlayLevel(1, 1);
        // A warm-up call, so that one-time costs of the first event fall before the measurement.
        manager.LogEvent(name, ORVAnalyticsManager.NoParameters);

        // This counter covers the calling thread only; what the writer allocates on its own thread
        // is not included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            manager.LogEvent(name, ORVAnalyticsManager.NoParameters);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"1000 events allocated {allocated} bytes on the frame's thread");
        Assert.True(analytics.WaitUntilWritten(TimeSpan.FromSeconds(5)), "the writer did not catch up");
        // The warm-up event plus the 1000 measured ones: being free of allocations must not come
        // from losing events.
        Assert.Equal(1001, analytics.Written);
    }
}
