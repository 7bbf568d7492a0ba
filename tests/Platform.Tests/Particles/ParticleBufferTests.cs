using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Particles;

/// <summary>
/// Effects are made while a level loads and first played during it: every buffer a run needs is
/// made with the system, so the first run costs no more than the hundredth.
/// </summary>
public sealed class ParticleBufferTests
{
    /// <summary>A one-shot effect with a child, as the presets make them: bursts in both, a stream in the parent.</summary>
    private static ParticleSystem Effect(ParticleRig rig, string name, bool active)
    {
        return rig.Engine.Build(() =>
        {
            var obj = rig.Engine.CreateObject(name);
            obj.Transform.Position = new Vector3(2f, 0f, 0f);
            if (!active)
            {
                // How a pool keeps its copies: made switched off, started when handed out.
                obj.IsActive = false;
            }

            var parent = obj.Add<ParticleSystem>();
            parent.PlayOnActivation = !active;
            parent.Looping = false;
            parent.Duration = 0.6f;
            parent.EmissionRate = 40f;
            parent.StartLifetime = new FloatRange(0.3f, 0.8f);
            parent.SimulationSpace = ParticleSpace.World;
            parent.Shape = ParticleShape.Sphere;
            parent.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            parent.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            parent.Bursts.Add(new ParticleBurst(0f, 20, 30));
            parent.Bursts.Add(new ParticleBurst(0.2f, 5, 5, Cycles: 3, Interval: 0.1f));

            var child = rig.Engine.CreateObject(name + " Flash", obj.Transform).Add<ParticleSystem>();
            child.PlayOnActivation = !active;
            child.Looping = false;
            child.Duration = 0.5f;
            child.EmissionRate = 0f;
            child.StartLifetime = 0.4f;
            child.StartColorChoices.Add(Color.White);
            child.StartColorChoices.Add(new Color(1f, 0.5f, 0f));
            child.Bursts.Add(new ParticleBurst(0f, 1));
            child.Bursts.Add(new ParticleBurst(0.25f, 8, 12));
            return parent;
        });
    }

    private static void Start(ParticleSystem effect, bool byActivation)
    {
        if (byActivation)
        {
            effect.SceneObject.IsActive = true;
        }
        else
        {
            effect.Play();
        }
    }

    // Started by Play on an active object, or by switching on an inactive copy that plays on activation.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FirstRunOfAnEffectMadeAtLoad_AllocatesNothing(bool byActivation)
    {
        var rig = new ParticleRig();

        // A first effect played through once, so the code paths are compiled before measuring.
        var warm = Effect(rig, "Warm", active: !byActivation);
        // Two fresh effects, both made at load: the runtime's one-off bookkeeping for a thread can land
        // in the first run measured, buffers made on a first run show in both.
        var fresh = new[] { Effect(rig, "Fresh", active: !byActivation), Effect(rig, "Fresh Too", active: !byActivation) };
        rig.Frames(2);
        Start(warm, byActivation);
        rig.Seconds(1.5f);
        Assert.False(warm.IsAlive, "the warm-up effect has finished");

        long least = long.MaxValue;
        foreach (var effect in fresh)
        {
            var child = effect.SceneObject.Transform.GetChild(0).SceneObject.Get<ParticleSystem>()!;
            int most = 0;
            int mostInChild = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Start(effect, byActivation);
            for (int frame = 0; frame < 90; frame++)
            {
                rig.Frames(1);
                most = Math.Max(most, effect.ParticleCount);
                mostInChild = Math.Max(mostInChild, child.ParticleCount);
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(most >= 20 && mostInChild >= 9, $"the effect ran ({most} particles at most, {mostInChild} in its child)");
            if (least == 0)
            {
                break;
            }
        }

        Assert.True(least == 0, $"the first run allocated {least} bytes");
    }

    [Fact]
    public void BurstsAddedDuringARun_WaitForTheNextRun_AndLeaveTheRunsCountsAlone()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s =>
        {
            s.PlayOnActivation = false;
            s.Duration = 2f;
            s.Bursts.Add(new ParticleBurst(0f, 2, 2, Cycles: 3, Interval: 0.2f));
        });
        rig.Frames(1);
        system.Play();
        rig.Seconds(0.3f);
        Assert.Equal(4, system.ParticleCount);

        // Enough to outgrow the firing counts kept so far.
        for (int i = 0; i < 5; i++)
        {
            system.Bursts.Add(new ParticleBurst(0.1f, 1));
        }

        rig.Seconds(0.5f);
        Assert.True(system.ParticleCount == 6, $"{system.ParticleCount} particles: only the first burst's last cycle was due");

        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        system.Play();
        rig.Seconds(0.5f);
        Assert.Equal(11, system.ParticleCount);
    }

    // Pool size set after the system was made (and played): what a burst of 40 then leaves, and how
    // many of the live particles a later change keeps.
    [Theory]
    [InlineData(12, 12, 5, 5)]
    [InlineData(60, 40, 25, 25)]
    [InlineData(0, 1, 3, 1)]
    public void MaxParticles_SetAfterCreation_ResizesThePool(int size, int afterBurst, int resizedTo, int kept)
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s =>
        {
            s.PlayOnActivation = false;
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 40));
        });
        rig.Frames(1);
        system.Play();
        rig.Frames(1);
        Assert.Equal(40, system.ParticleCount);
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);

        system.MaxParticles = size;
        Assert.Equal(size, system.MaxParticles);
        system.Play();
        rig.Frames(1);
        Assert.Equal(afterBurst, system.ParticleCount);

        system.MaxParticles = resizedTo;
        Assert.Equal(kept, system.ParticleCount);
        rig.Seconds(0.5f);
        Assert.Equal(kept, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.InRange(p.Age, 0.4f, 0.6f));

        // A full pool takes new particles again once it is stopped and cleared.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        system.Emit(100);
        Assert.Equal(Math.Max(resizedTo, 1), system.ParticleCount);
    }
}
