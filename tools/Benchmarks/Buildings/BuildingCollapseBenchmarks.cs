using System.Globalization;
using BenchmarkDotNet.Attributes;
using FuseRelay.Benchmarks.Physics;

namespace FuseRelay.Benchmarks.Buildings;

/// <summary>
/// A landmark's largest pack falling whole, single-threaded, and its two largest at once (a blast
/// at the foot of a tower catches both its halves): one operation is one physics step with the
/// scene's frame around it, over the first three seconds of the fall while every piece is in the
/// air or tumbling on the plaza. The heaviest case is the twin towers' north tower, 136 pieces a
/// half, 272 both. Goal: the median step under 3 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class BuildingCollapseBenchmarks
{
    public const int StepsTimed = 150;

    private BuildingCollapseScene _scene = null!;

    /// <summary>Twin towers (the largest pack of all), the lattice tower, the palace hall.</summary>
    [Params(0, 13, 20)]
    public int Zone { get; set; }

    /// <summary>How many of the largest packs fall at once.</summary>
    [Params(1, 2)]
    public int Packs { get; set; }

    [GlobalSetup]
    public void Report()
    {
        // The median of single steps measured outside the harness, with the bodies it moved; the
        // first run only warms the code up.
        for (int run = 0; run < 2; run++)
        {
            var scene = new BuildingCollapseScene(Zone, multithreaded: false);
            int pieces = scene.Collapse(Packs);
            var times = new double[StepsTimed];
            int contacts = 0;
            for (int i = 0; i < StepsTimed; i++)
            {
                times[i] = scene.Step();
                contacts = Math.Max(contacts, scene.World.ContactCount);
            }

            Array.Sort(times);
            if (run == 1)
            {
                Console.WriteLine(string.Create(
                    CultureInfo.InvariantCulture,
                    $"// collapse zone {Zone} ({scene.Building.Name}, {Packs} largest packs, {pieces} pieces): median step {times[times.Length / 2]:F3} ms, p90 {times[(int)(times.Length * 0.9f)]:F3} ms, slowest {times[^1]:F3} ms, most contacts {contacts}"));
            }
        }
    }

    [IterationSetup]
    public void BuildAndCollapse()
    {
        _scene = new BuildingCollapseScene(Zone, multithreaded: false);
        _scene.Collapse(Packs);
    }

    [Benchmark(OperationsPerInvoke = StepsTimed)]
    public void CollapseSteps() => _scene.Steps(StepsTimed);
}
