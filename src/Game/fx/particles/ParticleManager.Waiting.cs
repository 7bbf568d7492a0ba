using FuseRelay.Platform.Scenes;
using MyPooler;
using EffectTags = Constants.EffectTags;
using PoolTag = Constants.PoolTag;

public sealed partial class ParticleManager
{
    /// <summary>
    /// The start of a waiting routine: it clears the scene-load flag and waits from the next frame
    /// on; one with nothing to wait for gives the effect back at once.
    /// </summary>
    private void StartWait(SceneObject effect, float duration, EffectTags tag, Transform? parent, EffectWaitKind kind)
    {
        loadNewScene = false;
        var wait = new EffectWait
        {
            Effect = effect,
            Duration = duration,
            Tag = tag,
            Parent = parent,
            Kind = kind,
            StartFrame = Time.InFrame ? Time.FrameCount : Time.FrameCount - 1,
        };
        if (!(duration > 0f))
        {
            GiveBack(wait);
            return;
        }

        (_givingBack ? _startedWhileGivingBack : _waiting).Add(wait);
    }

    /// <summary>Each frame: every wait started before this frame adds the frame time and gives its effect back once it reaches its duration.</summary>
    internal void AdvanceWaits(float deltaTime)
    {
        _givingBack = true;
        int kept = 0;
        int frame = Time.FrameCount;
        for (int i = 0; i < _waiting.Count; i++)
        {
            var wait = _waiting[i];
            if (wait.StartFrame != frame)
            {
                wait.Elapsed += deltaTime;
                if (wait.Elapsed >= wait.Duration || wait.CutShort)
                {
                    GiveBack(wait);
                    continue;
                }
            }

            _waiting[kept++] = wait;
        }

        _waiting.RemoveRange(kept, _waiting.Count - kept);
        _givingBack = false;
        _waiting.AddRange(_startedWhileGivingBack);
        _startedWhileGivingBack.Clear();
    }

    private void GiveBack(in EffectWait wait)
    {
        var effect = wait.Effect;
        if (!effect.IsAlive())
        {
            Engine.Log.Info(wait.Kind == EffectWaitKind.Scaling ? EffectMessages.Tag(wait.Tag) : EffectMessages.Destroyed(wait.Tag));
            return;
        }

        if (effect.Get<IPooledObject>() is { } pooled)
        {
            pooled.Discard();
        }
        else
        {
            pooler?.ReturnToPool((PoolTag)(int)wait.Tag, effect);
        }

        if (wait.Kind == EffectWaitKind.Scaling)
        {
            effect.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        if (wait.Kind != EffectWaitKind.Plain && wait.Parent.IsAlive())
        {
            effect.Transform.SetParent(wait.Parent);
        }
    }
}
