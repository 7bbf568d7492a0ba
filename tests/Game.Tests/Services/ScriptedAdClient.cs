/*
 * Stands in for an ad network in tests, with no timing or behaviour of its own. The managers
 * subscribe to its events and call its methods; the show and load calls that matter only add to a
 * counter, and readiness is whatever the test last set. Nothing links a call to a callback, so the
 * test has to raise the events itself, in the order it wants to try. A Raise method runs the
 * handlers at once on the caller's thread.
 */
using FuseRelay.Platform.Services;

namespace FuseRelay.Game.Tests.Services;

/// <summary>
/// An ad client the test drives by hand: it reports what the test sets and raises a callback only
/// when the test says so, so it can call back twice, late or never. The callbacks no test raises
/// take no handlers.
/// </summary>
internal sealed class ScriptedAdClient : IAdClient
{
    /// <summary>
    /// Empty accessors satisfy the interface and let the managers subscribe, but the handler is not
    /// kept. To raise such an event, turn it into a plain event like InterstitialShown and add a
    /// Raise method.
    /// </summary>
    public event Action? InterstitialReady
    {
        add { }
        remove { }
    }

    public event Action<AdError>? InterstitialLoadFailed
    {
        add { }
        remove { }
    }

    public event Action? InterstitialShown;

    public event Action<AdError>? InterstitialShowFailed;

    public event Action? InterstitialClicked
    {
        add { }
        remove { }
    }

    public event Action? InterstitialOpened;

    public event Action? InterstitialClosed;

    public event Action? RewardedOpened;

    public event Action? RewardedClosed;

    public event Action? RewardedStarted
    {
        add { }
        remove { }
    }

    public event Action? RewardedEnded
    {
        add { }
        remove { }
    }

    public event Action<bool>? RewardedAvailabilityChanged
    {
        add { }
        remove { }
    }

    public event Action<AdReward>? Rewarded;

    public event Action<AdError>? RewardedShowFailed;

    public event Action? RewardedClicked
    {
        add { }
        remove { }
    }

    public event Action? BannerLoaded;

    public event Action<AdError>? BannerLoadFailed
    {
        add { }
        remove { }
    }

    public event Action? BannerClicked
    {
        add { }
        remove { }
    }

    public event Action? BannerLeftApp
    {
        add { }
        remove { }
    }

    public bool IsStarted { get; private set; }

    /// <summary>
    /// Set by the test alone: showing an interstitial does not clear it, so a second show still
    /// finds an ad ready.
    /// </summary>
    public bool InterstitialIsReady { get; set; }

    public bool VideoAvailable { get; set; }

    /// <summary>
    /// Counts calls to ShowInterstitial, not ads opened; raising events leaves it unchanged.
    /// </summary>
    public int InterstitialShows { get; private set; }

    public int VideoShows { get; private set; }

    public int BannerLoads { get; private set; }

    public string? StartedWith { get; private set; }

    /// <summary>
    /// A null or empty key leaves the client stopped and returns false, and it also stops a client
    /// that an earlier call had started. The key is recorded in either case.
    /// </summary>
    public bool Start(string? appKey)
    {
        StartedWith = appKey;
        IsStarted = !string.IsNullOrEmpty(appKey);
        return IsStarted;
    }

    public void SetAdapterDebug(bool enabled)
    {
    }

    public bool IsInterstitialReady() => InterstitialIsReady;

    public void LoadInterstitial()
    {
    }

    public void ShowInterstitial() => InterstitialShows++;

    public bool IsRewardedVideoAvailable() => VideoAvailable;

    public void ShowRewardedVideo() => VideoShows++;

    /// <summary>
    /// Size and position are ignored. The load stays pending until the test calls
    /// RaiseBannerLoaded.
    /// </summary>
    public void LoadBanner(BannerSize size, BannerPosition position) => BannerLoads++;

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void DestroyBanner()
    {
    }

    public void OnAppPaused(bool paused)
    {
    }

    public void RaiseInterstitialOpened() => InterstitialOpened?.Invoke();

    public void RaiseInterstitialShown() => InterstitialShown?.Invoke();

    public void RaiseInterstitialClosed() => InterstitialClosed?.Invoke();

    public void RaiseInterstitialShowFailed() => InterstitialShowFailed?.Invoke(AdError.ShowFailed);

    public void RaiseRewardedOpened() => RewardedOpened?.Invoke();

    /// <summary>
    /// Independent of the close event, so a test can grant the reward before it, after it, twice or
    /// not at all.
    /// </summary>
    public void RaiseRewarded() => Rewarded?.Invoke(new AdReward("Default", "Reward", 1));

    public void RaiseRewardedClosed() => RewardedClosed?.Invoke();

    public void RaiseRewardedShowFailed() => RewardedShowFailed?.Invoke(AdError.ShowFailed);

    public void RaiseBannerLoaded() => BannerLoaded?.Invoke();
}
