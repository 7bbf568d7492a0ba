using System.Collections;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The service facade: starts the analytics and remote configuration side, then the ad side,
/// keeps the screen awake, and gives the screens one place to log an analytics event and to ask
/// for ads. Kept across scene loads.
/// </summary>
public sealed class ORVManager : Component
{
    public List<AttributionEvent> AttributionEvents = new();

    private static readonly EngineSlot<ORVManager> _instance = new(nameof(ORVManager));

    public static bool FetchDataSuccess;

    public ORVAdsManager? adsManager;
    public ORVAnalyticsManager? analyticsManager;
    public ORVAttribution? attributionManager;

    public static ORVManager? Instance => ServiceSlot.Live(_instance.Value);

    /// <summary>Sends an analytics event through the analytics manager.</summary>
    public void LogEvent(string key, IReadOnlyList<object?>? parameter) => analyticsManager?.LogEvent(key, parameter);

    /// <summary>
    /// Shows a rewarded video when the client reports one available (in test mode too). Otherwise no
    /// video is shown and the answer is <c>TIME_OUT</c> on the next frame, so a screen that asked
    /// always hears back once.
    /// </summary>
    public void ShowDefaultRewardAds(Action<ShowAdsStatus> callBackResult)
    {
        ArgumentNullException.ThrowIfNull(callBackResult);
        if (adsManager is null)
        {
            Engine.Log.Warning("ORV: no ads manager; the rewarded video request is answered TIME_OUT.");
            callBackResult(ShowAdsStatus.TIME_OUT);
            return;
        }

        if (IsRewardAdsReady(null))
        {
            adsManager.ShowRewardAds(null, callBackResult);
        }
        else
        {
            adsManager.AnswerRewardedWithoutVideo(callBackResult);
        }
    }

    /// <summary>Whether the ad client has an interstitial ready (the result screens take the interstitial flow only then).</summary>
    public bool IsInterstitialReady() => adsManager is not null && adsManager.IsInterstitialReady();

    public void SetCountAds() => adsManager?.SetCountAds();

    /// <summary>Shows the interstitial; the answer comes once (<c>SUCCESS</c> when it closes, <c>TIME_OUT</c> when it cannot be shown).</summary>
    public void ShowInterstitialAd(Action<ShowAdsStatus>? callBackResult)
    {
        if (adsManager is null)
        {
            callBackResult?.Invoke(ShowAdsStatus.TIME_OUT);
            return;
        }

        adsManager.ShowInterstitialAd(callBackResult);
    }

    public bool IsRewardAdsReady(string? id) => ORVAdsManager.IsRewardAdsReady(id);

    public void ShowVideoRewards(Action<ShowAdsStatus> completedCallBack, bool isCheckTime) => adsManager?.ShowVideoRewards(completedCallBack, isCheckTime);

    public void CheckToLoadBanner(int currentLevel) => adsManager?.CheckToLoadBanner(currentLevel);

    public bool CheckInterstitialValid(int currentLevel) => adsManager is not null && adsManager.CheckInterstitialValid(currentLevel);

    public void HideBanner() => adsManager?.HideBanner();

    protected override void OnCreated()
    {
        _instance.Value = this;
        SceneObject.KeepAcrossLoads();
        Engine.Log.Info("ORV Manager Awake");
        Engine.Log.Info("ORV Manager instance set");
        StartRoutine(StartUp());
    }

    protected override void OnFirstFrame() => Engine.Clients.KeepScreenAwake = true;

    protected override void OnEnabled() => Engine.Log.Info("ORV Manager enabled");

    protected override void OnDisabled() => adsManager?.RemoveClientCallbacks();

    /// <summary>Analytics and remote configuration first, then the ads, then one second of grace.</summary>
    private IEnumerator StartUp()
    {
        var log = Engine.Log;
        log.Info("ORV Manager Start");
        if (analyticsManager is not null)
        {
            yield return analyticsManager.AnalyticsInit();
        }

        log.Info("ORV Manager AdversitiseInit 1");
        if (adsManager is not null)
        {
            yield return adsManager.AdversitiseInit();
        }

        log.Info("ORV Manager AdversitiseInit 2");
        yield return Wait.Seconds(1f);
        log.Info("ORV Manager AdversitiseInit 3");
    }
}
