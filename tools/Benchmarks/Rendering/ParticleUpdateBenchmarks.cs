using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using FuseRelay.Content.Particles;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Particles;

namespace FuseRelay.Benchmarks.Rendering;

/// <summary>
/// One frame of particle simulation for the frame-budget scene's effects: ten fires (each with its
/// smoke wisp) and ten smoke columns, about 500 live particles once warmed up, moved by the
/// engine's particle system. It must stay well under a millisecond and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(Config))]
public class ParticleUpdateBenchmarks
{
    private Engine _engine = null!;
    private ParticleSimulation _simulation = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1);
        _engine.Log.Enabled = false;
        for (int i = 0; i < 10; i++)
        {
            var fire = AmbientEffects.Fire(_engine);
            fire.Transform.Position = new Vector3(i % 2 == 0 ? -6f : 6f, 0f, 4f + (i * 4f));
            var smoke = AmbientEffects.Smoke(_engine);
            smoke.Transform.Position = new Vector3(i % 2 == 0 ? 3.6f : -3.6f, 0f, 6f + (i * 4f));
        }

        // Long enough for every effect to reach its steady number of particles.
        new HeadlessHost(_engine).Step(300);
        _simulation = ParticleSimulation.For(_engine);
        Console.WriteLine($"// live particles: {_simulation.ParticleCount}");
    }

    [Benchmark]
    public int SimulateOneFrame()
    {
        _simulation.Run(_engine);
        return _simulation.ParticleCount;
    }

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
        }
    }
}
