using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Particles;

/// <summary>An engine at 60 frames per second with systems made on demand: quiet ones that emit nothing until a test says so.</summary>
internal sealed class ParticleRig
{
    public TestEngine Test { get; } = new();

    public Engine Engine => Test.Engine;

    public ParticleSystem System(string name = "Effect", Vector3? at = null, Action<ParticleSystem>? setUp = null)
    {
        return Engine.Build(() =>
        {
            var obj = Engine.CreateObject(name);
            obj.Transform.Position = at ?? Vector3.Zero;
            var system = obj.Add<ParticleSystem>();
            system.Seed = 3;
            system.EmissionRate = 0f;
            system.StartSpeed = 0f;
            system.StartLifetime = 10f;
            system.Looping = false;
            system.Duration = 5f;
            setUp?.Invoke(system);
            return system;
        });
    }

    public void Seconds(float seconds) => Test.Host.StepSeconds(seconds);

    public void Frames(int frames) => Test.Host.Step(frames);
}
