/*
 * Checks how playing, stopping, activating and disabling a parent system act on it and on the
 * child system below it. Family builds the pair so that the live count tells which bursts have
 * fired: 3 from the parent at the start, 2 from the child at the start and 2 more from the child
 * at 2 s. All of them live for 10 s, longer than any test runs, so a count can drop only when
 * particles are cleared.
 */
using FuseRelay.Platform.Particles;

namespace FuseRelay.Platform.Tests.Particles;

public sealed class ParticlePlaybackTests
{
    /// <summary>
    /// The child is built by hand because it has to be created under the parent's transform, which
    /// rig.System does not offer. It therefore repeats the quiet settings it needs, such as no
    /// stream and no looping.
    /// </summary>
    private static (ParticleRig Rig, ParticleSystem Parent, ParticleSystem Child) Family(bool playOnActivation)
    {
        var rig = new ParticleRig();
        var parent = rig.System("Parent", setUp: s =>
        {
            s.PlayOnActivation = playOnActivation;
            s.Duration = 1f;
            s.Bursts.Add(new ParticleBurst(0f, 3));
        });
        var child = rig.Engine.Build(() =>
        {
            var obj = rig.Engine.CreateObject("Child", parent.Transform);
            var system = obj.Add<ParticleSystem>();
            system.PlayOnActivation = playOnActivation;
            system.Looping = false;
            system.EmissionRate = 0f;
            system.StartLifetime = 10f;
            system.Duration = 3f;
            system.Bursts.Add(new ParticleBurst(0f, 2));
            // Due inside the child's 3 s run but after the parent's run of 1 s has ended, so it
            // shows whether the child goes on by itself.
            system.Bursts.Add(new ParticleBurst(2f, 2));
            return system;
        });
        return (rig, parent, child);
    }

    [Fact]
    public void Play_PlaysTheChildSystemsToo_UnlessToldNot()
    {
        var (rig, parent, child) = Family(playOnActivation: false);
        rig.Frames(1);
        Assert.False(parent.IsPlaying || child.IsPlaying, "neither parent nor child should still play");

        parent.Play(withChildren: false);
        rig.Frames(1);
        Assert.Equal((3, 0), (parent.ParticleCount, child.ParticleCount));

        // The parent is still in its first run and keeps its 3 particles, as a second Play does
        // not restart it; the child, left out before, starts now and fires its first 2.
        parent.Play();
        rig.Frames(1);
        Assert.True(child.IsPlaying);
        Assert.Equal((3, 2), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void Play_WhileEmitting_DoesNotRestartTheRun()
    {
        var (rig, parent, _) = Family(playOnActivation: true);
        // Halfway through the parent's 1 s run, so it is still emitting. A restart would set
        // RunTime back to about one frame and fail the comparison below.
        rig.Seconds(0.5f);
        float runTime = parent.RunTime;
        parent.Play();
        rig.Frames(1);
        Assert.True(parent.RunTime > runTime, "the run time should have moved on");
        Assert.Equal(3, parent.ParticleCount);
    }

    // Stop behaviours: live particles kept or cleared, and whether the system still counts as playing.
    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 5, true)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0, false)]
    public void Stop_EndsEmissionOfTheFamily(ParticleStopBehavior behavior, int particlesLeft, bool stillPlaying)
    {
        var (rig, parent, child) = Family(playOnActivation: true);
        // By now the first bursts have given 3 + 2 = 5 particles. Two more seconds take the clock
        // to 2.5 s, past the child's second burst but well within the 10 s lifetime, so after
        // StopEmitting the 5 remain and keep the parent playing.
        rig.Seconds(0.5f);
        parent.Stop(behavior: behavior);
        rig.Seconds(2f);

        // The child's second burst, due at 2 s, never comes.
        Assert.Equal(particlesLeft, parent.ParticleCount + child.ParticleCount);
        Assert.False(parent.IsEmitting || child.IsEmitting, "neither parent nor child should still emit");
        Assert.Equal(stillPlaying, parent.IsPlaying);
    }

    [Fact]
    public void ActivatingTheObjectAgain_RestartsSystemsThatPlayOnActivation_AndDeactivatingClearsThem()
    {
        var (rig, parent, child) = Family(playOnActivation: true);
        rig.Seconds(2.5f);
        // All three bursts have fired: 3 + 2 + 2.
        Assert.Equal(7, parent.ParticleCount + child.ParticleCount);

        parent.SceneObject.IsActive = false;
        // No frame has run since the switch, so clearing must happen during deactivation itself,
        // for the child as well.
        Assert.Equal(0, parent.ParticleCount + child.ParticleCount);
        Assert.False(parent.IsPlaying);
        rig.Frames(1);

        parent.SceneObject.IsActive = true;
        rig.Frames(1);
        Assert.True(parent.IsPlaying && child.IsPlaying, "both parent and child should play");
        // Only the bursts at time 0 are back, so both runs began afresh and did not go on from 2.5
        // s.
        Assert.Equal((3, 2), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void SimulationLists_OnlyEnabledSystems()
    {
        var (rig, parent, child) = Family(playOnActivation: true);
        rig.Frames(1);
        var simulation = ParticleSimulation.For(rig.Engine);
        // The order counts too: the parent, enabled first, comes before its child.
        Assert.Equal(new[] { parent, child }, simulation.Systems);

        child.Enabled = false;
        // The list must change as soon as Enabled does, without a frame in between.
        Assert.Equal(new[] { parent }, simulation.Systems);
        Assert.Same(simulation, rig.Engine.GetSystem<ParticleSimulation>());
    }
}
