/*
 * Runs the ad services against a client whose callbacks the test raises by hand, and collects what
 * each request's callback is told. The scripted tests start the rig, ask for an interstitial or a
 * rewarded video through the facade or the ads manager, raise open, reward, close or failure in a
 * chosen order, and step the host so that time-outs can run. Two limits cover a silent client:
 * openTimeOutSeconds until the ad opens and shownTimeOutSeconds once it is up. The last test uses
 * a simulated network that fails by itself instead.
 */
using FuseRelay.Platform.Services;

namespace FuseRelay.Game.Tests.Services;

/// <summary>Every ad request with an answer hears back exactly once, whatever the client does.</summary>
public sealed class AdAnswerTests
{
    [Fact]
    public void ShowInterstitialAd_NoneReady_AnswersTimeOutOnTheNextFrameSoTheResultScreenComes()
    {
        var client = new ScriptedAdClient { InterstitialIsReady = false };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var answers = new List<ShowAdsStatus>();

        rig.Facade.ShowInterstitialAd(answers.Add);
        // Nothing has arrived when the call returns: the answer is delivered by a later frame, not
        // from inside the request.
        Assert.Empty(answers);
        rig.Host.Step(2);

        Assert.Equal([ShowAdsStatus.TIME_OUT], answers);
        Assert.Equal(0, client.InterstitialShows);
    }

    [Fact]
    public void ShowInterstitialAd_ClientNeverOpensIt_AnswersTimeOutAfterTheOpenTimeOut()
    {
        var client = new ScriptedAdClient { InterstitialIsReady = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var answers = new List<ShowAdsStatus>();

        rig.AdsManager.ShowInterstitialAd(answers.Add);
        // Stops half a second short of the time-out, where no answer may have come yet; the next
        // second ends half a second past it.
        rig.Host.StepSeconds(rig.AdsManager.openTimeOutSeconds - 0.5f);
        Assert.Empty(answers);
        rig.Host.StepSeconds(1f);

        Assert.Equal([ShowAdsStatus.TIME_OUT], answers);
        // The request that was given up must also stop counting as waiting.
        Assert.Equal(0, rig.AdsManager.WaitingAnswers);
    }

    [Fact]
    public void ShowInterstitialAd_OpenedButNeverClosed_AnswersTimeOutAfterTheShownTimeOut()
    {
        var client = new ScriptedAdClient { InterstitialIsReady = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        // With a limit of 10 s, the checks at 9 s and 10.5 s fall on either side of it.
        rig.AdsManager.shownTimeOutSeconds = 10f;
        var answers = new List<ShowAdsStatus>();

        rig.AdsManager.ShowInterstitialAd(answers.Add);
        client.RaiseInterstitialOpened();
        rig.Host.StepSeconds(9f);
        Assert.Empty(answers);
        rig.Host.StepSeconds(1.5f);

        Assert.Equal([ShowAdsStatus.TIME_OUT], answers);
    }

    [Theory]
    [InlineData("interstitial closed")]
    [InlineData("interstitial show failed")]
    [InlineData("interstitial never closed")]
    [InlineData("video closed")]
    [InlineData("video show failed")]
    public void FullScreenAdUp_FromItsOpeningUntilItCloses_FailsOrIsGivenUp(string script)
    {
        var client = new ScriptedAdClient { InterstitialIsReady = true, VideoAvailable = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        rig.AdsManager.shownTimeOutSeconds = 10f;
        var answers = new List<ShowAdsStatus>();
        // The first word of the script picks the kind of ad, so a new row has to start with
        // "video" to reach the rewarded path.
        bool video = script.StartsWith("video", StringComparison.Ordinal);
        if (video)
        {
            rig.AdsManager.ShowRewardAds(null, answers.Add);
            client.RaiseRewardedOpened();
        }
        else
        {
            rig.AdsManager.ShowInterstitialAd(answers.Add);
            client.RaiseInterstitialOpened();
        }

        rig.Host.StepSeconds(5f);
        Assert.True(rig.AdsManager.IsFullScreenAdUp, $"{script}: the open ad is not said to be up");
        switch (script)
        {
            case "interstitial closed":
                client.RaiseInterstitialClosed();
                break;
            case "interstitial show failed":
                client.RaiseInterstitialShowFailed();
                break;
            case "interstitial never closed":
                // The 5 s already stepped and these 6 make 11 s, past the 10 s limit set above, so
                // the ad is given up without any callback.
                rig.Host.StepSeconds(6f);
                break;
            case "video closed":
                client.RaiseRewardedClosed();
                break;
            // Takes "video show failed" and any name not matched above, so a misspelt interstitial
            // row would raise a rewarded failure here.
            default:
                client.RaiseRewardedShowFailed();
                break;
        }

        // No frame is stepped after a client callback, so in those scripts the flag has to fall
        // and the answer has to arrive within the callback itself.
        Assert.False(rig.AdsManager.IsFullScreenAdUp, $"{script}: the ad is still said to be up");
        Assert.Single(answers);
    }

    [Theory]
    [InlineData("closed twice")]
    [InlineData("show failed then closed")]
    [InlineData("closed then show failed")]
    public void ShowInterstitialAd_ClientCallsBackTwice_OneAnswer(string script)
    {
        var client = new ScriptedAdClient { InterstitialIsReady = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var answers = new List<ShowAdsStatus>();

        rig.AdsManager.ShowInterstitialAd(answers.Add);
        client.RaiseInterstitialOpened();
        switch (script)
        {
            case "closed twice":
                client.RaiseInterstitialClosed();
                client.RaiseInterstitialClosed();
                break;
            case "show failed then closed":
                client.RaiseInterstitialShowFailed();
                client.RaiseInterstitialClosed();
                break;
            default:
                client.RaiseInterstitialClosed();
                client.RaiseInterstitialShowFailed();
                break;
        }

        // Runs past the shown time-out as well, so a timer left armed after the callbacks would
        // show up as an extra answer.
        rig.Host.StepSeconds(rig.AdsManager.shownTimeOutSeconds + 1f);
        Assert.True(answers.Count == 1, $"{script}: {answers.Count} answers ({string.Join(", ", answers)})");
        // The first callback decides: a failed show stays TIME_OUT although a close follows, and a
        // close stays SUCCESS although a failure follows.
        Assert.Equal(script.StartsWith("show failed", StringComparison.Ordinal) ? ShowAdsStatus.TIME_OUT : ShowAdsStatus.SUCCESS, answers[0]);
    }

    /// <summary>
    /// A rewarded video succeeds only through the reward callback; a close alone is SKIPPED,
    /// whereas closing an interstitial counts as SUCCESS.
    /// </summary>
    [Theory]
    [InlineData("rewarded then closed", ShowAdsStatus.SUCCESS)]
    [InlineData("closed early", ShowAdsStatus.SKIPPED)]
    [InlineData("rewarded twice", ShowAdsStatus.SUCCESS)]
    [InlineData("show failed", ShowAdsStatus.TIME_OUT)]
    [InlineData("never opens", ShowAdsStatus.TIME_OUT)]
    public void ShowDefaultRewardAds_ClientScript_ExactlyOneAnswer(string script, ShowAdsStatus expected)
    {
        var client = new ScriptedAdClient { VideoAvailable = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var answers = new List<ShowAdsStatus>();

        rig.Facade.ShowDefaultRewardAds(answers.Add);
        Assert.Equal(1, client.VideoShows);
        // These two scripts leave out the opening, so they end while the manager is still waiting
        // for the ad to come up.
        if (script != "never opens" && script != "show failed")
        {
            client.RaiseRewardedOpened();
        }

        // "never opens" has no case here: the client stays silent and the wait below brings the
        // TIME_OUT.
        switch (script)
        {
            case "rewarded then closed":
                client.RaiseRewarded();
                client.RaiseRewardedClosed();
                break;
            case "closed early":
                client.RaiseRewardedClosed();
                break;
            case "rewarded twice":
                client.RaiseRewarded();
                client.RaiseRewarded();
                client.RaiseRewardedClosed();
                break;
            case "show failed":
                client.RaiseRewardedShowFailed();
                client.RaiseRewardedClosed();
                break;
        }

        // Produces the answer for "never opens" and, for the other scripts, gives a second answer
        // time to appear.
        rig.Host.StepSeconds(rig.AdsManager.openTimeOutSeconds + 1f);
        Assert.True(answers.Count == 1, $"{script}: {answers.Count} answers ({string.Join(", ", answers)})");
        Assert.Equal(expected, answers[0]);
    }

    [Fact]
    public void ShowDefaultRewardAds_NoVideoAvailable_ShowsNothingAndAnswersTimeOutNextFrame()
    {
        var client = new ScriptedAdClient { VideoAvailable = false };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var answers = new List<ShowAdsStatus>();

        rig.Facade.ShowDefaultRewardAds(answers.Add);
        rig.Host.Step(2);

        Assert.Equal(0, client.VideoShows);
        Assert.Equal([ShowAdsStatus.TIME_OUT], answers);
    }

    [Fact]
    public void ShowDefaultRewardAds_TestModeWithoutAvailableVideo_KeepsTheTestPanelHidden()
    {
        var client = new ScriptedAdClient { VideoAvailable = false };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var panel = rig.Engine.CreateObject("Test panel");
        // The panel starts hidden, so if it is active later, the request brought it up.
        panel.IsActive = false;
        rig.AdsManager.TestMode = true;
        rig.AdsManager.fakeAds = panel;
        var answers = new List<ShowAdsStatus>();

        // Test mode does not get round the availability check: without a video the request times
        // out as it does outside test mode, and the panel stays down.
        rig.Facade.ShowDefaultRewardAds(answers.Add);
        rig.Host.Step(2);
        Assert.False(panel.IsActive, "the test panel came up with no video available");
        Assert.Equal([ShowAdsStatus.TIME_OUT], answers);

        client.VideoAvailable = true;
        // Drops the first request's TIME_OUT so that the last comparison sees only the second
        // request's answer.
        answers.Clear();
        rig.Facade.ShowDefaultRewardAds(answers.Add);
        Assert.True(panel.IsActive, "with a video available, test mode shows the panel");
        // The panel's success answers at once, with no frame stepped and no callback from the
        // client.
        rig.AdsManager.FakeSuccess();
        Assert.Equal([ShowAdsStatus.SUCCESS], answers);
    }

    [Fact]
    public void ShowRewardAds_SecondRequestBeforeTheFirstAnswer_TheFirstIsReleasedAndOnlyTheSecondGetsTheReward()
    {
        var client = new ScriptedAdClient { VideoAvailable = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var first = new List<ShowAdsStatus>();
        var second = new List<ShowAdsStatus>();

        // The newer request takes over. The first is answered TIME_OUT instead of being left
        // waiting, so the reward raised afterwards cannot be credited to it as well.
        rig.AdsManager.ShowRewardAds(null, first.Add);
        rig.AdsManager.ShowRewardAds(null, second.Add);
        // The client's callbacks do not say which request they belong to; the manager has to pick
        // the right one.
        client.RaiseRewardedOpened();
        client.RaiseRewarded();

        Assert.Equal([ShowAdsStatus.TIME_OUT], first);
        Assert.Equal([ShowAdsStatus.SUCCESS], second);
    }

    [Fact]
    public void ShowVideoRewards_WithinTheDelay_RefusedWithOneTimeOutAndShownOnceTheDelayPassed()
    {
        var client = new ScriptedAdClient { VideoAvailable = true };
        using var rig = new ServicesRig(client);
        Assert.True(rig.StartUp(), "the services never started");
        var settings = rig.Engine.Settings;
        // Written in the manager's own format and the invariant culture so that it can be read
        // back on any machine. The test relies on the delay being longer than these 30 seconds.
        string recent = DateTime.Now.AddSeconds(-30).ToString(ORVAdsManager.LastTimeShowRewardsFormat, System.Globalization.CultureInfo.InvariantCulture);
        settings.SetString("last_time_show_rewards", recent);
        var answers = new List<ShowAdsStatus>();

        rig.Facade.ShowVideoRewards(answers.Add, isCheckTime: true);
        rig.Host.Step(2);
        Assert.Equal(0, client.VideoShows);
        Assert.Equal([ShowAdsStatus.TIME_OUT], answers);
        // A refusal leaves the stored time alone, so asking again and again does not push the end
        // of the delay further away.
        Assert.Equal(recent, settings.GetString("last_time_show_rewards"));

        // A stored time that cannot be read does not block the video: it is shown, and a new time
        // replaces the bad text without waiting for any client callback.
        settings.SetString("last_time_show_rewards", "not a date");
        rig.Facade.ShowVideoRewards(answers.Add, isCheckTime: true);
        Assert.Equal(1, client.VideoShows);
        Assert.NotEqual("not a date", settings.GetString("last_time_show_rewards"));
    }

    [Fact]
    public void SimulatedNetwork_ManyRequestsUnderFailures_EachAnsweredExactlyOnce()
    {
        // The rates let requests fail for want of an ad, while loading and while showing; the
        // short times keep 60 requests quick to play through.
        var settings = new AdNetworkSettings { LoadSeconds = 0.2f, FillRate = 0.6f, LoadFailureRate = 0.2f, ShowFailureRate = 0.3f, InterstitialCloseSeconds = 0.5f, RewardedSeconds = 1f, RetrySeconds = 0.3f };
        var network = new SimulatedAdNetwork(new FuseRelay.Platform.Diagnostics.DebugLog(), seed: 11, AdViewer.Automatic, settings);
        using var rig = new ServicesRig(network);
        Assert.True(rig.StartUp(), "the services never started");
        // One counter for each request, so that a missing answer and a double one cannot cancel
        // out in a total.
        var counts = new int[60];
        var statuses = new List<ShowAdsStatus>();
        for (int i = 0; i < counts.Length; i++)
        {
            // The loop variable is shared by all the callbacks, so an answer arriving late would
            // be counted under a later request; this copy keeps its own number.
            int request = i;
            Action<ShowAdsStatus> answer = status =>
            {
                counts[request]++;
                statuses.Add(status);
            };
            if (i % 2 == 0)
            {
                rig.Facade.ShowInterstitialAd(answer);
            }
            else
            {
                rig.Facade.ShowDefaultRewardAds(answer);
            }

            // Requests 0, 3, 6 and so on leave only 0.1 s before the next one, shorter than an ad
            // takes to close, so requests can overlap; the others leave 2.5 s.
            rig.Host.StepSeconds(i % 3 == 0 ? 0.1f : 2.5f);
        }

        // Gives the last requests time to be answered before the counts are read.
        rig.Host.StepSeconds(10f);
        Assert.True(counts.All(c => c == 1), "answers per request: " + string.Join(" ", counts));
        // Both outcomes have to occur, otherwise the run would have exercised only successes or
        // only failures.
        Assert.Contains(ShowAdsStatus.SUCCESS, statuses);
        Assert.Contains(ShowAdsStatus.TIME_OUT, statuses);
    }
}
