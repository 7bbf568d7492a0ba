/*
 * Checks the rules that space out ads by levels: an interstitial needs enough levels played and
 * enough level ends since the last one, and a banner is due on every step-th level from a start
 * level. The theories set the pacing numbers straight on the managers of a fresh ServicesRig and
 * ask the rule for its answer. The facts run the start-up first, then drive the managers while a
 * ScriptedAdClient counts banner loads and raises callbacks by hand. Those facts rely on the
 * pacing defaults: interstitial start 3 and count 3, banner start 3 and step 2.
 */
namespace FuseRelay.Game.Tests.Services;

/// <summary>When an interstitial is due and when a banner may load, from the level counts and the remote pacing numbers.</summary>
public sealed class AdsPacingTests
{
    /// <summary>
    /// Both limits are inclusive and both must hold: levelsPlayed &gt;= interStart and counter
    /// &gt;= interCount. With 3 levels and a counter of 3 against limits 3 and 3 the ad is due; a
    /// counter of 2, or 2 levels, is not enough.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 3, false)] // one level end short of the count
    [InlineData(3, 3, 3, 3, true)]
    [InlineData(2, 5, 3, 3, false)] // enough level ends, too few levels won
    [InlineData(10, 0, 3, 3, false)]
    [InlineData(0, 0, 0, 0, true)] // a count of 0: every level end
    [InlineData(5, 1, 5, 1, true)]
    public void CheckInterstitialValid_LevelsAndCounter_DueExactlyAtBothThresholds(int levelsPlayed, int counter, int interStart, int interCount, bool due)
    {
        using var rig = new ServicesRig();
        rig.AnalyticsManager.interStartLevel = interStart;
        rig.AnalyticsManager.interCount = interCount;
        rig.AdsManager.countInterstitial = counter;

        Assert.True(due == rig.AdsManager.CheckInterstitialValid(levelsPlayed), $"levels {levelsPlayed}, counter {counter}, start {interStart}, count {interCount}: expected due={due}");
        // The facade must give the same answer as the manager it forwards to.
        Assert.Equal(due, rig.Facade.CheckInterstitialValid(levelsPlayed));
    }

    [Fact]
    public void SetCountAds_ThirdLevelEnd_MakesTheInterstitialDueAndAShownOneResetsIt()
    {
        var client = new ScriptedAdClient { InterstitialIsReady = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var ads = rig.AdsManager;
        // One short of the default count of 3, so the single SetCountAds call below tips it over.
        ads.countInterstitial = 2;
        Assert.False(ads.CheckInterstitialValid(3), "2 level ends of 3 must not bring an interstitial");

        ads.SetCountAds();
        Assert.True(ads.CheckInterstitialValid(3), $"after the third level end the counter is {ads.countInterstitial} and the interstitial should be due");

        ads.ShowInterstitialAd(_ => { });
        client.RaiseInterstitialOpened();
        client.RaiseInterstitialShown();
        Assert.Equal(0, ads.countInterstitial);
        Assert.False(ads.CheckInterstitialValid(3), "right after an interstitial none is due");
    }

    /// <summary>
    /// A level is valid when the step is above 0, the level has reached the start and the distance
    /// from the start is a multiple of the step. With start 3 and step 2, level 7 is 4 past the
    /// start and passes, while level 4 is 1 past and fails.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2, false)]
    [InlineData(3, 3, 2, true)]
    [InlineData(4, 3, 2, false)]
    [InlineData(5, 3, 2, true)]
    [InlineData(7, 3, 2, true)]
    [InlineData(5, 3, 0, false)] // a step of 0 turns banners off
    [InlineData(5, 3, -1, false)]
    [InlineData(6, 0, 3, true)]
    [InlineData(1, 1, 1, true)]
    public void IsLevelValidToShowBanner_LevelStartAndStep_TrueEveryStepFromTheStart(int levelsPlayed, int start, int step, bool valid)
    {
        // The rule is a static method, yet it answers from the numbers set on this rig's manager,
        // so the rig must exist before the call.
        using var rig = new ServicesRig();
        rig.AnalyticsManager.bannerStartLevel = start;
        rig.AnalyticsManager.bannerStep = step;

        Assert.True(valid == ORVAdsManager.IsLevelValidToShowBanner(levelsPlayed), $"level {levelsPlayed}, start {start}, step {step}: expected {valid}");
    }

    [Fact]
    public void CheckToLoadBanner_FirstBannerLoaded_NoFurtherChecksLoadAnother()
    {
        var client = new ScriptedAdClient();
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var ads = rig.AdsManager;

        rig.Facade.CheckToLoadBanner(4);
        Assert.Equal(0, client.BannerLoads);
        Assert.False(rig.Register.showingBannerBgVariable.Value, "no banner wanted at level 4 (start 3, step 2)");

        rig.Facade.CheckToLoadBanner(5);
        Assert.Equal(1, client.BannerLoads);
        Assert.True(rig.Register.showingBannerBgVariable.Value, "the backdrop is wanted once a banner loads");

        client.RaiseBannerLoaded();
        Assert.True(ads.isLoadedBannerAd);
        Assert.False(ads.ContinueingCheckToLoadBanner, "a loaded banner ends the checks");
        // Level 7 fits the pacing (3 + 2 + 2), so only the already loaded banner can hold this
        // load back.
        rig.Facade.CheckToLoadBanner(7);
        Assert.Equal(1, client.BannerLoads);
    }

    [Fact]
    public void PlayerManager_FirstFrame_ChecksTheBannerWithTheLevelsWon()
    {
        var client = new ScriptedAdClient();
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        // Level 5 is a banner level under the defaults; a level off the step would leave the load
        // count at 0.
        rig.Engine.Saves.SaveInt(Constants.NumberOfLevelPlayed, 5);

        rig.Fixture.Load("Level", context => context.CreateObject("Players").Add<PlayerManager>());
        rig.Host.Step(2);

        Assert.Equal(1, client.BannerLoads);
    }
}
