using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using FuseRelay.Benchmarks.Physics;

namespace FuseRelay.Benchmarks.UI;

/// <summary>
/// A frame of the in-game HUD with every widget live (coins flying into the counter, the progress
/// bar, speed lines, the frame-rate read-out), headless at 60 frames a second: the goal is under
/// 0.5 ms and no garbage per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class HudWidgetsBenchmarks
{
    public const int Measured = 120;

    private HudWidgetsRun _run = null!;

    [GlobalSetup]
    public void Setup()
    {
        var run = new HudWidgetsRun();
        for (int i = 0; i < 600; i++)
        {
            run.Frame();
        }

        var times = new List<double>();
        var watch = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1200; i++)
        {
            watch.Restart();
            run.Frame();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        times.Sort();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// in-game HUD, every widget live: median frame {times[times.Count / 2]:F3} ms, 95th {times[(int)(times.Count * 0.95)]:F3} ms, {bytes / 1200.0:F1} bytes per frame over 1200 frames"));
        _run = run;
    }

    [Benchmark(OperationsPerInvoke = Measured)]
    public void InGameHudFrame()
    {
        for (int i = 0; i < Measured; i++)
        {
            _run.Frame();
        }
    }
}
