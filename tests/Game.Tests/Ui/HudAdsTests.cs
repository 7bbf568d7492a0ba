/*
 * Tests how the HUD's win flow copes with what an ad client can do: an interstitial that never
 * answers, answers late or answers twice, and a rewarded video that is watched, skipped, timed out
 * or not ready. The tests raise a win on the EndOfGame channel, then read the HUD's canvas groups,
 * the saved coins and the loaded scenes. ScriptedAds is the client in most of them. It holds the
 * interstitial callback until a test fires it, but answers a rewarded video inside the call with a
 * preset status.
 */
using Kravix.Events;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Ui;

public sealed class HudAdsTests
{
    [Fact]
    public void InterstitialThatNeverAnswers_TheWinScreenStillComesAfterTheTimeOut()
    {
        // Being due makes the HUD ask for an ad. AnswerInterstitial is not called here, so only
        // the HUD's own time-out can bring the win popup.
        var ads = new ScriptedAds { InterstitialDue = true };
        using var game = new HudGame(ads: ads);
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 10, percentLevel = 0.2f });
        Assert.True(HUDManager.IsShown(game.Hud.m_PreWinPopupCanvasGroup), "the pre-win overlay is not up while the ad is asked for");
        game.StepSeconds(1f);
        Assert.Equal(1, ads.InterstitialsAsked);
        Assert.False(HUDManager.IsShown(game.Hud.m_WinPopUpCanvasGroup), "the win popup came before the ad answered");
        // The limit is given in frames at 60 per second: the whole time-out plus one second,
        // although a second has already gone by.
        Assert.True(game.StepUntil(() => HUDManager.IsShown(game.Hud.m_WinPopUpCanvasGroup), (int)((HUDManager.InterstitialAnswerTimeoutSeconds + 1f) * 60f)), "the win popup never came");
    }

    /// <summary>
    /// The cases differ in whether the ad ever opens. In the first it is on screen past the
    /// time-out and then closes; in the second it never appears and its answer comes when the win
    /// popup is already up.
    /// </summary>
    [Theory]
    [InlineData("closes late", false)]
    [InlineData("answers after the time-out", true)]
    public void SlowInterstitial_WinScreenTakesNoInputUnderIt_AndTheFlowGoesOnOnce(string script, bool neverOpens)
    {
        var ads = new ScriptedAds { InterstitialDue = true, RewardedReady = true, RewardedAnswer = ShowAdsStatus.SUCCESS };
        using var game = new HudGame(ads: ads);
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 40, percentLevel = 0.2f });
        game.StepSeconds(0.6f);
        Assert.Equal(1, ads.InterstitialsAsked);
        // Set only after the request has been made, as a client would report an ad once it has
        // opened.
        ads.IsAdOnScreen = !neverOpens;

        // Long past the HUD's own wait: an ad still up keeps the win screen away; one that never
        // opened lets it come.
        game.StepSeconds(HUDManager.InterstitialAnswerTimeoutSeconds + 4f);
        var hud = game.Hud;
        // Compares two booleans: the popup must be up exactly when the ad never opened.
        Assert.True(neverOpens == HUDManager.IsShown(hud.m_WinPopUpCanvasGroup), $"{script}: the win popup was {(neverOpens ? "not " : string.Empty)}shown ({game.Shown()})");
        ads.IsAdOnScreen = false;
        // The answer is given twice on purpose. The second must not run the win flow again, which
        // the load and coin counts at the end confirm.
        ads.AnswerInterstitial(ShowAdsStatus.SUCCESS);
        ads.AnswerInterstitial(ShowAdsStatus.SUCCESS);
        Assert.True(HUDManager.IsShown(hud.m_WinPopUpCanvasGroup), $"{script}: no win popup once the ad closed");
        Assert.True(game.StepUntil(() => HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup) && NextButton(hud).IsInteractable(), 300), "the next button never came live");
        Assert.Equal(1, ads.InterstitialsAsked);

        // A full-screen ad over the win screen (a video, or an ad that opened late) leaves none of its buttons live.
        ads.IsAdOnScreen = true;
        game.Step(2);
        Assert.True(HUDManager.IsShown(hud.m_ButtonNoThanksCanvasGroup), "the next button went away");
        Assert.False(NextButton(hud).IsInteractable(), "the next button takes presses under the ad");
        ads.IsAdOnScreen = false;
        game.Step(2);
        Assert.True(NextButton(hud).IsInteractable(), "the next button stayed dead after the ad");

        // One next level and one payment; the button pressed twice and the coin video answering late pay nothing more.
        int scene = game.Booted.Engine.Scenes.ActiveScene.Handle;
        // Read before NEXT is pressed because the win's 40 coins are paid by that press, not when
        // the popup opens. The final check therefore expects exactly one payment of 40.
        int coins = game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0);
        int loads = 0;
        game.Booted.Engine.Scenes.SceneLoaded += _ => loads++;
        hud.CheckShowClaimSkinTruyOut();
        hud.CheckShowClaimSkinTruyOut();
        hud.CallBackCoinRewardAds(ShowAdsStatus.SUCCESS);
        Assert.True(game.Booted.StepUntilNewScene(), "no next level after the win");
        // Three more seconds give a second, unwanted load time to show itself in the counter.
        game.StepSeconds(3f);
        Assert.NotEqual(scene, game.Booted.Engine.Scenes.ActiveScene.Handle);
        Assert.Equal(1, loads);
        Assert.Equal(coins + 40, game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0));
    }

    /// <summary>
    /// Finds the button by its object name under the continue group. Renaming that object in the
    /// HUD makes this throw instead of failing with a message.
    /// </summary>
    private static FuseRelay.Platform.UI.Button NextButton(HUDManager hud) =>
        hud.m_ButtonNoThanksCanvasGroup!.SceneObject.Transform.Find("Next Button")!.SceneObject.Get<FuseRelay.Platform.UI.Button>()!;

    /// <summary>
    /// The factor is what the 50 coins are multiplied by: 150 for a video watched to the end, 50
    /// for one skipped or timed out. The plain reward is paid in every case.
    /// </summary>
    [Theory]
    [InlineData(ShowAdsStatus.SUCCESS, 3)]
    [InlineData(ShowAdsStatus.SKIPPED, 1)]
    [InlineData(ShowAdsStatus.TIME_OUT, 1)]
    public void CoinVideo_PaysTheMultiplierOnlyWhenWatched_ThenGoesOn(ShowAdsStatus answer, int factor)
    {
        var ads = new ScriptedAds { RewardedReady = true, RewardedAnswer = answer };
        using var game = new HudGame(ads: ads);
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 50, percentLevel = 0.2f });
        // The win popup picks its own multiplier from 2 to 4, so this has to come after the raise
        // to fix it at 3.
        game.Hud.m_RewardNumber = 3;
        int coins = game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0);
        // ScriptedAds answers before this returns, so the coins and texts below can be checked
        // without stepping a frame.
        game.Hud.WatchVideoCoinReward();
        // The win already counted the level, so the event names the next level in the zone. It is the
        // button's event, sent once at the press whatever the video then does.
        Assert.Equal(["REWARDX2_ZONE_000_LEVEL_001"], game.Events.Where(e => e.StartsWith(Constants.RewardX2Zone, StringComparison.Ordinal)));
        Assert.Equal(coins + (50 * factor), game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0));

        // The video's card named the multiplied coins, not the network's "+1".
        Assert.Equal(new FuseRelay.Platform.Services.RewardOffer("x3", "150 coins (x3)"), ads.OfferAtShow);

        // The popup shows what was paid; a video that paid no multiplier says why and stays up to be read.
        Assert.Equal((50 * factor).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Hud.m_WinCoinValue!.Content);
        int scene = game.Booted.Engine.Scenes.ActiveScene.Handle;
        bool missed = answer != ShowAdsStatus.SUCCESS;
        game.StepSeconds(0.5f);
        Assert.Equal(missed, HUDManager.IsShown(game.Hud.m_WinVideoMissedGroup));
        if (missed)
        {
            Assert.Equal(answer == ShowAdsStatus.SKIPPED ? "WATCH TO THE END FOR X3" : "NO VIDEO THIS TIME: NO X3", game.Hud.m_WinVideoMissedText!.Content);
            // With the half second above, the popup has stayed 1.5 s after the answer, still on
            // the same level.
            game.StepSeconds(1f);
            Assert.True(HUDManager.IsShown(game.Hud.m_WinPopUpCanvasGroup), "the win popup went before its message could be read");
            Assert.Equal(scene, game.Booted.Engine.Scenes.ActiveScene.Handle);
        }

        Assert.True(game.Booted.StepUntilNewScene(), "no next level after the video");
        game.StepSeconds(0.5f);
        Assert.False(HUDManager.IsShown(game.Hud.m_WinVideoMissedGroup), "the message outlived its win");
        game.StepSeconds(3f);
        // Coins and scene are noted again only once the next level has settled, so that the late
        // press is the one thing that could change them.
        int afterLoad = game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0);

        // The continue button pressed late pays nothing more and loads nothing more.
        int handle = game.Booted.Engine.Scenes.ActiveScene.Handle;
        game.Hud.CallNextGame();
        game.StepSeconds(2f);
        Assert.Equal(afterLoad, game.Booted.Saves.LoadInt(Constants.PLAYER_GOLD, 0));
        Assert.Equal(handle, game.Booted.Engine.Scenes.ActiveScene.Handle);
    }

    [Fact]
    public void CoinVideo_NotReady_ShowsTheNoVideoPopup()
    {
        // With this client no rewarded video is ready, so the button has to open the no-video
        // popup instead of asking for an ad.
        using var game = new HudGame(ads: NoResultAds.Instance);
        game.TapToPlay();
        game.Booted.Assets.Channels.EndOfGame.Raise(new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 50, percentLevel = 0.2f });
        game.Hud.WatchVideoCoinReward();
        Assert.True(HUDManager.IsShown(game.Hud.m_NovideoPopupCanavsGroup), "no popup said there was no video");
        game.Hud.CloseNoVideoPopup();
        Assert.False(HUDManager.IsShown(game.Hud.m_NovideoPopupCanavsGroup), "the no-video popup did not close");
    }

    /// <summary>
    /// Draws 60 times and expects to see exactly 2, 3 and 4. If the three are equally likely, the
    /// chance of missing one is about 3 × (2/3)^60, less than one in a billion.
    /// </summary>
    [Fact]
    public void RewardMultiplier_IsAlwaysTwoToFour()
    {
        using var game = new HudGame();
        var seen = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            // Cleared on each pass so that the popup opens with no reward held over from the pass
            // before.
            game.Hud.m_EndGameRewardData = null;
            game.Hud.ShowWinPopupWithNoAds(new EndGameRewardData { state = EndGameState.WIN, percentLevel = 0.5f });
            seen.Add(game.Hud.m_RewardNumber);
        }

        Assert.Equal([2, 3, 4], seen.Order());
        Assert.Matches("^X[234] REWARD$", game.Hud.m_TextButtonReward!.Content);
    }

    /// <summary>
    /// An ad client run by the test. The init properties fix its script up front, while
    /// IsAdOnScreen and the interstitial answer are changed by hand during the test.
    /// </summary>
    private sealed class ScriptedAds : IResultAds
    {
        public bool InterstitialDue { get; init; }

        public bool RewardedReady { get; init; }

        public ShowAdsStatus RewardedAnswer { get; init; }

        public int InterstitialsAsked { get; private set; }

        public void SetCountAds()
        {
        }

        public bool CheckInterstitialValid(int currentPlayerLevel) => InterstitialDue;

        public bool IsInterstitialReady() => InterstitialDue;

        /// <summary>
        /// Only stores the callback, which leaves the moment and the number of answers to the test.
        /// A further request would replace the stored one.
        /// </summary>
        public void ShowInterstitialAd(Action<ShowAdsStatus> callBackResult)
        {
            InterstitialsAsked++;
            _interstitialAnswer = callBackResult;
        }

        private Action<ShowAdsStatus>? _interstitialAnswer;

        /// <summary>Calls the last interstitial answer, as a client that calls back more than once would.</summary>
        public void AnswerInterstitial(ShowAdsStatus status) => _interstitialAnswer?.Invoke(status);

        /// <summary>
        /// Kept apart from the callback, so a test can have an ad that is open but unanswered, or
        /// answered without ever having opened.
        /// </summary>
        public bool IsAdOnScreen { get; set; }

        public bool IsRewardAdsReady() => RewardedReady;

        public void ShowRewardAds(Action<ShowAdsStatus> callBackResult)
        {
            // Copied before the callback runs, because anything described during it would
            // overwrite Offer.
            OfferAtShow = Offer;
            callBackResult(RewardedAnswer);
        }

        public FuseRelay.Platform.Services.RewardOffer? Offer { get; private set; }

        /// <summary>What the card of the video just shown was told it is worth.</summary>
        public FuseRelay.Platform.Services.RewardOffer? OfferAtShow { get; private set; }

        public void DescribeReward(FuseRelay.Platform.Services.RewardOffer offer) => Offer = offer;
    }
}
