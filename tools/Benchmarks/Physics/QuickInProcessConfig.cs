using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace FuseRelay.Benchmarks.Physics;

/// <summary>A short run inside this process: the physics scenes are rebuilt per iteration, so few iterations say enough.</summary>
public sealed class QuickInProcessConfig : ManualConfig
{
    public QuickInProcessConfig()
    {
        AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithIterationCount(5));
    }
}
