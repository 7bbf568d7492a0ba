/*
 * Checks how the remote configuration text turns into pacing numbers, and what remains when it is
 * missing, broken, late or partly wrong. Each test gives ServicesRig the text, or a reader of its
 * own, and runs StartUp, which steps frames until two fetch rounds have ended and the ads have
 * started. The results are then read through the manager's getters. The defaults that must survive
 * a failure are banner start 3 and step 2, and interstitial start 3, step 1 and count 3.
 */
namespace FuseRelay.Game.Tests.Services;

/// <summary>The pacing numbers fetched from remote-config.json over the local defaults.</summary>
public sealed class RemoteConfigTests
{
    /// <summary>
    /// Gathers the five numbers in one tuple, so that one assertion compares them all and a failure
    /// shows the whole set.
    /// </summary>
    private static (int BannerStart, int BannerStep, int InterStart, int InterStep, int InterCount) Pacing(ORVAnalyticsManager m) =>
        (m.GetBannerStartLevel(), m.GetBannerStep(), m.GetInterStartLevel(), m.GetInterStep(), m.GetInterCount());

    [Fact]
    public void StartUp_RemoteValues_ReplaceTheDefaultsAfterTheSecondFetchRound()
    {
        // The banner step is deliberately a number in quotes: it must be read as 4 like a plain
        // one. The boolean is read back below as the text "true".
        const string config = """{ "banner_start_level": 5, "banner_step": "4", "inter_start_level": 2, "inter_step": 3, "inter_count": 6, "vote_app": true }""";
        using var rig = new ServicesRig(remoteConfig: config);

        Assert.True(rig.StartUp(), "the services never started");
        rig.Host.Step(30);

        Assert.Equal((5, 4, 2, 3, 6), Pacing(rig.AnalyticsManager));
        Assert.True(ORVAnalyticsManager.FetchDataSuccess, "a successful fetch sets FetchDataSuccess");
        Assert.Equal(6, ORVAnalyticsManager.GetIntValue(ORVAnalyticsManager.INTER_COUNT));
        Assert.Equal("true", ORVAnalyticsManager.GetStringValue(ORVAnalyticsManager.VOTE_APP));
        Assert.Equal(2, rig.AnalyticsManager.indexFecth);
    }

    /// <summary>
    /// A null text stands for an absent file, while an empty string is a file with nothing in it;
    /// both must end in the defaults.
    /// </summary>
    public static TheoryData<string, string?> NoServer => new()
    {
        { "no file", null },
        { "empty file", string.Empty },
        { "not an object", "[1, 2, 3]" },
        { "broken JSON", "{ \"inter_count\": " },
    };

    [Theory]
    [MemberData(nameof(NoServer))]
    public void StartUp_NoUsableServer_DefaultsAndExactlyTwoFetchRounds(string why, string? config)
    {
        using var rig = new ServicesRig(remoteConfig: config);

        Assert.True(rig.StartUp(), $"{why}: the services never started");
        // Three more seconds of frames give a wrongly scheduled third round the chance to show
        // itself.
        rig.Host.StepSeconds(3f);

        Assert.Equal((3, 2, 3, 1, 3), Pacing(rig.AnalyticsManager));
        Assert.True(rig.AnalyticsManager.indexFecth == 2, $"{why}: {rig.AnalyticsManager.indexFecth} fetch rounds");
    }

    [Fact]
    public void StartUp_ServerNeverAnswers_TimesOutToTheDefaults()
    {
        using var rig = new ServicesRig(
            remoteReader: async token =>
            {
                // This delay ends only by cancellation, which throws, so the 9 below is never
                // returned. A count of 9 would mean that the timeout had not been applied.
                await Task.Delay(Timeout.Infinite, token);
                return "{ \"inter_count\": 9 }";
            },
            remoteTimeout: TimeSpan.FromMilliseconds(50));

        Assert.True(rig.StepUntil(() => rig.AnalyticsManager.indexFecth >= 2), "the fetch rounds never ended on a server that does not answer");
        Assert.Equal(3, rig.AnalyticsManager.GetInterCount());
        Assert.True(rig.Fixture.Logged("Fetch failed for unknown reason"), "a timed-out fetch is a failed one");
    }

    [Fact]
    public void StartUp_BadValues_KeepThoseKeysDefaultsWithOneWarningNamingEachKey()
    {
        // One good value and four bad ones: zero, a negative number, a fraction and a word. Each
        // key is judged alone, so the 6 is taken while the others keep 2, 3, 1 and 3.
        const string config = """{ "banner_start_level": 6, "banner_step": 0, "inter_start_level": -2, "inter_step": 1.5, "inter_count": "many" }""";
        using var rig = new ServicesRig(remoteConfig: config);

        Assert.True(rig.StartUp(), "the services never started");
        rig.Host.Step(30);

        Assert.Equal((6, 2, 3, 1, 3), Pacing(rig.AnalyticsManager));
        foreach (var key in new[] { "banner_step", "inter_start_level", "inter_step", "inter_count" })
        {
            // Two fetch rounds see the same bad text, yet each key may warn only once.
            int warnings = rig.Fixture.CountLogged(m => m.StartsWith("ORV remote value \"" + key + "\"", StringComparison.Ordinal));
            Assert.True(warnings == 1, $"{key}: {warnings} warnings");
        }

        Assert.Equal(0, rig.Fixture.CountLogged(m => m.Contains("\"banner_start_level\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void GetIntValue_TextThatIsNotANumber_ReadsAsZero()
    {
        using var rig = new ServicesRig(remoteConfig: """{ "inter_count": "many", "gap": 2.5 }""");
        Assert.True(rig.StartUp(), "the services never started");
        rig.Host.Step(30);

        // The static getter reads the fetched text itself and gives 0 for "many", unlike
        // GetInterCount, which keeps its default of 3 for the same text.
        Assert.Equal(0, ORVAnalyticsManager.GetIntValue("inter_count"));
        Assert.Equal(0, ORVAnalyticsManager.GetIntValue(string.Empty));
        Assert.Equal(2.5f, ORVAnalyticsManager.GetFloatValue("gap"));
        Assert.Equal(string.Empty, ORVAnalyticsManager.GetStringValue("missing"));
    }

    [Fact]
    public void StartUp_AdNetworkValues_ReachTheSimulatedNetwork()
    {
        using var rig = new ServicesRig(remoteConfig: """{ "ad_fill_rate": 0.25, "ad_rewarded_seconds": 8, "ad_load_seconds": "soon" }""");
        Assert.True(rig.StartUp(), "the services never started");
        rig.Host.Step(30);

        // The cast holds because the rig builds a SimulatedAdNetwork when the test passes no ad
        // client.
        var network = (FuseRelay.Platform.Services.SimulatedAdNetwork)rig.Ads;
        Assert.Equal(0.25f, network.Settings.FillRate);
        Assert.Equal(8f, network.Settings.RewardedSeconds);
        // "soon" is not a number, so this setting keeps its default while the two valid ones
        // beside it are applied.
        Assert.Equal(FuseRelay.Platform.Services.AdNetworkSettings.Default.LoadSeconds, network.Settings.LoadSeconds);
    }
}
