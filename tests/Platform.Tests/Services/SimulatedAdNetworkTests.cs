/*
 * Drives the simulated ad network by hand: Started gives a running network, Run moves its time on,
 * and the tests show, close and query ads in between. Callbacks raised by a show or a close wait
 * for the next Advance, which is why many tests make one more step before they look at events. Two
 * tests put the network into an engine through a ServiceHub, to check that RunFrame lets an ad
 * take presses before the game sees them.
 */
using System.Numerics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Services;

namespace FuseRelay.Platform.Tests.Services;

/// <summary>The local ad network: loads after a delay at its fill rate, the interstitial's close wait, the rewarded video's reward at its end.</summary>
public sealed class SimulatedAdNetworkTests
{
    private static readonly Vector2 Screen = new(540, 960);

    /// <summary>
    /// Rates of 1 and 0 take chance out, so results depend on time alone. Tests that need another
    /// value change just that one with a with expression.
    /// </summary>
    private static readonly AdNetworkSettings AlwaysFills = new() { LoadSeconds = 1f, FillRate = 1f, LoadFailureRate = 0f, ShowFailureRate = 0f, RewardedSeconds = 10f };

    /// <summary>
    /// With the default viewer an ad stays up until the test or a press closes it; the Automatic
    /// one closes it unaided.
    /// </summary>
    private static SimulatedAdNetwork Started(AdNetworkSettings settings, AdViewer viewer = AdViewer.Player)
    {
        var network = new SimulatedAdNetwork(new DebugLog { Sink = (_, _) => { } }, seed: 3, viewer, settings);
        Assert.True(network.Start("abc123xyz"), "a well-formed key was refused");
        return network;
    }

    private static void Run(SimulatedAdNetwork network, float seconds, InputState? input = null)
    {
        // Time moves in whole steps of 0.1 s, so a run can go past what was asked: 1.05 takes 11
        // steps, 1.1 s, which safely covers the 1 s load delay.
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            network.Advance(0.1f, input, Screen);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("ABC123XYZ")]
    [InlineData("abc123")]
    public void Start_MissingOrMalformedKey_StaysOffAndNeverWritesTheKey(string? key)
    {
        var lines = new List<string>();
        var network = new SimulatedAdNetwork(new DebugLog { Sink = (_, m) => lines.Add(m) }, seed: 1);

        Assert.False(network.Start(key), $"key '{key}' was accepted");
        Assert.False(network.IsStarted);
        // The guard skips null and empty keys: Contains throws on null, and an empty string is
        // found in any line.
        Assert.DoesNotContain(lines, l => !string.IsNullOrEmpty(key) && l.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void Interstitial_Shown_ClosesOnlyAfterItsWait()
    {
        var network = Started(AlwaysFills);
        int closed = 0;
        network.InterstitialClosed += () => closed++;
        network.LoadInterstitial();
        Assert.False(network.IsInterstitialReady(), "ready before its load delay");
        Run(network, 1.05f);
        Assert.True(network.IsInterstitialReady(), "not ready after its load delay");

        network.ShowInterstitial();
        // About 2.5 s falls short of the 3 s wait; the 0.6 s run after the refused close brings it
        // to about 3.1 s.
        Run(network, 2.5f);
        Assert.False(network.Close(), "closed before its 3 s wait");
        Run(network, 0.6f);
        Assert.True(network.Close(), "cannot be closed after its wait");
        Assert.Equal(0, closed);
        // Close only queues the callback. A step of zero length delivers it without moving time
        // on.
        network.Advance(0f, null, Screen);
        Assert.Equal(1, closed);
        Assert.Equal(AdShowing.None, network.Showing);
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(10.2f, true)]
    public void Rewarded_ClosedAtTime_RewardOnlyWhenWatchedToTheEnd(float watched, bool rewarded)
    {
        var network = Started(AlwaysFills);
        var events = new List<string>();
        network.Rewarded += _ => events.Add("rewarded");
        network.RewardedClosed += () => events.Add("closed");
        // No load is asked for here: starting the network is enough to have a rewarded video ready
        // after the delay.
        Run(network, 1.05f);
        Assert.True(network.IsRewardedVideoAvailable(), "no video after the load delay");

        network.ShowRewardedVideo();
        Run(network, watched);
        // The 0.2 s of slack absorbs the step size: 4 s watched must show at least 0.38 of the 10
        // s video, and 10.2 s must show practically all of it.
        Assert.InRange(network.RewardedProgress, (watched - 0.2f) / 10f, 1f);
        network.Close();
        network.Advance(0f, null, Screen);

        // Order matters as well as presence: the reward must arrive before the close, so a game
        // reacting to the close already knows of it.
        Assert.Equal(rewarded ? ["rewarded", "closed"] : ["closed"], events);
    }

    [Fact]
    public void Rewarded_Described_TheOfferIsThatShowsOnly_ThenTheNetworksOwn()
    {
        // A 0.1 s load lets the second video be ready soon after the first closes.
        var network = Started(AlwaysFills with { LoadSeconds = 0.1f });
        Run(network, 0.2f);
        var offer = new RewardOffer("x4", "160 coins (x4)");

        network.DescribeNextReward(offer);
        network.ShowRewardedVideo();
        Assert.Equal(offer, network.ShownOffer);
        Run(network, 1f);
        Assert.True(network.Close(), "the video could not be closed early");
        // The offer goes with the close itself, without waiting for another Advance.
        Assert.Null(network.ShownOffer);

        // The next video was not described: its card shows the network's own reward, not the last offer.
        Run(network, 0.3f);
        Assert.True(network.IsRewardedVideoAvailable(), "no second video");
        network.ShowRewardedVideo();
        Assert.Equal(AdShowing.Rewarded, network.Showing);
        Assert.Null(network.ShownOffer);
    }

    [Fact]
    public void Show_AskedInTheMiddleOfAFrame_CallbacksComeAtTheStartOfTheNext()
    {
        var network = Started(AlwaysFills);
        var events = new List<string>();
        network.RewardedOpened += () => events.Add("opened");
        network.RewardedShowFailed += e => events.Add("failed " + e.Code);
        Run(network, 1.05f);

        network.ShowRewardedVideo();
        // The second request comes while the first video is showing, so it must fail as not ready.
        // Neither outcome may be reported inside the call; both come in the next Advance, in the
        // order asked.
        network.ShowRewardedVideo();
        Assert.Empty(events);
        Assert.True(network.DeferredCallbacks > 0, "nothing waits for the next frame");

        network.Advance(0.016f, null, Screen);
        Assert.Equal(["opened", "failed " + AdError.NotReady.Code], events);
    }

    [Fact]
    public void Load_NoFill_FailsAndNothingIsReady()
    {
        var network = Started(AlwaysFills with { FillRate = 0f });
        var failures = new List<AdError>();
        network.InterstitialLoadFailed += failures.Add;
        network.LoadInterstitial();
        // 1.5 s covers the 1 s load and its report. Exactly one failure is expected, so the
        // network must not report again within that time.
        Run(network, 1.5f);

        Assert.Equal([AdError.NoFill], failures);
        Assert.False(network.IsInterstitialReady());
        Assert.False(network.IsRewardedVideoAvailable());
    }

    [Fact]
    public void FullScreenAd_Shown_TakesThePlayersPressesAndTheCloseButtonCloses()
    {
        var engine = new Engine(1);
        engine.Log.Sink = (_, _) => { };
        var input = engine.Input;
        input.ScreenSize = Screen;
        // No wait before closing, because the few frames run here add up to far less than a
        // second.
        var network = Started(AlwaysFills with { InterstitialCloseSeconds = 0f });
        var posts = new MainThreadQueue(engine.Log);
        engine.UseClients(new ServiceHub(engine, posts, new SilentAnalytics(posts), new FileRemoteConfig(_ => Task.FromResult<string?>(null), posts, engine.Log), network));
        network.LoadInterstitial();
        Run(network, 1.05f);
        network.ShowInterstitial();

        // A press in the middle of the card is the ad's, not the game's.
        input.SetPointerPosition(Screen / 2f);
        input.SetPointerButton(true);
        engine.RunFrame(1f / 60f);
        Assert.False(input.PointerDown || input.PointerHeld, "the game saw a press made on the ad");
        // The button has to be released for a frame, or the later press on the close button would
        // not count as a new one.
        input.SetPointerButton(false);
        engine.RunFrame(1f / 60f);
        Assert.Equal(AdShowing.Interstitial, network.Showing);

        // The button's place is given in layout units, so it is converted to this screen before
        // its middle is pressed.
        var close = AdLayout.ToScreen(AdLayout.CloseButton, Screen);
        input.SetPointerPosition(new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f)));
        input.SetPointerButton(true);
        engine.RunFrame(1f / 60f);

        Assert.Equal(AdShowing.None, network.Showing);
        Assert.False(input.PointerDown, "the press on the close button reached the game");
        engine.CloseClients();
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1280f, 720f)]
    [InlineData(540f, 1200f)]
    public void Banner_AtWindowSize_SitsOnTheWindowsBottomEdge_WherePressesFindIt(float width, float height)
    {
        var screen = new Vector2(width, height);
        var engine = new Engine(1);
        engine.Log.Sink = (_, _) => { };
        var input = engine.Input;
        input.ScreenSize = screen;
        var network = Started(AlwaysFills);
        var posts = new MainThreadQueue(engine.Log);
        engine.UseClients(new ServiceHub(engine, posts, new SilentAnalytics(posts), new FileRemoteConfig(_ => Task.FromResult<string?>(null), posts, engine.Log), network));
        int clicks = 0;
        network.BannerClicked += () => clicks++;
        network.LoadBanner(BannerSize.Adaptive, BannerPosition.Bottom);
        Run(network, 1.05f);
        Assert.True(network.BannerVisible, "no banner after its load delay");

        float scale = AdLayout.ScaleFor(screen);
        var strip = AdLayout.Banner;
        var offset = AdLayout.BannerOffsetFor(screen);
        // The strip's bottom, scaled and then shifted by the offset, must meet the window's height
        // in all three shapes: 540 x 960, a wide one and a taller one.
        Assert.Equal(height, offset.Y + (strip.Bottom * scale), 0.01f);

        // One full press at height y: a frame with the button down and a frame with it up, so that
        // the next call starts afresh. It lands 100 layout units left of the middle.
        void Press(float y)
        {
            input.SetPointerPosition(new Vector2((width * 0.5f) - (100f * scale), y));
            input.SetPointerButton(true);
            engine.RunFrame(1f / 60f);
            input.SetPointerButton(false);
            engine.RunFrame(1f / 60f);
        }

        // Just above the strip is the game's; on the strip is the banner's.
        Press(height - (strip.Height * scale) - 4f);
        Assert.Equal(0, clicks);
        // Half the strip's height above the window's bottom is the middle of the banner; the press
        // before was 4 pixels above its top edge.
        Press(height - (strip.Height * scale * 0.5f));
        Assert.Equal(1, clicks);
        engine.CloseClients();
    }

    [Fact]
    public void Automatic_Viewer_ClosesByItselfOnceItMay()
    {
        var network = Started(AlwaysFills, AdViewer.Automatic);
        Run(network, 1.05f);
        network.ShowRewardedVideo();
        // 11 s outlasts the 10 s video, and nothing here calls Close, so only the viewer can have
        // ended it.
        Run(network, 11f);

        Assert.Equal(AdShowing.None, network.Showing);
    }
}
