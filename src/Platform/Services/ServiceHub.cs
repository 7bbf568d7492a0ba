using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Services;

/// <summary>
/// The outside services of one run: analytics, remote configuration and ads, with the queue that
/// brings their answers to the main thread. The engine advances it at the start of every frame.
/// </summary>
public sealed class ServiceHub : IDisposable
{
    private readonly Engine _engine;
    private readonly Action<bool> _onFocus;
    private readonly Action<bool> _onPaused;
    private bool _disposed;

    public ServiceHub(Engine engine, MainThreadQueue posts, IAnalyticsClient analytics, IRemoteConfigClient remoteConfig, IAdClient ads)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Posts = posts ?? throw new ArgumentNullException(nameof(posts));
        Analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        RemoteConfig = remoteConfig ?? throw new ArgumentNullException(nameof(remoteConfig));
        Ads = ads ?? throw new ArgumentNullException(nameof(ads));
        if (Ads is SimulatedAdNetwork network)
        {
            // The simulated network takes its behaviour from the same remote values as the game.
            RemoteConfig.Activated += () => network.Settings = AdNetworkSettings.From(RemoteConfig.GetValue, engine.Log);
        }

        // Events must be on disk before the app may be killed in the background.
        _onFocus = focused =>
        {
            if (!focused)
            {
                Analytics.Flush();
            }
        };
        _onPaused = paused =>
        {
            if (paused)
            {
                Analytics.Flush();
            }
        };
        engine.ApplicationFocused += _onFocus;
        engine.ApplicationPaused += _onPaused;
    }

    /// <summary>Stored setting (1 on, 0 off) that switches analytics off like the --no-analytics option.</summary>
    public const string AnalyticsSettingKey = "analytics_enabled";

    public MainThreadQueue Posts { get; }

    public IAnalyticsClient Analytics { get; }

    public IRemoteConfigClient RemoteConfig { get; }

    public IAdClient Ads { get; }

    /// <summary>The game asks the screen never to dim or sleep while it runs; the window keeps what it can of that.</summary>
    public bool KeepScreenAwake { get; set; }

    /// <summary>
    /// Services that touch no file: analytics keep nothing, remote configuration has no server,
    /// ads are simulated and close by themselves. Used until a host installs the real ones.
    /// </summary>
    public static ServiceHub Offline(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var posts = new MainThreadQueue(engine.Log);
        return new ServiceHub(
            engine,
            posts,
            new SilentAnalytics(posts),
            new FileRemoteConfig(static _ => Task.FromResult<string?>(null), posts, engine.Log),
            new SimulatedAdNetwork(engine.Log, seed: 1, AdViewer.Automatic));
    }

    /// <summary>
    /// The local services of a real run, in <paramref name="folder"/> (the save folder):
    /// <c>analytics.jsonl</c> unless <paramref name="analyticsOn"/> is false, and
    /// <c>remote-config.json</c>.
    /// </summary>
    public static ServiceHub Local(Engine engine, string folder, bool analyticsOn, AdViewer viewer, int seed)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var posts = new MainThreadQueue(engine.Log);
        IAnalyticsClient analytics = analyticsOn ? new JsonLinesAnalytics(folder, engine.Log, posts) : new SilentAnalytics(posts);
        engine.Log.Info(analyticsOn ? $"Analytics: events go to {Path.Combine(folder, JsonLinesAnalytics.FileName)}." : "Analytics: off.");
        return new ServiceHub(engine, posts, analytics, new FileRemoteConfig(folder, posts, engine.Log), new SimulatedAdNetwork(engine.Log, seed, viewer));
    }

    /// <summary>Whether the stored settings leave analytics on (the default).</summary>
    public static bool AnalyticsWanted(Storage.StoredSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return settings.GetInt(AnalyticsSettingKey, 1) != 0;
    }

    /// <summary>Start of a frame: the ads advance (and take the input they hold), then posted answers run.</summary>
    internal void BeginFrame()
    {
        if (Ads is SimulatedAdNetwork network)
        {
            network.Advance(_engine.Time.RealFrameSeconds, _engine.Input, _engine.Input.ScreenSize);
        }

        Posts.Deliver();
    }

    /// <summary>Writes out what analytics still hold and closes the clients (on exit).</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _engine.ApplicationFocused -= _onFocus;
        _engine.ApplicationPaused -= _onPaused;
        try
        {
            Analytics.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _engine.Log.Notice(LogLevel.Warning, $"Analytics could not be closed cleanly: {e.Message}");
        }
    }
}
