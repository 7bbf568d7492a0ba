using FuseRelay.Content.Services;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Services;
using Kravix.Scripts.Utils;

namespace FuseRelay.Game.Tests.Services;

/// <summary>
/// The service objects of the first scene (facade, ads, analytics, attribution, banner backdrop) on
/// a fresh engine, with the clients a test chooses: an ad client, the analytics client (made on the rig's queue) and the
/// "server" text of the remote configuration (null: no file).
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    public ServicesRig(IAdClient? ads = null, Func<MainThreadQueue, IAnalyticsClient>? analytics = null, string? remoteConfig = null, Func<CancellationToken, Task<string?>>? remoteReader = null, string appKey = "abc123xyz", TimeSpan? remoteTimeout = null)
    {
        Fixture = new GameFixture();
        var engine = Fixture.Engine;
        Posts = new MainThreadQueue(engine.Log);
        Analytics = analytics?.Invoke(Posts) ?? new SilentAnalytics(Posts);
        RemoteConfig = new FileRemoteConfig(remoteReader ?? (_ => Task.FromResult(remoteConfig)), Posts, engine.Log, remoteTimeout);
        Ads = ads ?? new SimulatedAdNetwork(engine.Log, seed: 7, AdViewer.Automatic);
        engine.UseClients(new ServiceHub(engine, Posts, Analytics, RemoteConfig, Ads));
        Register = new VariablesAndEventsRegister();
        Register.FinishLoading();
        engine.Settings.SetString(ServiceSettings.AdAppKey, appKey);
        Fixture.Load("Services", context => Facade = ServicesSetup.Build(context));
    }

    public GameFixture Fixture { get; }

    public Engine Engine => Fixture.Engine;

    public HeadlessHost Host => Fixture.Host;

    public MainThreadQueue Posts { get; }

    public IAnalyticsClient Analytics { get; }

    public FileRemoteConfig RemoteConfig { get; }

    public IAdClient Ads { get; }

    public VariablesAndEventsRegister Register { get; }

    public ORVManager Facade { get; private set; } = null!;

    public ORVAdsManager AdsManager => Facade.adsManager!;

    public ORVAnalyticsManager AnalyticsManager => Facade.analyticsManager!;

    /// <summary>Steps until the start-up has run both fetch rounds and started the ad client; false if it never did.</summary>
    public bool StartUp() => StepUntil(() => AnalyticsManager.indexFecth >= 2 && AdsManager.isInit);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, giving the clients' worker threads
    /// (the remote fetch, the dependency check) real time to answer; false after 10 s.
    /// </summary>
    public bool StepUntil(Func<bool> condition)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Host.Step();
            if (Posts.Count == 0)
            {
                Thread.Sleep(1);
            }
        }

        return true;
    }

    public void Dispose()
    {
        Fixture.Dispose();
        Engine.CloseClients();
    }
}
