/*
 * Checks where particles go, how big and fast they are and what colour they take, then that
 * advancing them allocates nothing. Most tests emit a single particle from a Point shape with no
 * start speed, so that only the effect under test can move it. Positions and velocities are held
 * in the system's simulation space, so tests that compare local with world systems first pass them
 * through SimulationToWorld. The allocation test steps ParticleSimulation directly instead of
 * going through the host.
 */
using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Particles;

public sealed class ParticleMotionTests
{
    [Fact]
    public void Gravity_PullsParticlesDownTheWorld_EvenInATurnedLocalSystem()
    {
        var rig = new ParticleRig();
        var world = rig.System("World", setUp: s =>
        {
            s.SimulationSpace = ParticleSpace.World;
            s.GravityModifier = 1f;
            s.Shape = ParticleShape.Point;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        var local = rig.System("Local", setUp: s =>
        {
            s.GravityModifier = 1f;
            s.Shape = ParticleShape.Point;
            s.SimulationSpace = ParticleSpace.Local;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // Turned before the first frame, so the particle is born in the turned system. If gravity
        // were applied along the system's own axes, the fall would show up in the world as
        // sideways movement in X.
        local.Transform.Rotation = Mathematics.Rotations.Euler(0f, 0f, 90f);

        rig.Seconds(1f);

        // Falling from rest for about a second: half of g t², give or take the frame stepping.
        var fallen = world.Particles[0].Position;
        // With g at 9.81, half of g t² is about 4.9 after one second; the range leaves room for
        // the error of stepping by frames.
        Assert.InRange(fallen.Y, -5.4f, -4.5f);
        Assert.Equal(0f, fallen.X, 3);
        var localFallen = Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld);
        Assert.InRange(localFallen.Y, -5.4f, -4.5f);
        Assert.Equal(0f, localFallen.X, 2);
    }

    [Fact]
    public void MovingEmitter_CarriesLocalParticles_AndLeavesWorldParticlesBehind()
    {
        var rig = new ParticleRig();
        var world = rig.System("World", setUp: s =>
        {
            s.SimulationSpace = ParticleSpace.World;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        var local = rig.System("Local", setUp: s =>
        {
            s.SimulationSpace = ParticleSpace.Local;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        // Set after the systems are made but before any frame runs, so both bursts already start
        // exactly at the emitter.
        world.Shape = local.Shape = ParticleShape.Point;
        // The particles must be born before the emitters move; otherwise both would start at the
        // new place and the two spaces could not be told apart.
        rig.Frames(2);

        world.Transform.Position = new Vector3(0f, 0f, 10f);
        local.Transform.Position = new Vector3(0f, 0f, 10f);
        rig.Frames(1);

        // The same conversion is used for both systems, so the results are comparable world
        // positions: the world particle stays at 0 and the local one goes along to 10.
        Assert.Equal(0f, Vector3.Transform(world.Particles[0].Position, world.SimulationToWorld).Z, 3);
        Assert.Equal(10f, Vector3.Transform(local.Particles[0].Position, local.SimulationToWorld).Z, 3);
    }

    [Fact]
    public void WorldStream_FromAMovingEmitter_IsSpreadAlongItsPath()
    {
        var rig = new ParticleRig();
        var trail = rig.System(setUp: s =>
        {
            s.SimulationSpace = ParticleSpace.World;
            s.Shape = ParticleShape.Point;
            // 600 per second at 60 frames per second is 10 births a frame, enough to see how they
            // are spread over one frame's movement.
            s.EmissionRate = 600f;
        });
        rig.Frames(1);
        int before = trail.ParticleCount;
        trail.Transform.Position = new Vector3(0f, 0f, 3f);
        rig.Frames(1);

        // The ten born this frame lie between the old and the new place, not all on the new one.
        var zs = new List<float>();
        // New particles are expected behind the older ones in the list, so those from index before
        // onwards were born this frame. This holds because nothing dies within the 10 s lifetime.
        for (int i = before; i < trail.ParticleCount; i++)
        {
            zs.Add(trail.Particles[i].Position.Z);
        }

        Assert.Equal(10, zs.Count);
        // Ten births over a move of 3 units lie 0.3 apart: the first near 0.3, the last at 3,
        // where the emitter now stands.
        Assert.InRange(zs.Min(), 0.2f, 0.4f);
        Assert.Equal(3f, zs.Max(), 3);
    }

    [Fact]
    public void SizeAndColourOverLifetime_ScaleTheStartValues_WithTheMaterialTint()
    {
        var rig = new ParticleRig();
        var shared = new Material(new Color(1f, 0.5f, 1f), "Shared");
        var a = rig.System("A", setUp: s =>
        {
            s.StartLifetime = 2f;
            s.StartSize = 2f;
            s.StartColor = new Color(0.8f, 1f, 1f);
            s.SizeOverLifetime = FloatCurve.Linear(1f, 0f);
            s.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            s.Material = shared;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        var b = rig.System("B", setUp: s =>
        {
            s.Material = shared;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });

        // Half of the 2 s lifetime, so the linear curve and the fade are both about halfway: size
        // near 2 × 0.5 = 1 and alpha near 0.5.
        rig.Seconds(1f);
        var p = a.Particles[0];
        Assert.InRange(p.NormalizedAge, 0.49f, 0.52f);
        // The expected size and alpha come from the particle's own age, not from the second that
        // was stepped, so a frame more or less does not upset them.
        Assert.Equal(2f * (1f - p.NormalizedAge), p.Size, 3);
        Assert.Equal(1f - p.NormalizedAge, p.Color.A, 3);
        // Start colour times material tint, channel by channel: red 0.8 × 1 = 0.8, green 1 × 0.5 =
        // 0.5.
        Assert.Equal(0.8f, p.Color.R, 3);
        Assert.Equal(0.5f, p.Color.G, 3);

        // One material colour tints every system that shares it, from the next step on.
        shared.SetColor(Material.BaseColorProperty, new Color(0.2f, 0.2f, 0.2f));
        rig.Frames(1);
        Assert.Equal(0.2f, b.Particles[0].Color.R, 3);
        // The new tint replaces the old one and does not multiply with it: 0.8 × 0.2 = 0.16.
        Assert.Equal(0.16f, a.Particles[0].Color.R, 3);
    }

    [Theory]
    [InlineData(ParticleSpace.World)]
    [InlineData(ParticleSpace.Local)]
    public void ScaledEmitter_MakesBiggerFasterParticles(ParticleSpace space)
    {
        var rig = new ParticleRig();
        var small = rig.System("Small", setUp: s =>
        {
            s.Shape = ParticleShape.Point;
            s.StartSpeed = 2f;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        var big = rig.System("Big", setUp: s =>
        {
            s.Shape = ParticleShape.Point;
            s.StartSpeed = 2f;
            s.Bursts.Add(new ParticleBurst(0f, 1));
        });
        small.SimulationSpace = big.SimulationSpace = space;
        // The scale and the space are both set before the first frame, so the particles are born
        // with them.
        big.Transform.LocalScale = new Vector3(3f);
        rig.Frames(3);

        // Sizes are world widths either way; local velocities are scaled on their way to the world.
        Assert.Equal(3f * small.Particles[0].Size, big.Particles[0].Size, 3);
        // TransformNormal applies the matrix's scale and rotation but not its translation, as a
        // velocity needs. Comparing after this step lets one assertion serve both spaces.
        var smallSpeed = Vector3.TransformNormal(small.Particles[0].Velocity, small.SimulationToWorld).Length();
        var bigSpeed = Vector3.TransformNormal(big.Particles[0].Velocity, big.SimulationToWorld).Length();
        Assert.Equal(3f * smallSpeed, bigSpeed, 3);
    }

    [Fact]
    public void Advance_WithFiveHundredLiveParticles_AllocatesNothing()
    {
        var rig = new ParticleRig();
        var systems = new List<ParticleSystem>();
        for (int i = 0; i < 5; i++)
        {
            systems.Add(rig.System($"Fire {i}", setUp: s =>
            {
                s.Looping = true;
                s.EmissionRate = 100f;
                s.StartLifetime = 1f;
                s.StartSpeed = new FloatRange(1f, 2f);
                s.GravityModifier = -0.1f;
                s.Shape = ParticleShape.Cone;
                s.SizeOverLifetime = FloatCurve.Linear(1f, 0.2f);
                s.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
                s.Bursts.Add(new ParticleBurst(0.5f, 5, 10, Cycles: 0, Interval: 0.3f));
            }));
        }

        // Longer than the 1 s lifetime, so deaths already balance births and the buffers have met
        // their usual load before measuring starts.
        rig.Seconds(1.5f);
        var simulation = ParticleSimulation.For(rig.Engine);
        // The streams alone keep 5 × 100 × 1 s = 500 particles alive; the bursts come on top. The
        // check makes sure the loop below has real work to do.
        Assert.InRange(simulation.ParticleCount, 500, 800);

        // The runtime itself may allocate once on this thread while it recompiles hot methods (seen
        // in debug builds when other tests run alongside). A real per-frame allocation shows in
        // every round; so the steady loop must come out clean in at least one of three rounds.
        var rounds = new List<long>();
        // Stops at the first round that allocates nothing, so the last entry is zero if any round
        // was clean, and the assertion below needs to look only at that one.
        for (int round = 0; round < 3 && (rounds.Count == 0 || rounds[^1] != 0); round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int frame = 0; frame < 240; frame++)
            {
                simulation.Run(rig.Engine);
            }

            // The difference is taken before Add runs, and the next round reads its start value
            // after it, so growth of this list is not counted.
            rounds.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(rounds[^1] == 0, $"bytes allocated per round of 240 frames: {string.Join(", ", rounds)}");
    }
}
