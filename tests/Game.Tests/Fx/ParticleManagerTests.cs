/*
 * Plays effects through the particle manager and checks how each one is taken from the object
 * pooler, placed, timed and given back. A test builds a fixture, loads an effect scene, calls Play
 * or PlayEndExplosion, then steps the host and reads the pooler's active lists and the effect's
 * transform. Durations are compared in frames: FramesToReach works out the expected count and
 * FramesUntilIdle counts the real one. Counting has to start right after the play, and a frame
 * stepped in between must be taken off the expected number.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using EffectTags = Constants.EffectTags;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Fx;

public sealed class ParticleManagerTests
{
    /// <summary>The frame, counted from the one after the play, on which frame times summed as the engine sums them reach <paramref name="seconds"/>.</summary>
    private static int FramesToReach(float seconds)
    {
        // 1/60 has no exact float value, so the running sum drifts and may pass the limit a frame
        // away from seconds * 60. Repeating the same additions gives the same frame; 3 s comes to
        // about 180.
        float sum = 0f;
        int frames = 0;
        while (sum < seconds)
        {
            sum += 1f / 60f;
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Steps the host and returns the number of the step, counted from 1, after which the effect is
    /// inactive. If the limit runs out it returns -1, which no result of FramesToReach can equal,
    /// so an effect that is not given back fails the comparison. At 1/60 s a frame the default
    /// limit is ten seconds.
    /// </summary>
    private static int FramesUntilIdle(GameFixture fixture, SceneObject effect, int limit = 600)
    {
        for (int frame = 1; frame <= limit; frame++)
        {
            fixture.Host.Step();
            if (!effect.IsActive)
            {
                return frame;
            }
        }

        return -1;
    }

    [Fact]
    public void PlainPlay_GivesTheEffectBack_WhenItsLongestSystemHasRun()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);

        scene.Manager.Play(EffectTags.GroundExplosion, new Vector3(4f, 0f, 9f));
        // Single also checks that one play took exactly one object from the pool.
        var effect = scene.Pooler.activeObjects[PoolTag.GroundExplosion].Single();

        Assert.Equal(new Vector3(4f, 0f, 9f), effect.Transform.Position);
        Assert.All(effect.FindAllSystems(), s => Assert.True(s.IsPlaying, "every system plays"));
        // No frame has been stepped since the play, so both counts start at the same frame.
        Assert.Equal(FramesToReach(3f), FramesUntilIdle(fixture, effect));
        Assert.Empty(scene.Pooler.activeObjects[PoolTag.GroundExplosion]);
        // The text is matched as the manager logs it, spelling included.
        Assert.True(fixture.Logged("Play particle system in childen"), "the log should hold \"Play particle system in childen\"");
    }

    [Fact]
    public void ScaledPlay_LastsItsOwnSystemOnly_AndComesBackAtScaleOneUnderItsHolder()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);

        // The third argument is the scale, as the check on LocalScale below shows.
        scene.Manager.Play(EffectTags.AirExplosion, Rotations.Up, new Vector3(3f));
        var effect = scene.Pooler.activeObjects[PoolTag.AirExplosion].Single();
        Assert.Equal(new Vector3(3f), effect.Transform.LocalScale);

        Assert.Equal(FramesToReach(2f), FramesUntilIdle(fixture, effect));
        // The object will be handed out again, so a scale left at 3 would carry over into a later
        // play that sets none.
        Assert.Equal(Vector3.One, effect.Transform.LocalScale);
        Assert.Same(scene.Pooler.parents[PoolTag.AirExplosion], effect.Transform.Parent);
        Assert.True(fixture.Logged("Play particle: AirExplosion"), "the log should hold \"Play particle: AirExplosion\"");
    }

    [Fact]
    public void AttachedPlay_FollowsItsParent_ThenGoesBackUnderItsHolder()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);
        var player = new SceneObject("Player");
        player.Transform.Position = new Vector3(0f, 0f, 5f);

        scene.Manager.Play(EffectTags.Upgrade, player);
        var glow = scene.Pooler.activeObjects[PoolTag.Upgrade].Single();
        // The player moves after the play, so the glow can only match by following its parent, not
        // by having been placed there once.
        player.Transform.Position = new Vector3(2f, 0f, 8f);
        fixture.Host.Step();
        Assert.Equal(new Vector3(2f, 0f, 8f), glow.Transform.Position);

        // One frame was already stepped for the position check, so one fewer is left: of about 90
        // frames for 1.5 s, about 89.
        Assert.Equal(FramesToReach(1.5f) - 1, FramesUntilIdle(fixture, glow));
        Assert.Same(scene.Pooler.parents[PoolTag.Upgrade], glow.Transform.Parent);
    }

    [Fact]
    public void AttachedPlay_OfAnEffectWhoseSystemsAreOnItsChildren_LastsTheLongestChild()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);
        var building = new SceneObject("Building");

        scene.Manager.Play(EffectTags.CoinDrop, building);
        var coins = scene.Pooler.activeObjects[PoolTag.CoinDrop].Single();

        Assert.Same(building.Transform, coins.Transform.Parent);
        // The effect must wait for the longest of its children's systems, 1.25 s or about 75
        // frames; stopping at a shorter one would give it back early.
        Assert.Equal(FramesToReach(1.25f), FramesUntilIdle(fixture, coins));
    }

    [Fact]
    public void EffectWithoutAnySystem_StaysTaken_WithItsMessage()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);
        var player = new SceneObject("Player");

        // One call per overload (position, position with scale, parent), so each of them meets an
        // effect that has no system to play.
        scene.Manager.Play(EffectTags.PickupBomb, Vector3.Zero);
        scene.Manager.Play(EffectTags.PickupBomb, Vector3.Zero, Vector3.One);
        scene.Manager.Play(EffectTags.PickupBomb, player);
        fixture.Host.StepSeconds(5f);

        Assert.Equal(2, scene.Pooler.activeObjects[PoolTag.PickupBomb].Count);
        // No wait was started for these plays, so nothing gives the objects back, even after the
        // five seconds stepped above.
        Assert.Equal(0, scene.Manager.WaitingCount);
        Assert.True(fixture.Logged("Particle system not found: PickupBomb"), "the log should hold \"Particle system not found: PickupBomb\"");
        Assert.True(fixture.Logged("Particle system not found!"), "the log should hold \"Particle system not found!\"");
    }

    [Fact]
    public void SceneLoad_CutsEveryWaitingEffectShort_OnTheNextFrame_EvenIfANewOneStartsFirst()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);
        scene.Manager.Play(EffectTags.BombFire, Vector3.Zero);
        scene.Manager.Play(EffectTags.GroundExplosion, Vector3.Zero);
        fixture.Host.Step(10);
        // ToList takes a copy, because the pooler's lists change as effects go back and the check
        // below needs the original two.
        var waiting = scene.Pooler.activeObjects.Values.SelectMany(v => v).ToList();
        Assert.Equal(2, waiting.Count);

        fixture.Engine.Scenes.Register("Next", _ => { });
        fixture.Engine.Scenes.LoadScene("Next");
        Assert.True(scene.Manager.loadNewScene);
        // This play clears the flag before the waiting effects have had a frame in which to see
        // it. They must still be cut short, so reading the flag on the next frame would not be
        // enough for them.
        scene.Manager.Play(EffectTags.CollectCoin, Vector3.Zero);
        Assert.False(scene.Manager.loadNewScene, "the next effect clears the flag");
        fixture.Host.Step();

        // Only 11 frames have run, far fewer than the ground explosion's 3 s, so being inactive
        // now means it was cut short and did not simply finish.
        Assert.All(waiting, e => Assert.False(e.IsActive, $"{e.Name} given back"));
        Assert.Single(scene.Pooler.activeObjects[PoolTag.CollectCoin]);
    }

    [Fact]
    public void CollectBomb_PlaysTheCoinSparkle()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);

        scene.Manager.Play(EffectTags.CollectBomb, Vector3.Zero);

        // Playing CollectBomb takes its object from the CollectCoin pool; the name confirms which
        // effect it is.
        Assert.Equal("Sparkle", scene.Pooler.activeObjects[PoolTag.CollectCoin].Single().Name);
    }

    [Fact]
    public void EffectPlayedMoreOftenThanItsPoolHolds_ReusesTheOneHandedOutLongestAgo()
    {
        using var fixture = new GameFixture();
        var scene = EffectScene.Load(fixture);

        var taken = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            // The x positions 0, 1 and 2 tell the three plays apart afterwards.
            scene.Manager.Play(EffectTags.CollectCoin, new Vector3(i, 0f, 0f));
            taken.Add(scene.Pooler.activeObjects[PoolTag.CollectCoin][^1]);
        }

        Assert.Equal(2, scene.Pooler.activeObjects[PoolTag.CollectCoin].Count);
        // The third play's position is found at index 0, not at the end of the list: the object
        // first placed at x = 0 now stands at x = 2.
        Assert.Equal(new Vector3(2f, 0f, 0f), scene.Pooler.activeObjects[PoolTag.CollectCoin][0].Transform.Position);
        // The third play was served by reuse, without the pool growing.
        Assert.Equal(0, scene.Pooler.extensionSize);
    }

    [Fact]
    public void EndExplosion_WithoutASkinOfItsOwn_IsThePooledOneScaled_PlusTheFire()
    {
        using var fixture = new GameFixture();
        // This skin sets no explosionFX, so the manager has no explosion of its own to use and
        // turns to the pooled ground explosion.
        var scene = EffectScene.Load(fixture, new BombSkin { id = 0 });

        scene.Manager.PlayEndExplosion(new Vector3(0f, 0f, 30f), new Vector3(2f));

        var blast = scene.Pooler.activeObjects[PoolTag.GroundExplosion].Single();
        Assert.Equal(new Vector3(2f), blast.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 30f), scene.Pooler.activeObjects[PoolTag.BombFire].Single().Transform.Position);
        Assert.Null(scene.Manager.endGameExplosion);
    }

    [Fact]
    public void EndExplosion_FollowsTheEquippedSkin_BothWays()
    {
        using var fixture = new GameFixture();
        var frost = EffectScene.Effect("Frost Blast", 2f);
        var scene = EffectScene.Load(fixture, new BombSkin { id = 0 }, new BombSkin { id = 4, explosionFX = frost });

        // The equipped skin is held as text and matched to the skin's id. No frame is stepped
        // before the next line, so the manager must build the new explosion while the value is
        // being set.
        scene.BombSkin.Value = "4";
        var own = scene.Manager.endGameExplosion!;
        Assert.Equal("Frost Blast", own.Name);
        Assert.False(own.IsActive, "kept inactive between uses");

        scene.Manager.PlayEndExplosion(new Vector3(1f, 0f, 20f), new Vector3(1.5f));
        Assert.True(own.IsActive);
        Assert.Equal(new Vector3(1f, 0f, 20f), own.Transform.Position);
        // The skin's explosion replaces the pooled blast only; the fire still comes from its pool.
        Assert.Empty(scene.Pooler.activeObjects[PoolTag.GroundExplosion]);
        Assert.Single(scene.Pooler.activeObjects[PoolTag.BombFire]);
        // Thirty frames give the system a run time well above zero, so that a restart shows as a
        // smaller value.
        fixture.Host.Step(30);
        var system = own.Get<ParticleSystem>()!;
        float before = system.RunTime;
        scene.Manager.PlayEndExplosion(new Vector3(1f, 0f, 20f), new Vector3(1.5f));
        Assert.True(system.RunTime < before, "a second end explosion restarts it");

        scene.BombSkin.Value = "0";
        // The removal is checked after a frame, which leaves room for it to be carried out during
        // the step.
        fixture.Host.Step();
        Assert.False(own.IsAlive(), "the old skin's explosion is removed");
        Assert.Null(scene.Manager.endGameExplosion);
        scene.Manager.PlayEndExplosion(Vector3.Zero, Vector3.One);
        // This pool's active list was empty while the skin's own explosion was in use, so the one
        // object here comes from the last call.
        Assert.Single(scene.Pooler.activeObjects[PoolTag.GroundExplosion]);
    }
}
