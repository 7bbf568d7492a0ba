using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using FuseRelay.Benchmarks.Physics;
using FuseRelay.Content;

namespace FuseRelay.Benchmarks.Running;

/// <summary>
/// A whole level played headless by the autoplayer. One operation is one frame of 1/60 s:
/// <see cref="Running"/> covers frames 120–320 of the relay (the bot has thrown, figures chase and
/// catch, coins and gates are met), so its allocation column is the per-frame allocation once running.
/// The set-up first runs the simulation probe: it prints the first 300 frames of a fresh level and,
/// after at least <see cref="SimulationProbe.SettleSeconds"/> s of play, the steady frames, so the
/// iterations that follow time code the runtime has finished optimising.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class RelayLevelBenchmarks
{
    public const int Warm = 120;
    public const int Measured = 200;

    private RelayLevelRun _run = null!;

    [Params(0, 10, 20)]
    public int Zone { get; set; }

    private string Level => PlaceholderLevelNames.ZoneLevel((Constants.ZoneName)Zone, 5);

    [GlobalSetup]
    public void Report()
    {
        SimulationProbe.Run("zone" + Zone.ToString(CultureInfo.InvariantCulture), rounds: 3);

        // Median and slowest single frames over the whole level, and bytes per frame after the warm-up (steady code by now).
        var run = new RelayLevelRun(Level);
        var times = new List<double>();
        long allocatedAfterWarm = 0;
        int frames = 0;
        var watch = new Stopwatch();
        while (!run.Finished && frames < 60 * 120)
        {
            if (frames == Warm)
            {
                allocatedAfterWarm = GC.GetAllocatedBytesForCurrentThread();
            }

            watch.Restart();
            run.Frame();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            frames++;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarm;
        run.Release();
        times.Sort();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// {Level}: {frames} frames to the end ({run.Finished}), median frame {times[times.Count / 2]:F3} ms, slowest {times[^1]:F3} ms, {bytes / (double)Math.Max(1, frames - Warm):F1} bytes per frame after frame {Warm}"));
    }

    [IterationSetup]
    public void StartLevel()
    {
        _run = new RelayLevelRun(Level);
        _run.Frames(Warm);
    }

    [IterationCleanup]
    public void StopLevel() => _run.Release();

    [Benchmark(OperationsPerInvoke = Measured)]
    public void Running() => _run.Frames(Measured);
}
