using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Hosting;

namespace FuseRelay.Platform.Tests.Support;

/// <summary>A fresh engine with a headless host at 60 frames per second, its log captured instead of printed.</summary>
public sealed class TestEngine
{
    public TestEngine(int seed = 1, float frameTime = 1f / 60f)
    {
        Engine = new Engine(seed);
        Engine.Log.Sink = (_, _) => { };
        Host = new HeadlessHost(Engine, frameTime);
    }

    public Engine Engine { get; }

    public HeadlessHost Host { get; }

    public int Warnings => Engine.Log.Recent().Count(e => e.Level == LogLevel.Warning);

    public int Errors => Engine.Log.Recent().Count(e => e.Level == LogLevel.Error);
}
