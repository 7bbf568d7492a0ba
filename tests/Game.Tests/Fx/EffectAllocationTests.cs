/*
 * Measures how many managed bytes the test thread allocates while pooled effects are played at a
 * steady 200 a second. A scene with effect pools and a particle manager is loaded, then a local
 * function steps frames and spreads the plays over three overloads of Play. The first 600 frames
 * warm everything up, and the next 600 are measured between two readings of the thread's
 * allocation counter.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;
using MyPooler;
using static MyPooler.Pool;
using EffectTags = Constants.EffectTags;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Fx;

[Collection(FuseRelay.Game.Tests.Support.SerialAllocationCollection.Name)]
public sealed class EffectAllocationTests
{
    /// <summary>
    /// One-object effects: activating or moving an object with children allocates inside the
    /// platform's hierarchy walk, which is not what this measures.
    /// </summary>
    private static ObjectTemplate Flat(string name, float seconds) => new(name, () =>
    {
        var root = new SceneObject(name);
        var system = root.Add<ParticleSystem>();
        system.Duration = seconds;
        system.Looping = false;
        system.EmissionRate = 30f;
        return root;
    });

    [Fact]
    public void TwoHundredPlaysASecond_AllocateNothingOnceWarm()
    {
        using var fixture = new GameFixture();
        // Log messages build strings, and those bytes would be counted against the effects.
        fixture.Engine.Log.KeptOn = false;
        fixture.Engine.Log.Enabled = false;
        ParticleManager? manager = null;
        fixture.Load("Storm", context =>
        {
            var pooler = context.CreateObject("Pooler").Add<ObjectPooler>();
            pooler.pools.Add(new Pool { tag = PoolTag.GroundExplosion, template = Flat("Ground", 2.5f), amount = 6, itemType = PoolItemType.ParticleFX });
            pooler.pools.Add(new Pool { tag = PoolTag.CollectCoin, template = Flat("Sparkle", 0.6f), amount = 6, itemType = PoolItemType.ParticleFX });
            pooler.pools.Add(new Pool { tag = PoolTag.Upgrade, template = Flat("Glow", 1.4f), amount = 3, itemType = PoolItemType.ParticleFX });
            manager = context.CreateObject("Particles").Add<ParticleManager>();
        });
        var runner = new SceneObject("Runner");
        EffectTags[] tags = [EffectTags.GroundExplosion, EffectTags.CollectCoin, EffectTags.Upgrade, EffectTags.CollectBomb];
        // Both counters live outside the local function, so the second batch carries on at the
        // same pace instead of starting over.
        long plays = 0;
        int frame = 0;
        void Frames(int count)
        {
            for (int i = 0; i < count; i++, frame++)
            {
                // Integer division sets the pace: by frame 1 three plays are due, by frame 2 six,
                // by frame 3 ten, so a frame makes three or four.
                for (long due = frame * 200L / 60; plays < due; plays++)
                {
                    // Four tags against three overloads share no factor, so twelve plays in a row
                    // go through every pairing.
                    var tag = tags[plays % tags.Length];
                    switch (plays % 3)
                    {
                        case 0: manager!.Play(tag, new Vector3(plays % 5, 0f, 0f)); break;
                        case 1: manager!.Play(tag, Vector3.Zero, new Vector3(2f)); break;
                        default: manager!.Play(tag, runner); break;
                    }
                }

                fixture.Host.Step();
            }
        }

        Frames(600);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The last frame index is 1199, which makes 3996 plays due; a much lower count would mean
        // the load was not applied.
        Assert.True(plays > 3900, $"{plays} plays");
        // The limit is under one byte a frame, so even one small object allocated per frame would
        // break it.
        Assert.True(allocated < 600, $"{allocated} bytes over 600 frames of 200 plays a second");
    }
}
