/*
 * Each operation loads whichever of two identically built scenes is not active, so the engine and
 * the flag carry over from one call to the next.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Benchmarks.Core;

/// <summary>Loading a scene of 1,000 objects in place of another: destroy, build, life-cycle calls.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneLoadBenchmarks
{
    private Engine _engine = null!;
    private bool _flip;

    /// <summary>
    /// SceneFrameBenchmarks builds its scene with this too, so a change here shifts both results.
    /// </summary>
    public static void BuildThousand(SceneBuildContext ctx)
    {
        for (int i = 0; i < 1000; i++)
        {
            var obj = ctx.CreateObject($"object {i}");
            // Rows of ten by integer division: object 237 stands at x 7, z 23.
            obj.Transform.LocalPosition = new Vector3(i % 10, 0, i / 10);
            obj.Add<Spinner>();
            obj.Add<Counter>();
            obj.Add<Follower>();
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1);
        _engine.Log.Enabled = false;
        _engine.Scenes.Register("A", BuildThousand);
        _engine.Scenes.Register("B", BuildThousand);
        _engine.Scenes.LoadScene("A");
    }

    [Benchmark]
    public void LoadThousandObjects()
    {
        // Starts false with "A" loaded, so the first operation goes to "B".
        _flip = !_flip;
        _engine.Scenes.LoadScene(_flip ? "B" : "A");
    }
}
