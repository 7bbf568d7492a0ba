using System.Collections;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;
using Kravix.Scripts.Utils;

/// <summary>
/// The game's only contact with the ad client: starts it, paces interstitials between levels,
/// decides from the level count when a banner may load, shows interstitials and rewarded videos,
/// and turns the client's callbacks into exactly one <see cref="ShowAdsStatus"/> per request.
/// Kept across scene loads.
/// </summary>
/// <remarks>
/// Every request with an answer is answered once: <c>SUCCESS</c> when the ad ran, <c>SKIPPED</c> when
/// a rewarded video was closed before its end, <c>TIME_OUT</c> when the ad could not be shown, the
/// request was replaced, or the client went quiet past the time-outs below. A second callback for
/// an answered request finds nothing waiting and does nothing.
/// </remarks>
public sealed partial class ORVAdsManager : Component
{
    private static readonly EngineSlot<ORVAdsManager> _instance = new(nameof(ORVAdsManager));

    /// <summary>Real seconds a request may wait for its ad to open before it answers <c>TIME_OUT</c>.</summary>
    public float openTimeOutSeconds = 5f;

    /// <summary>Real seconds an opened ad may stay up without closing before its request answers <c>TIME_OUT</c>.</summary>
    public float shownTimeOutSeconds = 180f;

    /// <summary>Real seconds the start waits for the application key to arrive with the remote values.</summary>
    public float appKeyWaitSeconds = 3f;

    public bool ContinueingCheckToLoadBanner { get; set; } = true;

    private readonly Dictionary<string, Action<ShowAdsStatus>> _queueCallBackResultRewardAds = new();
    private readonly List<RequestRewardAds> _queuePendingRewardAds = new();
    private readonly Dictionary<string, Action<ShowAdsStatus>> _queueCallBackResultInterstitial = new();

    public bool TestMode;
    public SceneObject? fakeAds;

    /// <summary>Declared with the answer tables; the time-outs above are what answer a quiet client.</summary>
    public float _timeOutRewardAds;

    public bool isInit;
    public bool isLoadingInterstitial;
    public bool isStartNewTaskInterstitial;
    public int startLevelDisplayItersittial;
    public int countInterstitial = 0;
    public bool skipInterstitial;
    public int stepInterstitial = 1;
    public bool rewardedVideoAvailability;
    public bool isLoadedBannerAd;

    /// <summary>
    /// The ad service's application key (9 digits or lower-case letters). Left empty in the build:
    /// it is read at start-up from the remote value "ad_app_key".
    /// </summary>
    public string appKey = string.Empty;

    public string defaultAdPlacement = "Default";

    // When each waiting answer gives up (real time), by placement.
    private readonly Dictionary<string, double> _rewardDeadlines = new();
    private readonly Dictionary<string, double> _interstitialDeadlines = new();
    private Action<bool>? _onPaused;

    public static ORVAdsManager? Instance => ServiceSlot.Live(_instance.Value);

    /// <summary>
    /// An interstitial or a rewarded video covers the game: from the client's "opened" to its
    /// "closed" or "show failed", or until a quiet client's request times out.
    /// </summary>
    public bool IsFullScreenAdUp { get; private set; }

    /// <summary>Requests waiting for an answer (interstitial and rewarded), for tests and the debug view.</summary>
    public int WaitingAnswers => _queueCallBackResultInterstitial.Count + _queueCallBackResultRewardAds.Count;

    private IAdClient Client => Engine.Clients.Ads;

    private static SharedVariable<bool>? ShowingBannerBg => VariablesAndEventsRegister.Instance?.showingBannerBgVariable;

    /// <summary>Declared with the answer tables; nothing fills it.</summary>
    public sealed class RequestRewardAds
    {
        public string id = string.Empty;
        public Action<ShowAdsStatus>? _callbackResult;
        public float timeOut;
    }

    /// <summary>The start-up of the ad side, run by <see cref="ORVManager"/> after the analytics start-up.</summary>
    public IEnumerator AdversitiseInit()
    {
        var log = Engine.Log;
        log.Info("ORV Manager AdversitiseInit 1");
        yield return Wait.EndOfFrame;
        var client = Client;
        client.SetAdapterDebug(false);
        log.Info("ORV Ads Init: adapter debugging off");
        log.Info("ORV Ads Init: placement " + defaultAdPlacement);
        log.Info("ORV Ads Init: starting the ad client");
        if (string.IsNullOrEmpty(appKey))
        {
            // The key comes with the remote values: wait for the fetch rounds, never for long.
            double until = Time.RealTime + appKeyWaitSeconds;
            while (Time.RealTime < until && ORVAnalyticsManager.GetStringValue(ORVAnalyticsManager.AD_APP_KEY).Length == 0 && !FetchRoundsDone())
            {
                yield return null;
            }

            appKey = ORVAnalyticsManager.GetStringValue(ORVAnalyticsManager.AD_APP_KEY);
        }

        isInit = client.Start(appKey);
        if (isInit)
        {
            LoadInterstitial();
        }
    }

    protected override void OnCreated()
    {
        _instance.Value = this;
        SceneObject.KeepAcrossLoads();
        CreateHandlers();
        _onPaused = OnApplicationPause;
        Engine.ApplicationPaused += _onPaused;
    }

    protected override void OnEnabled() => AddClientCallbacks();

    protected override void OnDisabled() => RemoveClientCallbacks();

    protected override void OnDestroyed()
    {
        if (_onPaused is not null)
        {
            Engine.ApplicationPaused -= _onPaused;
        }
    }

    /// <summary>Answers the requests whose ad never came or never closed (see the remarks).</summary>
    protected override void OnFrame()
    {
        double now = Time.RealTime;
        ExpireIfDue(_queueCallBackResultInterstitial, _interstitialDeadlines, now);
        ExpireIfDue(_queueCallBackResultRewardAds, _rewardDeadlines, now);
    }

    private static bool FetchRoundsDone() => ORVAnalyticsManager.Instance is not { } analytics || analytics.indexFecth >= 2 || !analytics.inited && analytics.indexFecth >= 1;

    private void OnApplicationPause(bool paused)
    {
        Engine.Log.Info($"ORV OnApplicationPause {paused}");
        Client.OnAppPaused(paused);
    }
}
