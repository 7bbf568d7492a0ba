using System.Globalization;
using BenchmarkDotNet.Attributes;
using FuseRelay.Benchmarks.Core;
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

        var sample = FrameSample.Take(run.Frame, 1200);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// in-game HUD, every widget live: median frame {sample.MedianMs:F3} ms, 95th {sample.P95Ms:F3} ms, {sample.BytesPerFrame:F1} bytes per frame over 1200 frames"));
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
