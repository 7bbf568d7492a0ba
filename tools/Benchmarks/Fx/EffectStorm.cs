using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;
using MyPooler;
using static MyPooler.Pool;
using EffectTags = Constants.EffectTags;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Benchmarks.Fx;

/// <summary>
/// A scene of a pooler and a particle manager kept busy at 200 effect plays a second (the three
/// kinds of play, every effect tag in turn), stepped frame by frame at 60 frames a second.
/// </summary>
public sealed class EffectStorm
{
    public const int FramesPerSecond = 60;
    public const int PlaysPerSecond = 200;

    private static readonly EffectTags[] s_tags =
        [EffectTags.GroundExplosion, EffectTags.CollectCoin, EffectTags.AirExplosion, EffectTags.PickupBomb, EffectTags.Upgrade, EffectTags.BombFire, EffectTags.CoinDrop, EffectTags.CollectBomb];

    private readonly HeadlessHost _host;
    private readonly SceneObject _runner;
    private long _plays;
    private int _frame;

    public EffectStorm(Func<EffectTags, ObjectTemplate> templates, int copiesPerPool)
    {
        Engine = new Engine(seed: 7);
        Engine.Log.Enabled = false;
        _host = new HeadlessHost(Engine, 1f / FramesPerSecond);
        ParticleManager? manager = null;
        SceneObject? runner = null;
        Engine.Scenes.Register("Storm", context =>
        {
            var pooler = context.CreateObject("ObjectPooler").Add<ObjectPooler>();
            foreach (var tag in s_tags)
            {
                if (tag == EffectTags.CollectBomb)
                {
                    continue;
                }

                pooler.pools.Add(new Pool { tag = (PoolTag)(int)tag, template = templates(tag), amount = copiesPerPool, itemType = PoolItemType.ParticleFX });
            }

            manager = context.CreateObject("ParticleManager").Add<ParticleManager>();
            runner = context.CreateObject("Runner");
        });
        Engine.Scenes.LoadScene("Storm");
        Manager = manager!;
        _runner = runner!;
        _host.Step();
    }

    public Engine Engine { get; }

    public ParticleManager Manager { get; }

    /// <summary>Effects that stand in for the particle presets: one system each, emitting nothing, so only the manager and pools are timed.</summary>
    public static ObjectTemplate Bare(EffectTags tag) => new("bare " + tag, () =>
    {
        var root = new SceneObject("Bare " + tag);
        var system = root.Add<ParticleSystem>();
        system.Duration = 0.5f + (0.4f * ((int)tag % 4));
        system.Looping = false;
        system.EmissionRate = 0f;
        var child = new SceneObject("Part");
        child.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        var part = child.Add<ParticleSystem>();
        part.Duration = system.Duration + 0.5f;
        part.Looping = false;
        part.EmissionRate = 0f;
        return root;
    });

    /// <summary>One frame: this frame's share of the plays, then the engine's frame (the manager's waits among it).</summary>
    public void Frame()
    {
        _frame++;
        long due = (long)_frame * PlaysPerSecond / FramesPerSecond;
        _runner.Transform.Position = new Vector3(MathF.Sin(_frame * 0.05f) * 3f, 0f, _frame * 0.1f % 50f);
        while (_plays < due)
        {
            var tag = s_tags[(int)(_plays % s_tags.Length)];
            var at = new Vector3((_plays % 7) - 3f, 0f, (_plays % 11) * 2f);
            switch (_plays % 3)
            {
                case 0:
                    Manager.Play(tag, at);
                    break;
                case 1:
                    Manager.Play(tag, at, new Vector3(1.5f));
                    break;
                default:
                    Manager.Play(tag, _runner);
                    break;
            }

            _plays++;
        }

        _host.Step();
    }
}
