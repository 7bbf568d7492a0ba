using BenchmarkDotNet.Attributes;
using FuseRelay.Content.Services;
using FuseRelay.Platform;
using FuseRelay.Platform.Services;

namespace FuseRelay.Benchmarks.Services;

/// <summary>
/// What 1,000 analytics events logged in one frame cost that frame: the game's logging call through
/// the analytics manager into the bounded queue of the file client (the writing happens on its own
/// thread). Allocated bytes are those of the calling thread.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnalyticsLoggingBenchmarks
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuse-bench-analytics-" + Environment.ProcessId);
    private Engine _engine = null!;
    private ORVAnalyticsManager _manager = null!;
    private string _name = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1);
        _engine.Log.Enabled = false;
        _engine.Log.Sink = (_, _) => { };
        _engine.UseClients(ServiceHub.Local(_engine, _folder, analyticsOn: true, AdViewer.Automatic, seed: 1));
        ORVManager? facade = null;
        _engine.Scenes.Register("Services", context => facade = ServicesSetup.Build(context));
        _engine.Scenes.LoadScene("Services");
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (facade?.analyticsManager is not { inited: true } && DateTime.UtcNow < until)
        {
            _engine.RunFrame(1f / 60f);
            Thread.Sleep(1);
        }

        _manager = facade?.analyticsManager ?? throw new InvalidOperationException("no analytics manager");
        if (!_manager.inited)
        {
            throw new InvalidOperationException("analytics never started");
        }

        _name = AnalyticsEvents.PlayLevel(3, 12);
    }

    [Benchmark]
    public void LogThousandEvents()
    {
        var manager = _manager;
        for (int i = 0; i < 1000; i++)
        {
            manager.LogEvent(_name, ORVAnalyticsManager.NoParameters);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _engine.CloseClients();
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}
