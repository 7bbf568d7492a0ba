namespace FuseRelay.Platform.Services;

/// <summary>
/// The advertising mediation service as the game sees it: interstitials, rewarded videos and a
/// banner. Every event is raised on the main thread at the start of a frame.
/// </summary>
public interface IAdClient
{
    event Action? InterstitialReady;

    event Action<AdError>? InterstitialLoadFailed;

    event Action? InterstitialShown;

    event Action<AdError>? InterstitialShowFailed;

    event Action? InterstitialClicked;

    event Action? InterstitialOpened;

    event Action? InterstitialClosed;

    event Action? RewardedOpened;

    event Action? RewardedClosed;

    event Action? RewardedStarted;

    event Action? RewardedEnded;

    event Action<bool>? RewardedAvailabilityChanged;

    event Action<AdReward>? Rewarded;

    event Action<AdError>? RewardedShowFailed;

    event Action? RewardedClicked;

    event Action? BannerLoaded;

    event Action<AdError>? BannerLoadFailed;

    event Action? BannerClicked;

    event Action? BannerLeftApp;

    /// <summary>True once <see cref="Start"/> accepted a key.</summary>
    bool IsStarted { get; }

    /// <summary>Starts the client with the application's key; false (and nothing loads) for a missing or malformed key.</summary>
    bool Start(string? appKey);

    /// <summary>Extra diagnostics of the network adapters in the log.</summary>
    void SetAdapterDebug(bool enabled);

    bool IsInterstitialReady();

    void LoadInterstitial();

    void ShowInterstitial();

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo();

    /// <summary>
    /// Names the reward of the next rewarded video shown, for its card; used by that one show only.
    /// A client whose cards cannot show it ignores it.
    /// </summary>
    void DescribeNextReward(RewardOffer offer)
    {
    }

    void LoadBanner(BannerSize size, BannerPosition position);

    void DisplayBanner();

    void HideBanner();

    void DestroyBanner();

    /// <summary>The app went to the background (true) or came back.</summary>
    void OnAppPaused(bool paused);
}
