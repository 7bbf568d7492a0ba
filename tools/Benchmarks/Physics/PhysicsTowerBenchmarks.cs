using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;

namespace FuseRelay.Benchmarks.Physics;

/// <summary>
/// The 300-box tower blown apart, 10 simulated seconds at 0.02 s with 2 substeps. One operation is
/// one step: <see cref="AfterTwoSeconds"/> covers seconds 2–10 (contact buffers grown, so its
/// allocation column is the per-step allocation), <see cref="WholeRun"/> all 500 steps.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class PhysicsTowerBenchmarks
{
    private TowerScene _scene = null!;

    [Params(false, true)]
    public bool Multithreaded { get; set; }

    [GlobalSetup]
    public void Report()
    {
        // Determinism, and the median of single steps, measured once outside the harness.
        var a = Run(Multithreaded, out var stepTimes);
        var b = Run(Multithreaded, out _);
        Array.Sort(stepTimes);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"// tower multithreaded={Multithreaded}: median step {stepTimes[stepTimes.Length / 2]:F3} ms, slowest {stepTimes[^1]:F3} ms, same result twice: {a == b}"));
    }

    [IterationSetup(Target = nameof(AfterTwoSeconds))]
    public void BuildBlastAndRunTwoSeconds()
    {
        _scene = new TowerScene(Multithreaded);
        _scene.Steps(1);
        _scene.Blast();
        _scene.Steps(100);
    }

    [IterationSetup(Target = nameof(WholeRun))]
    public void BuildAndBlast()
    {
        _scene = new TowerScene(Multithreaded);
        _scene.Steps(1);
        _scene.Blast();
    }

    [Benchmark(OperationsPerInvoke = 400)]
    public void AfterTwoSeconds() => _scene.Steps(400);

    [Benchmark(OperationsPerInvoke = 500)]
    public void WholeRun() => _scene.Steps(500);

    private static long Run(bool multithreaded, out double[] stepMilliseconds)
    {
        var scene = new TowerScene(multithreaded);
        scene.Steps(1);
        scene.Blast();
        stepMilliseconds = new double[500];
        for (int i = 0; i < 500; i++)
        {
            long start = Stopwatch.GetTimestamp();
            scene.World.Step();
            stepMilliseconds[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return scene.Fingerprint();
    }
}
