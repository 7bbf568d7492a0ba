/*
 * Turns the ad client's events into the manager's own state and into the answer a waiting ad
 * request gets. CreateHandlers fills the delegate fields, AddClientCallbacks attaches them to the
 * current client, and RemoveClientCallbacks detaches them from the client they were attached to.
 * For a full-screen ad, opening raises IsFullScreenAdUp and gives the request a new deadline;
 * closing or a failed show lowers the flag and settles the request. Answering removes the request,
 * so the first event to settle it decides the status.
 */
using FuseRelay.Platform.Services;

public sealed partial class ORVAdsManager
{
    /// <summary>
    /// These delegates are null until CreateHandlers runs, and adding a null delegate to an event
    /// subscribes nothing and raises no error.
    /// </summary>
    private Action? _interstitialReady;
    private Action<AdError>? _interstitialLoadFailed;
    private Action? _interstitialShown;
    private Action<AdError>? _interstitialShowFailed;
    private Action? _interstitialClicked;
    private Action? _interstitialOpened;
    private Action? _interstitialClosed;
    private Action? _rewardedOpened;
    private Action? _rewardedClosed;
    private Action? _rewardedStarted;
    private Action? _rewardedEnded;
    private Action<bool>? _rewardedAvailability;
    private Action<AdReward>? _rewarded;
    private Action<AdError>? _rewardedShowFailed;
    private Action? _rewardedClicked;
    private Action? _bannerLoaded;
    private Action<AdError>? _bannerLoadFailed;
    private Action? _bannerClicked;
    private Action? _bannerLeftApp;
    /// <summary>
    /// The client that holds the handlers now, or null when none does; kept apart from Client so
    /// that detaching reaches the right object even if Client has changed since.
    /// </summary>
    private IAdClient? _subscribedTo;

    /// <summary>Removes this manager's handlers from the ad client (also done by the facade when it is disabled).</summary>
    public void RemoveClientCallbacks()
    {
        var c = _subscribedTo;
        if (c is null)
        {
            return;
        }

        // Cleared so that a second call returns early, which lets both the facade and
        // AddClientCallbacks call this freely.
        _subscribedTo = null;
        c.InterstitialReady -= _interstitialReady;
        c.InterstitialLoadFailed -= _interstitialLoadFailed;
        c.InterstitialShown -= _interstitialShown;
        c.InterstitialShowFailed -= _interstitialShowFailed;
        c.InterstitialClicked -= _interstitialClicked;
        c.InterstitialOpened -= _interstitialOpened;
        c.InterstitialClosed -= _interstitialClosed;
        c.RewardedOpened -= _rewardedOpened;
        c.RewardedClosed -= _rewardedClosed;
        c.RewardedStarted -= _rewardedStarted;
        c.RewardedEnded -= _rewardedEnded;
        c.RewardedAvailabilityChanged -= _rewardedAvailability;
        c.Rewarded -= _rewarded;
        c.RewardedShowFailed -= _rewardedShowFailed;
        c.RewardedClicked -= _rewardedClicked;
        c.BannerLoaded -= _bannerLoaded;
        c.BannerLoadFailed -= _bannerLoadFailed;
        c.BannerClicked -= _bannerClicked;
        c.BannerLeftApp -= _bannerLeftApp;
    }

    public void InterstitialAdReadyEvent()
    {
        Engine.Log.Info("ORV:  I got InterstitialAdReadyEvent");
        isLoadingInterstitial = false;
    }

    public void InterstitialAdLoadFailedEvent(AdError error)
    {
        Engine.Log.Info($"ORV:  I got InterstitialAdLoadFailedEvent, code: {error.Code}, description : {error.Description}");
        // Only the loading flag is lowered; no retry starts here, so the next load comes from a
        // later LoadInterstitial, such as the one ShowInterstitialAd makes when no ad is ready.
        isLoadingInterstitial = false;
    }

    public void InterstitialAdShowSucceededEvent()
    {
        Engine.Log.Info("ORV:  I got InterstitialAdShowSucceededEvent");
        // The count restarts only once an ad has really been shown, so a failed show leaves
        // CheckInterstitialValid satisfied. With an interCount of 3, three more SetCountAds calls
        // are needed after this.
        countInterstitial = 0;
    }

    /// <summary>The ad could not be shown: the screen that asked is answered <c>TIME_OUT</c> at once and goes on without it.</summary>
    public void InterstitialAdShowFailedEvent(AdError error)
    {
        Engine.Log.Info($"ORV:  I got InterstitialAdShowFailedEvent, code :  {error.Code}, description : {error.Description}");
        // Lowered before answering, because Answer runs the caller's code at once and that code
        // should already see the screen as free.
        IsFullScreenAdUp = false;
        Answer(_queueCallBackResultInterstitial, _interstitialDeadlines, defaultAdPlacement, ShowAdsStatus.TIME_OUT);
    }

    public void InterstitialAdClickedEvent() => Engine.Log.Info("ORV:  I got InterstitialAdClickedEvent");

    public void InterstitialAdOpenedEvent()
    {
        Engine.Log.Info("ORV:  I got InterstitialAdOpenedEvent");
        IsFullScreenAdUp = true;
        // Zone 7 is sent as SHOW_INTER_LEVEL_007.
        LogZoneEvent(AnalyticsEvents.ShowInterstitial(CurrentZone()));
        // The deadline set when the request was filed only covers the wait for the ad to open.
        // Without a new one counted from now, ExpireIfDue could answer TIME_OUT while the ad is
        // still on screen. A show requested without an answer has no deadline, and this does
        // nothing.
        Extend(_interstitialDeadlines, defaultAdPlacement, shownTimeOutSeconds);
    }

    public void InterstitialAdClosedEvent()
    {
        Engine.Log.Info("OnInterstitialAdClosedEvent");
        IsFullScreenAdUp = false;
        LogZoneEvent(AnalyticsEvents.ShowInterstitialDone(CurrentZone()));
        // The next ad is requested before the answer runs, so the code that resumes the game finds
        // the load already asked for.
        LoadInterstitial();
        // Requests are filed under defaultAdPlacement, so this literal has to equal it; otherwise
        // no answer is found here and the request waits for its deadline and gets TIME_OUT.
        OnInsterstitalCompleted("Default");
    }

    public void RewardedVideoAdOpenedEvent()
    {
        Engine.Log.Info("ORV RewardVideoAdOpenedEvent");
        IsFullScreenAdUp = true;
        Extend(_rewardDeadlines, defaultAdPlacement, shownTimeOutSeconds);
    }

    /// <summary>The video closed: a request its reward has not answered was closed early, <c>SKIPPED</c>.</summary>
    public void RewardedVideoAdClosedEvent()
    {
        Engine.Log.Info("ORV:  I got RewardedVideoAdClosedEvent");
        IsFullScreenAdUp = false;
        // Relies on the reward event coming before the close: a rewarded request has then been
        // answered already, and this finds nothing left to skip.
        OnRewardAdsFailed(defaultAdPlacement);
    }

    public void RewardedVideoAdStartedEvent() => Engine.Log.Info("ORV:  I got RewardedVideoAdStartedEvent");

    public void RewardedVideoAdEndedEvent() => Engine.Log.Info("ORV:  I got RewardedVideoAdEndedEvent");

    public void RewardedVideoAvailabilityChangedEvent(bool available)
    {
        // Picked, not built: availability changes at any moment of a run, and a line built then is garbage in the frame.
        Engine.Log.Info(available ? "ORV OnRewardedVideoAvailabilityChangedEvent - True" : "ORV OnRewardedVideoAvailabilityChangedEvent - False");
        rewardedVideoAvailability = available;
    }

    public void RewardedVideoAdRewardedEvent(AdReward placement)
    {
        Engine.Log.Info($"ORV:  I got RewardedVideoAdRewardedEvent, amount = {placement.Amount} name = {placement.Name}");
        // Answers while the video may still be up, since IsFullScreenAdUp is lowered only by the
        // close. The literal must match defaultAdPlacement, as for the interstitial.
        OnRewardAdsCompleted("Default");
    }

    /// <summary>The video could not be shown: answered <c>TIME_OUT</c> at once.</summary>
    public void RewardedVideoAdShowFailedEvent(AdError error)
    {
        Engine.Log.Info($"ORV:  I got RewardedVideoAdShowFailedEvent, code :  {error.Code}, description : {error.Description}");
        IsFullScreenAdUp = false;
        Answer(_queueCallBackResultRewardAds, _rewardDeadlines, defaultAdPlacement, ShowAdsStatus.TIME_OUT);
    }

    public void RewardVideoAdsClickedEvent()
    {
    }

    public void BannerAdLoadedEvent()
    {
        Engine.Log.Info("ORV:  I got BannerAdLoadedEvent");
        // From here LoadBanner only raises the wanted flag and asks the client for nothing, until
        // DestroyBanner or a failed load resets this. The next line also ends the level-based
        // checks in CheckToLoadBanner.
        isLoadedBannerAd = true;
        ContinueingCheckToLoadBanner = false;
    }

    public void BannerAdLoadFailedEvent(AdError error)
    {
        Engine.Log.Info($"ORV:  I got BannerAdLoadFailedEvent, code: {error.Code}, description : {error.Description}");
        // ContinueingCheckToLoadBanner is left as it was, so if checks are still wanted, the next
        // level count the banner rule allows asks for a banner again.
        isLoadedBannerAd = false;
    }

    public void BannerAdClickedEvent() => Engine.Log.Info("ORV:  I got BannerAdClickedEvent");

    public void BannerAdLeftApplicationEvent() => Engine.Log.Info("ORV:  I got BannerAdLeftApplicationEvent");

    /// <summary>
    /// Has to run before AddClientCallbacks, which attaches whatever these fields hold at that
    /// moment.
    /// </summary>
    private void CreateHandlers()
    {
        _interstitialReady = InterstitialAdReadyEvent;
        _interstitialLoadFailed = InterstitialAdLoadFailedEvent;
        _interstitialShown = InterstitialAdShowSucceededEvent;
        _interstitialShowFailed = InterstitialAdShowFailedEvent;
        _interstitialClicked = InterstitialAdClickedEvent;
        _interstitialOpened = InterstitialAdOpenedEvent;
        _interstitialClosed = InterstitialAdClosedEvent;
        _rewardedOpened = RewardedVideoAdOpenedEvent;
        _rewardedClosed = RewardedVideoAdClosedEvent;
        _rewardedStarted = RewardedVideoAdStartedEvent;
        _rewardedEnded = RewardedVideoAdEndedEvent;
        _rewardedAvailability = RewardedVideoAvailabilityChangedEvent;
        _rewarded = RewardedVideoAdRewardedEvent;
        _rewardedShowFailed = RewardedVideoAdShowFailedEvent;
        _rewardedClicked = RewardVideoAdsClickedEvent;
        _bannerLoaded = BannerAdLoadedEvent;
        _bannerLoadFailed = BannerAdLoadFailedEvent;
        _bannerClicked = BannerAdClickedEvent;
        _bannerLeftApp = BannerAdLeftApplicationEvent;
    }

    private void AddClientCallbacks()
    {
        // Detaches first, so calling this twice, or after the client was replaced, never leaves a
        // handler attached twice or on the old client.
        RemoveClientCallbacks();
        var c = Client;
        _subscribedTo = c;
        c.InterstitialReady += _interstitialReady;
        c.InterstitialLoadFailed += _interstitialLoadFailed;
        c.InterstitialShown += _interstitialShown;
        c.InterstitialShowFailed += _interstitialShowFailed;
        c.InterstitialClicked += _interstitialClicked;
        c.InterstitialOpened += _interstitialOpened;
        c.InterstitialClosed += _interstitialClosed;
        c.RewardedOpened += _rewardedOpened;
        c.RewardedClosed += _rewardedClosed;
        c.RewardedStarted += _rewardedStarted;
        c.RewardedEnded += _rewardedEnded;
        c.RewardedAvailabilityChanged += _rewardedAvailability;
        c.Rewarded += _rewarded;
        c.RewardedShowFailed += _rewardedShowFailed;
        c.RewardedClicked += _rewardedClicked;
        c.BannerLoaded += _bannerLoaded;
        c.BannerLoadFailed += _bannerLoadFailed;
        c.BannerClicked += _bannerClicked;
        c.BannerLeftApp += _bannerLeftApp;
    }

    /// <summary>
    /// Read from the saves at each event, so the open and close events of one ad each carry the
    /// zone current at that moment.
    /// </summary>
    private int CurrentZone() => SavedGame.CurrentZone(Engine.Saves);

    /// <summary>
    /// Sends through the facade when there is one and straight to analytics otherwise, never both,
    /// so an event is not counted twice; with neither present it is dropped.
    /// </summary>
    private void LogZoneEvent(string name)
    {
        if (ORVManager.Instance is { } facade)
        {
            facade.LogEvent(name, ORVAnalyticsManager.NoParameters);
        }
        else
        {
            ORVAnalyticsManager.Instance?.LogEvent(name, ORVAnalyticsManager.NoParameters);
        }
    }
}
