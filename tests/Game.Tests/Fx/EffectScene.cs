/*
 * Sets up a small scene in which every pooled effect has a known duration, so tests can tell when
 * each should end. Load is the way in, since the constructor is private: it fills the pools, wires
 * the particle manager to a skin variable and skin list, steps the host once and returns the parts
 * together. The templates cover a system on the root, systems on children, a system on a child
 * alone, and none at all.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using MyPooler;
using static MyPooler.Pool;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Fx;

/// <summary>A pooler of effects with known durations, a particle manager and the bomb skin it reads.</summary>
public sealed class EffectScene
{
    private EffectScene(GameFixture fixture, ObjectPooler pooler, ParticleManager manager, SharedVariable<string> bombSkin, BombSkinData skins)
    {
        Fixture = fixture;
        Pooler = pooler;
        Manager = manager;
        BombSkin = bombSkin;
        Skins = skins;
    }

    public GameFixture Fixture { get; }

    public ObjectPooler Pooler { get; }

    public ParticleManager Manager { get; }

    /// <summary>
    /// Holds the same variable the manager was given, so a test that changes its value changes what
    /// the manager reads. It starts as "0".
    /// </summary>
    public SharedVariable<string> BombSkin { get; }

    public BombSkinData Skins { get; }

    /// <summary>An effect whose own system runs <paramref name="own"/> seconds, with one child system per further duration.</summary>
    public static ObjectTemplate Effect(string name, float own, params float[] children) => new(name, () =>
    {
        var root = new SceneObject(name);
        System(root, own);
        // A child may outlast the root: Effect("Ground", 1f, 3f, 0.5f) has a root of 1 second and
        // children of 3 and 0.5, so its longest run is 3 seconds and not the root's 1.
        foreach (float seconds in children)
        {
            var child = new SceneObject(name + " part");
            child.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            System(child, seconds);
        }

        return root;
    });

    public static EffectScene Load(GameFixture fixture, params BombSkin[] skins)
    {
        var variable = new SharedVariable<string>("0");
        var data = new BombSkinData();
        data.listSkins.AddRange(skins);
        // Both are assigned inside the load callback, and the null-forgiving return below relies
        // on Load having run it.
        ObjectPooler? pooler = null;
        ParticleManager? manager = null;
        fixture.Load("Effects", context =>
        {
            pooler = context.CreateObject("Pooler").Add<ObjectPooler>();
            pooler.pools.Add(Pool(PoolTag.GroundExplosion, Effect("Ground", 1f, 3f, 0.5f)));
            pooler.pools.Add(Pool(PoolTag.AirExplosion, Effect("Air", 2f)));
            pooler.pools.Add(Pool(PoolTag.CollectCoin, Effect("Sparkle", 0.5f)));
            pooler.pools.Add(Pool(PoolTag.Upgrade, Effect("Glow", 1.5f)));
            pooler.pools.Add(Pool(PoolTag.BombFire, Effect("Fire", 4f)));
            // The root has no particle system here; the only one sits on the child and runs 1.25
            // seconds, so looking at the root alone would find no duration.
            pooler.pools.Add(Pool(PoolTag.CoinDrop, new ObjectTemplate("Coins", () =>
            {
                var root = new SceneObject("Coins");
                var part = new SceneObject("Coins part");
                part.Transform.SetParent(root.Transform, keepWorldPlacement: false);
                System(part, 1.25f);
                return root;
            })));
            // An object with no particle system anywhere, for the case where there is no duration
            // to read.
            pooler.pools.Add(Pool(PoolTag.PickupBomb, new ObjectTemplate("Bare", () => new SceneObject("Bare"))));

            manager = context.CreateObject("Particles").Add<ParticleManager>();
            manager.keepAlive = true;
            manager.bombSkins = data;
            manager.currentBombSkin = variable;
        });
        fixture.Host.Step();
        return new EffectScene(fixture, pooler!, manager!, variable, data);
    }

    /// <summary>
    /// Two copies of each effect let a test have the same effect out twice at once. As ParticleFX
    /// pools hand their copies out in turn, further plays come back to the first copy.
    /// </summary>
    private static Pool Pool(PoolTag tag, ObjectTemplate template) => new()
    {
        tag = tag,
        template = template,
        amount = 2,
        itemType = PoolItemType.ParticleFX,
    };

    private static void System(SceneObject obj, float seconds)
    {
        // With looping off, emission ends after the given seconds; a looping system would have no
        // end to wait for.
        var system = obj.Add<ParticleSystem>();
        system.Duration = seconds;
        system.Looping = false;
        system.EmissionRate = 20f;
    }
}
