using BenchmarkDotNet.Attributes;
using FuseRelay.Platform;

namespace FuseRelay.Benchmarks.Core;

/// <summary>The engine's own cost per frame for a scene of 1,000 objects with 3 small components each.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SceneFrameBenchmarks
{
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1);
        _engine.Log.Enabled = false;
        _engine.Scenes.Register("Thousand", SceneLoadBenchmarks.BuildThousand);
        _engine.Scenes.LoadScene("Thousand");

        // Past the first-frame calls and list growth.
        for (int i = 0; i < 10; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
    }

    [Benchmark]
    public void OneFrame() => _engine.RunFrame(1f / 60f);
}
