/*
 * Counts live particles at chosen moments to check when a system emits, stops emitting and loses
 * particles. Each test makes its own ParticleRig, changes the system inside setUp before it first
 * runs, steps the engine at 60 frames per second and reads ParticleCount. The rig's defaults
 * matter to the numbers: no stream, a lifetime of 10 s and a single run of 5 s. Unless a test
 * shortens the lifetime or the pool, nothing dies while it runs, so the live count equals the
 * total emitted.
 */
using System.Numerics;
using FuseRelay.Platform.Particles;

namespace FuseRelay.Platform.Tests.Particles;

public sealed class ParticleEmissionTests
{
    [Fact]
    public void EmissionRate_GivesThatManyParticlesPerSecond()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s => s.EmissionRate = 30f);
        rig.Seconds(1f);
        // One particle either way is allowed because emission advances in whole frames. None dies
        // within 10 s, so the second check sees the running total of 60, not another 30.
        Assert.InRange(system.ParticleCount, 29, 31);
        rig.Seconds(1f);
        Assert.InRange(system.ParticleCount, 59, 61);
    }

    // Bursts: (time, count, cycles, interval), seconds run, particles expected.
    public static TheoryData<ParticleBurst[], float, int> BurstCases => new()
    {
        { [new ParticleBurst(0f, 12)], 0.05f, 12 },
        { [new ParticleBurst(0.5f, 7)], 0.45f, 0 },
        { [new ParticleBurst(0.5f, 7)], 0.55f, 7 },
        { [new ParticleBurst(0f, 5), new ParticleBurst(1f, 3)], 1.1f, 8 },
        { [new ParticleBurst(0.2f, 4, 4, Cycles: 3, Interval: 0.25f)], 2f, 12 },
        { [new ParticleBurst(6f, 9)], 7f, 0 },
    };

    /// <summary>
    /// The cases at 0.45 s and 0.55 s stand on either side of a burst due at 0.5 s. Three cycles
    /// from 0.2 s, 0.25 s apart, fire at 0.2, 0.45 and 0.7 s, so 3 × 4 = 12. The burst at 6 s lies
    /// past the 5 s run and never fires.
    /// </summary>
    [Theory]
    [MemberData(nameof(BurstCases))]
    public void Bursts_FireAtTheirTimesAndCycles_AndNotAfterTheRun(ParticleBurst[] bursts, float seconds, int expected)
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s => s.Bursts.AddRange(bursts));
        rig.Seconds(seconds);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void RunThatDoesNotLoop_StopsEmittingAfterItsDuration_AndStopsPlayingWhenTheLastParticleDies()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s =>
        {
            s.Duration = 1f;
            s.EmissionRate = 20f;
            s.StartLifetime = 0.5f;
        });

        rig.Seconds(0.9f);
        Assert.True(system.IsEmitting);
        // At 1.2 s emission has been over for 0.2 s, but particles born after about 0.7 s still
        // live, which keeps IsPlaying true.
        rig.Seconds(0.3f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying, "still playing while particles live");
        Assert.True(system.ParticleCount > 0, "the system emitted no particle");

        // The last particles are born by 1 s and die by 1.5 s, so at 1.8 s the system is empty and
        // no longer playing.
        rig.Seconds(0.6f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void LoopingRun_StartsAgain_WithItsBurstsEachTime()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s =>
        {
            s.Looping = true;
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0.1f, 5));
        });

        // The burst fires at 0.1, 1.1, 2.1 and 3.1 s, so 4 × 5 = 20. RunTime counts within the
        // current run, so after 3.5 s it stands near 0.5 and not 3.5.
        rig.Seconds(3.5f);
        Assert.Equal(20, system.ParticleCount);
        Assert.True(system.IsEmitting);
        Assert.InRange(system.RunTime, 0.4f, 0.6f);
    }

    [Fact]
    public void StartDelay_HoldsTheFirstEmission()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s =>
        {
            s.StartDelay = 0.5f;
            // Burst times count from the end of the delay: a burst at 0 comes at 0.5 s, between
            // the checks at 0.4 s and 0.6 s.
            s.Bursts.Add(new ParticleBurst(0f, 4));
        });

        rig.Seconds(0.4f);
        Assert.Equal(0, system.ParticleCount);
        rig.Seconds(0.2f);
        Assert.Equal(4, system.ParticleCount);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLifetime()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s =>
        {
            s.StartLifetime = 0.5f;
            s.Bursts.Add(new ParticleBurst(0f, 10));
        });

        rig.Seconds(0.45f);
        Assert.Equal(10, system.ParticleCount);
        rig.Seconds(0.1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void FullPool_SkipsNewParticlesUntilSomeDie()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s =>
        {
            s.MaxParticles = 25;
            s.StartLifetime = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 40));
            s.Bursts.Add(new ParticleBurst(1.5f, 10));
        });

        // Of the 40 particles 25 fit and 15 are dropped.
        rig.Seconds(0.5f);
        Assert.Equal(25, system.ParticleCount);
        // At 1.6 s the first 25 have died and only the second burst is alive. Had the 15 skipped
        // ones been held back until room came at 1 s, they would still be living here and the
        // count would be higher than 10.
        rig.Seconds(1.1f);
        Assert.Equal(10, system.ParticleCount);
    }

    [Fact]
    public void Emit_AddsParticlesAtOnce_EvenWhenStopped()
    {
        var rig = new ParticleRig();
        var system = rig.System(setUp: s => s.PlayOnActivation = false);
        rig.Frames(1);
        Assert.False(system.IsPlaying);

        system.Emit(6);
        // Read before any frame has run, so Emit itself must have added the particles. The frame
        // that follows must neither clear them nor add more, although the system is not playing.
        Assert.Equal(6, system.ParticleCount);
        rig.Frames(1);
        Assert.Equal(6, system.ParticleCount);
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles_AndLeavesTheGameRandomAlone()
    {
        // Sphere shape and a speed range make the positions depend on random draws, while the seed
        // set by the rig is the same in both runs. Each run has an engine of its own, so nothing
        // carries over from the first to the second.
        static Vector3[] Run(out (uint, uint, uint, uint) gameRandom)
        {
            var rig = new ParticleRig();
            var system = rig.System(setUp: s =>
            {
                s.Shape = ParticleShape.Sphere;
                s.StartSpeed = new FloatRange(1f, 4f);
                s.Bursts.Add(new ParticleBurst(0f, 8));
            });
            rig.Seconds(0.5f);
            gameRandom = rig.Engine.Random.State;
            var positions = new Vector3[system.ParticleCount];
            for (int i = 0; i < positions.Length; i++)
            {
                positions[i] = system.Particles[i].Position;
            }

            return positions;
        }

        var first = Run(out var randomA);
        var second = Run(out var randomB);
        Assert.Equal(first, second);
        // The engine's generator must still be in the state of a newly made engine, which shows
        // that emitting took no number from it.
        Assert.Equal(new Engine(1).Random.State, randomA);
        Assert.Equal(randomA, randomB);
    }
}
