using System.Collections;
using System.Globalization;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Services;

/// <summary>
/// Starts the analytics and remote configuration clients, fetches the remote values that pace the
/// ads (twice per app start) and sends the game's analytics events. Kept across scene loads.
/// </summary>
public sealed partial class ORVAnalyticsManager : Component
{
    private static readonly EngineSlot<ORVAnalyticsManager> _instance = new(nameof(ORVAnalyticsManager));

    public static bool FetchDataSuccess = false;

    public static readonly string LEVEL_DISPLAY_DAILY_LOGIN = "level_display_daily_login";
    public static readonly string STEP_INTERSTITIAL_AD = "step_interstitial_ad";
    public static readonly string LEVEL_START_INTERSTITIAL_AD = "level_start_interstital_ad";
    public static readonly string LEVEL_VOTE_APP = "level_vote_app";
    public static readonly string VOTE_APP = "vote_app";
    public static readonly string ENABLE_SKIP_BUTTON = "enable_skip_button";
    public static readonly string ENABLE_BANNER_AD = "enable_banner_ad";
    public static readonly string STEP_BANNER_AD = "step_banner_ad";
    public static readonly string LEVEL_START_BANNER_AD = "level_start_banner_ad";
    public static readonly string BANNER_START_LEVEL = "banner_start_level";
    public static readonly string BANNER_STEP = "banner_step";
    public static readonly string INTER_START_LEVEL = "inter_start_level";
    public static readonly string INTER_STEP = "inter_step";
    public static readonly string INTER_COUNT = "inter_count";

    /// <summary>The ad service's application key, kept with the remote values instead of in the build.</summary>
    public static readonly string AD_APP_KEY = "ad_app_key";

    public int indexFecth = 0;
    public bool inited = false;
    public int levelEnableDailyLogin = 3;
    public int stepDisplayAds = 1;
    public int levelEnableInterstitial = 1;
    public int levelEnableVoteApp = 1;
    public bool isVoteApp = false;
    public int timeDelayRewardAds = 60;
    public int timeDelayIntersitalAds = 90;
    public int defaultMaxTimeLoadInterstitial = 75;
    public int defaultTimeDelayLoadInterstitial = 15;
    public int bannerStartLevel = 3;
    public int bannerStep = 2;
    public int interStartLevel = 3;
    public int interStep = 1;
    public int interCount = 3;

    private static readonly IReadOnlyList<object?> s_noParameters = [];

    private AnalyticsParameter[] _pairs = new AnalyticsParameter[4];

    public static ORVAnalyticsManager? Instance => ServiceSlot.Live(_instance.Value);

    /// <summary>An empty parameter list, for the game's events (all are sent without parameters).</summary>
    public static IReadOnlyList<object?> NoParameters => s_noParameters;

    /// <summary>
    /// Sends one event. The Part of the game that owns an event builds its name (see
    /// <see cref="AnalyticsEvents"/>); the parameters go in pairs, name then value.
    /// </summary>
    public void LogEvent(string key, IReadOnlyList<object?>? parameter)
    {
        // Sent at once rather than from a routine of its own: a routine per event would be garbage
        // on every frame that logs, and the routine did nothing after sending but wait a frame.
        Send(key, parameter);
    }

    /// <summary>The logging routine: sends the event, then ends one frame later.</summary>
    public IEnumerator ELogEvent(string key, IReadOnlyList<object?>? parameter)
    {
        Send(key, parameter);
        yield return null;
    }

    /// <summary>The analytics start-up: asks for the dependency check and ends one frame later without waiting for it.</summary>
    public IEnumerator AnalyticsInit()
    {
        Engine.Log.Info("ORV Analytics Init 1");
        var services = Engine.Clients;
        services.Analytics.CheckDependencies(OnDependencies);
        yield return null;
    }

    public int GetTimeDelayRewardAds() => timeDelayRewardAds;

    public int GetBannerStartLevel() => bannerStartLevel;

    public int GetBannerStep() => bannerStep;

    public int GetInterStartLevel() => interStartLevel;

    public int GetInterStep() => interStep;

    public int GetInterCount() => interCount;

    protected override void OnCreated()
    {
        _instance.Value = this;
        FetchDataSuccess = false;
        SceneObject.KeepAcrossLoads();
        RememberStartValues();
    }

    private void OnDependencies(AnalyticsDependencyStatus status)
    {
        if (!this.IsAlive())
        {
            return;
        }

        var log = Engine.Log;
        log.Info("ORV Analytics Init 2");
        if (status != AnalyticsDependencyStatus.Available)
        {
            inited = false;
            log.Info("ORV Could not resolve all analytics dependencies: " + status);
            return;
        }

        log.Info("ORV Analytics Init 3");
        inited = true;
        FetchDataAsync();
        var analytics = Engine.Clients.Analytics;
        analytics.CollectionEnabled = true;
        analytics.IdleTimeout = TimeSpan.FromMinutes(30);
    }

    private void Send(string key, IReadOnlyList<object?>? parameter)
    {
        var log = Engine.Log;
        bool tracing = log.Enabled;
        if (tracing)
        {
            log.Info("Log event : " + key);
        }

        if (!inited)
        {
            return;
        }

        if (tracing)
        {
            log.Info("Log event 1 : " + key);
        }

        int count = FillPairs(parameter);
        Engine.Clients.Analytics.LogEvent(key, _pairs.AsSpan(0, count));
        if (tracing)
        {
            log.Info("Log event success : " + key);
        }
    }

    /// <summary>Elements two at a time as (name, value) text; an odd last name gets the empty value.</summary>
    private int FillPairs(IReadOnlyList<object?>? parameter)
    {
        if (parameter is null || parameter.Count == 0)
        {
            return 0;
        }

        int count = (parameter.Count + 1) / 2;
        if (_pairs.Length < count)
        {
            _pairs = new AnalyticsParameter[count];
        }

        for (int i = 0; i < count; i++)
        {
            string name = Text(parameter[2 * i]);
            string value = (2 * i) + 1 < parameter.Count ? Text(parameter[(2 * i) + 1]) : string.Empty;
            _pairs[i] = new AnalyticsParameter(name, value);
        }

        return count;
    }

    private static string Text(object? element) => Convert.ToString(element, CultureInfo.InvariantCulture) ?? string.Empty;
}
