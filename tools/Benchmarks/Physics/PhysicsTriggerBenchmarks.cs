using System.Numerics;
using BenchmarkDotNet.Attributes;
using FuseRelay.Platform;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Benchmarks.Physics;

/// <summary>
/// 200 static trigger boxes in a 10 × 20 field and 20 kinematic balls circling through them (the
/// coins, gates and zones of a level against the runners). <see cref="TriggerDetection"/> is the
/// overlap search and diff alone; <see cref="WholeStep"/> the full step with callbacks.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[Config(typeof(QuickInProcessConfig))]
public class PhysicsTriggerBenchmarks
{
    private readonly List<RigidBody> _runners = new();
    private Engine _engine = null!;
    private PhysicsWorld _world = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(1);
        _engine.Log.Enabled = false;
        _world = _engine.Physics;
        for (int i = 0; i < 200; i++)
        {
            var obj = _engine.CreateObject($"trigger {i}");
            obj.Transform.Position = new Vector3(((i % 10) - 4.5f) * 2f, 0.5f, (i / 10) * 2f);
            var box = obj.Add<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 0.2f);
            box.IsTrigger = true;
            obj.Add<TriggerCounter>();
        }

        for (int i = 0; i < 20; i++)
        {
            var obj = _engine.CreateObject($"runner {i}");
            obj.Transform.Position = new Vector3(((i % 5) - 2f) * 3f, 0.5f, 5f + ((i / 5) * 8f));
            obj.Add<SphereCollider>().Radius = 0.4f;
            var body = obj.Add<RigidBody>();
            body.IsKinematic = true;
            _runners.Add(body);
        }

        // Grow every buffer before measuring.
        for (int i = 0; i < 500; i++)
        {
            WholeStep();
        }
    }

    [Benchmark]
    public void WholeStep()
    {
        Steer();
        _world.Step();
    }

    [Benchmark]
    public void TriggerDetection() => _world.DetectTriggersOnly();

    /// <summary>Each runner circles at 6 u/s, so the pairs keep changing.</summary>
    private void Steer()
    {
        _step++;
        for (int i = 0; i < _runners.Count; i++)
        {
            float angle = (_step * 0.02f * 1.5f) + i;
            _runners[i].Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 6f;
        }
    }
}
