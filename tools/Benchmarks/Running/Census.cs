using System.Globalization;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Benchmarks.Running;

/// <summary>
/// The components of a scenario 150 frames in, counted by type, with the per-frame passes each type
/// has work in: where the frame's per-component calls go.
/// </summary>
public static class Census
{
    public static void Run(string level)
    {
        var run = level == "crowd" ? new RelayLevelRun(CourseCrowdBenchmarks.SceneName, register: CourseCrowdBenchmarks.Register) : new RelayLevelRun(level);
        run.Frames(150);
        var all = new List<Component>();
        run.Engine.Scenes.FindComponents(all);
        var (frame, step, after) = run.Engine.Lifecycle.PassCounts;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{all.Count} components on active objects, {run.Engine.Lifecycle.LiveCount} live; the frame pass walks {frame}, the physics-step pass {step}, the after-frame pass {after}"));
        foreach (var group in all.GroupBy(c => c.GetType()).OrderByDescending(g => g.Count()))
        {
            var passes = Component.FindPasses(group.Key);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{group.Count(),6} {group.Key.Name,-32} {(passes == ComponentPasses.None ? "-" : passes.ToString())}"));
        }

        run.Release();
    }
}
