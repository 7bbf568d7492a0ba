using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

/// <summary>
/// Spawns effects in step with the clips of the clip player on the same object: each listed effect
/// appears once its clip has played up to its frame, then follows its anchor every frame, and may
/// be hidden when its clip stops. Each effect fires once per <see cref="Play"/>.
/// </summary>
public sealed class PlayEffectByFrame : Component
{
    /// <summary>The frame rate the frame numbers are counted in.</summary>
    public static int FPS = 30;

    public event Action<SceneObject>? On_Spawn;

    public bool playOnEnable = true;
    public List<EffectData> effects = new();
    public ClipPlayer? ani;
    public List<QueueAction> queue = new();
    public Dictionary<SceneObject, FxParentData> playingEffects = new();
    public bool isPlayEffect;

    // The queue's actions are kept and reused between plays, so a replay allocates only its spawns.
    private readonly List<QueueAction> _spare = new();
    private readonly List<SceneObject> _dropped = new();

    public void Play()
    {
        ani = Get<ClipPlayer>();
        for (int i = 0; i < queue.Count; i++)
        {
            _spare.Add(queue[i]);
        }

        queue.Clear();
        playingEffects.Clear();
        for (int e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            for (int f = 0; f < effect.frames.Length; f++)
            {
                var frame = effect.frames[f];
                if (frame.fxObj is null)
                {
                    continue;
                }

                var action = TakeAction();
                action.clip = effect.clip;
                action.time = frame.frame / (float)FPS;
                action.fxObj = frame.fxObj;
                action.parent = frame.parent;
                action.removeOnFinishClip = frame.removeOnFinishClip;
                queue.Add(action);
            }
        }

        isPlayEffect = true;
    }

    public void Stop()
    {
        foreach (var obj in playingEffects.Keys)
        {
            if (obj.IsAlive())
            {
                obj.Destroy();
            }
        }

        playingEffects.Clear();
        isPlayEffect = false;
    }

    /// <summary>Whether <paramref name="ani"/> is playing the clip named <paramref name="clip"/>.</summary>
    public static bool IsPlayingAnimationClip(ClipPlayer? ani, string? clip) => ani is not null && clip is not null && ani.IsPlayingClip(clip);

    protected override void OnCreated() => On_Spawn += static _ => { };

    protected override void OnEnabled()
    {
        if (playOnEnable)
        {
            Play();
        }
    }

    protected override void OnFrame()
    {
        if (!isPlayEffect)
        {
            return;
        }

        SpawnDue();
        Follow();
    }

    protected override void OnDestroyed()
    {
        isPlayEffect = false;
        for (int e = 0; e < effects.Count; e++)
        {
            var frames = effects[e].frames;
            for (int f = 0; f < frames.Length; f++)
            {
                frames[f].fxObj = null;
            }
        }
    }

    private void SpawnDue()
    {
        if (ani is null)
        {
            return;
        }

        var states = ani.States;
        for (int i = 0; i < queue.Count;)
        {
            var action = queue[i];
            ClipState? due = null;
            for (int s = 0; s < states.Count; s++)
            {
                var state = states[s];
                if (action.clip is not null && state.Name == action.clip.Name && state.Time >= action.time)
                {
                    due = state;
                    break;
                }
            }

            if (due is null)
            {
                i++;
                continue;
            }

            var spawned = action.fxObj!.Spawn(null, active: false);
            On_Spawn?.Invoke(spawned);
            playingEffects[spawned] = new FxParentData
            {
                parent = action.parent ?? SceneObject,
                removeOnFinishClip = action.removeOnFinishClip,
                clipName = action.removeOnFinishClip ? due.Name : null,
            };
            Place(spawned.Transform, playingEffects[spawned].parent!);
            spawned.IsActive = true;
            queue.RemoveAt(i);
            _spare.Add(action);
        }
    }

    private void Follow()
    {
        foreach (var (obj, data) in playingEffects)
        {
            if (!obj.IsAlive() || !obj.IsActive)
            {
                _dropped.Add(obj);
                continue;
            }

            if (data.parent.IsAlive())
            {
                Place(obj.Transform, data.parent!);
            }

            if (data.removeOnFinishClip && !IsPlayingAnimationClip(ani, data.clipName))
            {
                obj.IsActive = false;
            }
        }

        for (int i = 0; i < _dropped.Count; i++)
        {
            playingEffects.Remove(_dropped[i]);
        }

        _dropped.Clear();
    }

    private static void Place(FuseRelay.Platform.Scenes.Transform transform, SceneObject anchor) =>
        transform.SetPositionAndRotation(anchor.Transform.Position, anchor.Transform.Rotation);

    private QueueAction TakeAction()
    {
        if (_spare.Count == 0)
        {
            return new QueueAction();
        }

        var action = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return action;
    }
}
