using System.Globalization;
using BenchmarkDotNet.Attributes;
using FuseRelay.Benchmarks.Core;
using FuseRelay.Benchmarks.Physics;

namespace FuseRelay.Benchmarks.Finisher;

/// <summary>
/// The finisher while the player aims: every frame the arc is worked out again (50 points of 5
/// steps, the ground probes, the fine search for the touch) and its tiles are placed.
/// <see cref="FrameWhileAiming"/> is a whole frame of the level at 60 frames a second;
/// <see cref="ArcOnly"/> the arc's own work; <see cref="FrameNotAiming"/> the frame with no finger down. Level 1 of zone 0 ends at a group of targets, level 3 at its landmark.
/// The set-up first runs the simulation probe (first 300 aiming frames, then steady ones once the
/// runtime has settled), so the iterations time optimised code.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class FinisherAimBenchmarks
{
    public const int Measured = 200;

    private FinisherAimRun _run = null!;

    [Params(1, 3)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Report()
    {
        Running.SimulationProbe.Run("aim" + Level.ToString(CultureInfo.InvariantCulture), rounds: 3);
        var run = new FinisherAimRun(FinisherAimRun.LevelFor(0, Level));
        run.Frames(60);
        var sample = FrameSample.Take(run.Frame, 600);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// zone 0 level {Level} aiming: median frame {sample.MedianMs:F3} ms, slowest {sample.SlowestMs:F3} ms, {sample.BytesPerFrame:F1} bytes per frame over 600 frames"));
        _run = run;
    }

    [Benchmark(OperationsPerInvoke = Measured)]
    public void FrameWhileAiming() => _run.Frames(Measured);

    /// <summary>The same frame with aiming switched off (no arc worked out or drawn): what the level costs without the aiming.</summary>
    [Benchmark(OperationsPerInvoke = Measured)]
    public void FrameNotAiming()
    {
        _run.Lift();
        _run.Frames(Measured);
        _run.Hold();
    }

    [Benchmark(OperationsPerInvoke = Measured)]
    public int ArcOnly()
    {
        int kept = 0;
        for (int i = 0; i < Measured; i++)
        {
            kept += _run.Arc();
        }

        return kept;
    }
}
