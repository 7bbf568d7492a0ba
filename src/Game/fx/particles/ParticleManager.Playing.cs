using System.Numerics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;
using EffectTags = Constants.EffectTags;
using PoolTag = Constants.PoolTag;

public sealed partial class ParticleManager
{
    /// <summary>Plays the effect at <paramref name="position"/>, unrotated.</summary>
    public void Play(EffectTags _tag, Vector3 position)
    {
        var effect = Take(_tag, position);
        if (effect is null || effect.Get<ParticleSystem>() is not { } own)
        {
            return;
        }

        own.Play(withChildren: false);
        Engine.Log.Info(EffectMessages.PlayChildren);
        float duration = PlayAll(effect);
        StartWait(effect, duration, _tag, null, EffectWaitKind.Plain);
    }

    /// <summary>Plays the effect at <paramref name="position"/> scaled by <paramref name="scale"/>; the scale is reset when it is given back.</summary>
    public void Play(EffectTags _tag, Vector3 position, Vector3 scale)
    {
        var effect = Take(_tag, position);
        if (effect is null)
        {
            return;
        }

        if (effect.Get<ParticleSystem>() is not { } own)
        {
            Engine.Log.Info(EffectMessages.NotFound(_tag));
            return;
        }

        Engine.Log.Info(EffectMessages.Play(_tag));
        effect.Transform.LocalScale = scale;
        PlayFamily(effect);
        StartWait(effect, own.Duration, _tag, effect.Transform.Parent, EffectWaitKind.Scaling);
    }

    /// <summary>Plays the effect as a child of <paramref name="parent"/>, at its position, so that it follows it.</summary>
    public void Play(EffectTags _tag, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var effect = Take(_tag, Vector3.Zero);
        if (effect is null)
        {
            return;
        }

        var holder = effect.Transform.Parent;
        effect.Transform.SetParent(parent.Transform);
        effect.Transform.Position = parent.Transform.Position;

        float duration;
        if (effect.Get<ParticleSystem>() is { } own)
        {
            Engine.Log.Info(EffectMessages.Play(_tag));
            if (!own.PlayOnActivation)
            {
                PlayFamily(effect);
            }

            duration = own.Duration;
        }
        else
        {
            if (SystemsOf(effect).Length == 0)
            {
                Engine.Log.Info(EffectMessages.NoSystem);
                return;
            }

            Engine.Log.Info(EffectMessages.PlayChildren);
            duration = PlayAll(effect);
        }

        StartWait(effect, duration, _tag, holder, EffectWaitKind.Reparenting);
    }

    private SceneObject? Take(EffectTags tag, Vector3 position)
    {
        pooler ??= MyPooler.ObjectPooler.Instance;
        return pooler.GetFromPool((PoolTag)(int)tag, position, Quaternion.Identity);
    }

    /// <summary>Plays every system of the effect and its children; the longest main duration.</summary>
    private float PlayAll(SceneObject effect)
    {
        float longest = 0f;
        foreach (var system in SystemsOf(effect))
        {
            system.Play(withChildren: false);
            longest = MathF.Max(longest, system.Duration);
        }

        return longest;
    }

    /// <summary>A system's play with its children, from the effect's list rather than a fresh search each time.</summary>
    private void PlayFamily(SceneObject effect)
    {
        foreach (var system in SystemsOf(effect))
        {
            system.Play(withChildren: false);
        }
    }

    /// <summary>
    /// The systems of an effect and its children, found once per pooled object: the effects keep
    /// their shape, and searching the hierarchy on every play would cost an allocation each time.
    /// </summary>
    private ParticleSystem[] SystemsOf(SceneObject effect)
    {
        if (!_systemsOf.TryGetValue(effect, out var systems))
        {
            _systems.Clear();
            effect.FindAll(_systems, includeInactive: true);
            systems = _systems.ToArray();
            _systems.Clear();
            _systemsOf[effect] = systems;
        }

        return systems;
    }
}
