using BenchmarkDotNet.Attributes;
using FuseRelay.Content.Fx;

namespace FuseRelay.Benchmarks.Fx;

/// <summary>
/// 200 effect plays a second for 10 s through the pools. Each operation is one frame (ten seconds
/// of frames per invocation); the storm runs a whole ten seconds first, so every pool, list and
/// particle buffer has reached its size. Goal: nothing allocated per frame, and under 0.5 ms per
/// frame for the particle manager and pools (<see cref="ManagerAndPools"/>, whose effects emit nothing).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(Physics.QuickInProcessConfig))]
public class EffectPlayBenchmarks
{
    private const int Frames = 10 * EffectStorm.FramesPerSecond;

    private EffectStorm _bare = null!;
    private EffectStorm _stock = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bare = new EffectStorm(EffectStorm.Bare, copiesPerPool: 8);
        _stock = new EffectStorm(EffectTemplates.For, copiesPerPool: 8);
        for (int i = 0; i < Frames; i++)
        {
            _bare.Frame();
            _stock.Frame();
        }
    }

    /// <summary>The manager, the pools and the engine's frame around them.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void ManagerAndPools()
    {
        _bare.Engine.MakeCurrent();
        for (int i = 0; i < Frames; i++)
        {
            _bare.Frame();
        }
    }

    /// <summary>The same storm with the game's own effects: the particle simulation comes on top.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void WithTheGamesEffects()
    {
        _stock.Engine.MakeCurrent();
        for (int i = 0; i < Frames; i++)
        {
            _stock.Frame();
        }
    }
}
