using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using FuseRelay.Benchmarks.Physics;
using FuseRelay.Content.Showcase.Course;
using FuseRelay.Content.Spine;

namespace FuseRelay.Benchmarks.Running;

/// <summary>
/// The heaviest generated course (most enemies, carried ones included) filled up to
/// <see cref="CourseCrowd.Crowd"/> enemies, played headless by the autoplayer. One operation is one frame of
/// 1/60 s after the warm-up; the report line gives the median frame, the live enemies during the
/// measured frames and the bytes per frame after the warm-up. The set-up first runs the simulation
/// probe (first 300 frames, then steady frames once the runtime has settled), so the iterations time
/// optimised code.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class CourseCrowdBenchmarks
{
    public const int Warm = 90;
    public const int Measured = 120;
    public const string SceneName = "Level_Crowd_Bench";

    /// <summary>The heaviest course as generated, without the window's frame probe: the probe's report would count as the level's garbage.</summary>
    public const string PlainSceneName = "Level_Crowd_Plain_Bench";

    private RelayLevelRun _run = null!;

    /// <summary>Registers the crowded course without the window's frame probe and returns its name.</summary>
    public static string Register(SpineAssets assets, Platform.Engine engine)
    {
        CourseCrowd.Register(engine, assets, SceneName, probe: false);
        return SceneName;
    }

    /// <summary>Registers the heaviest course as generated (no added enemies), without the frame probe, and returns its name.</summary>
    public static string RegisterPlain(SpineAssets assets, Platform.Engine engine)
    {
        CourseCrowd.Register(engine, assets, PlainSceneName, probe: false, crowd: 0);
        return PlainSceneName;
    }

    [GlobalSetup]
    public void Report()
    {
        SimulationProbe.Run("crowd", rounds: 3);
        var run = new RelayLevelRun(SceneName, register: Register);
        var times = new List<double>();
        var live = new List<int>();
        var enemies = new List<EnemyController>();
        long allocatedAfterWarm = 0;
        int frames = 0;
        var watch = new Stopwatch();
        while (!run.Finished && frames < Warm + Measured)
        {
            if (frames == Warm)
            {
                allocatedAfterWarm = GC.GetAllocatedBytesForCurrentThread();
            }

            watch.Restart();
            run.Frame();
            watch.Stop();
            if (frames >= Warm)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
                enemies.Clear();
                run.Engine.Scenes.FindComponents(enemies);
                live.Add(enemies.Count(e => e.state != EnemyState.Died));
            }

            frames++;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedAfterWarm;
        run.Release();
        times.Sort();
        live.Sort();
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// {Path.GetFileName(CourseCrowd.Heaviest().Path)} with {CourseCrowd.Crowd} enemies: median frame {times[times.Count / 2]:F3} ms over {times.Count} frames after {Warm}, slowest {times[^1]:F3} ms, live enemies {live[0]}..{live[^1]} (median {live[live.Count / 2]}), {bytes / (double)Math.Max(1, times.Count):F1} bytes per frame (the count above allocates; the benchmark's own column does not)"));
    }

    [IterationSetup]
    public void StartLevel()
    {
        _run = new RelayLevelRun(SceneName, register: Register);
        _run.Frames(Warm);
    }

    [IterationCleanup]
    public void StopLevel() => _run.Release();

    [Benchmark(OperationsPerInvoke = Measured)]
    public void Running() => _run.Frames(Measured);
}
