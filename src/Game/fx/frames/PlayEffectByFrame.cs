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

    /// <summary>
    /// Hidden copies of each recipe made ready with the clip player, before the level runs: enough
    /// for a crowd of enemies attacking at the same moment, so none is built mid-level.
    /// </summary>
    public const int ReadyCopies = 6;

    // Copies that played and hid themselves, shown again by the next spawn of the same recipe from
    // any clip player of the thread's engine: the enemies of a course share their effects.
    [ThreadStatic]
    private static List<SceneObject>? s_idle;
    private readonly List<FxParentData> _spareData = new();

    public void Play()
    {
        ani = Get<ClipPlayer>();
        for (int i = 0; i < queue.Count; i++)
        {
            _spare.Add(queue[i]);
        }

        queue.Clear();

        // The last play's copies are no longer followed: one hidden at its clip's end goes now (its
        // clip starts over), the others once they hide themselves; then they serve later spawns.
        foreach (var (obj, data) in playingEffects)
        {
            if (obj.IsAlive())
            {
                if (data.removeOnFinishClip)
                {
                    obj.IsActive = false;
                }

                Idle.Add(obj);
            }

            data.parent = null;
            _spareData.Add(data);
        }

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
        foreach (var (obj, _) in playingEffects)
        {
            if (obj.IsAlive())
            {
                obj.Destroy();
            }
        }

        playingEffects.Clear();
        isPlayEffect = false;
    }

    private static List<SceneObject> Idle => s_idle ??= new List<SceneObject>(32);

    /// <summary>Whether <paramref name="ani"/> is playing the clip named <paramref name="clip"/>.</summary>
    public static bool IsPlayingAnimationClip(ClipPlayer? ani, string? clip) => ani is not null && clip is not null && ani.IsPlayingClip(clip);

    protected override void OnCreated()
    {
        On_Spawn += static _ => { };
        MakeReady();
    }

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

        // Copies still showing hide themselves and serve the other clip players.
        foreach (var (obj, _) in playingEffects)
        {
            if (obj.IsAlive())
            {
                Idle.Add(obj);
            }
        }

        playingEffects.Clear();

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

            var spawned = TakeIdle(action.fxObj!) ?? action.fxObj!.Spawn(null, active: false);
            On_Spawn?.Invoke(spawned);
            var data = TakeParentData();
            data.parent = action.parent ?? SceneObject;
            data.removeOnFinishClip = action.removeOnFinishClip;
            data.clipName = action.removeOnFinishClip ? due.Name : null;
            playingEffects[spawned] = data;
            Place(spawned.Transform, data.parent);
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
            var obj = _dropped[i];
            if (playingEffects.Remove(obj, out var data))
            {
                data.parent = null;
                _spareData.Add(data);
            }

            // A copy that hid itself after playing is kept for the next spawn; one destroyed is gone.
            if (obj.IsAlive())
            {
                Idle.Add(obj);
            }
        }

        _dropped.Clear();
    }

    private static void Place(FuseRelay.Platform.Scenes.Transform transform, SceneObject anchor) =>
        transform.SetPositionAndRotation(anchor.Transform.Position, anchor.Transform.Rotation);

    private SceneObject? TakeIdle(ObjectTemplate template)
    {
        var idle = Idle;
        for (int i = 0; i < idle.Count; i++)
        {
            var obj = idle[i];
            if (!obj.IsAlive())
            {
                // Gone with its scene.
                idle.RemoveAt(i--);
                continue;
            }

            if (!obj.IsActive && ReferenceEquals(obj.Engine, Engine) && ReferenceEquals(ObjectTemplate.Of(obj), template))
            {
                idle.RemoveAt(i);
                return obj;
            }
        }

        return null;
    }

    private int CountIdle(ObjectTemplate template)
    {
        int count = 0;
        foreach (var obj in Idle)
        {
            if (obj.IsAlive() && !obj.IsActive && ReferenceEquals(obj.Engine, Engine) && ReferenceEquals(ObjectTemplate.Of(obj), template))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Builds hidden copies of every effect up to <see cref="ReadyCopies"/> each, so the first attacks build nothing mid-level.</summary>
    private void MakeReady()
    {
        ForgetGone();
        int spawns = 0;
        for (int e = 0; e < effects.Count; e++)
        {
            var frames = effects[e].frames;
            for (int f = 0; f < frames.Length; f++)
            {
                var template = frames[f].fxObj;
                if (template is null)
                {
                    continue;
                }

                spawns++;
                for (int n = CountIdle(template); n < ReadyCopies; n++)
                {
                    Idle.Add(template.Spawn(null, active: false));
                }
            }
        }

        // The books of a play, roomy enough for two plays' spawns at once: the first attack grows none.
        int room = 2 * spawns;
        queue.Capacity = Math.Max(queue.Capacity, room);
        _spare.Capacity = Math.Max(_spare.Capacity, room);
        _dropped.Capacity = Math.Max(_dropped.Capacity, room);
        _spareData.Capacity = Math.Max(_spareData.Capacity, room);
        playingEffects.EnsureCapacity(room);
        while (_spareData.Count < room)
        {
            _spareData.Add(new FxParentData());
        }

        // A play's queued actions, for a clip player whose first play comes mid-level (a carrier's drop).
        while (_spare.Count + queue.Count < spawns)
        {
            _spare.Add(new QueueAction());
        }
    }

    /// <summary>
    /// Drops the copies that went down with an earlier scene. A spawn stops looking at its first
    /// match, so those lying past it would stay listed, each holding its dead copy, level after level.
    /// </summary>
    private static void ForgetGone()
    {
        var idle = Idle;
        for (int i = idle.Count - 1; i >= 0; i--)
        {
            if (!idle[i].IsAlive())
            {
                idle.RemoveAt(i);
            }
        }
    }

    private FxParentData TakeParentData()
    {
        if (_spareData.Count == 0)
        {
            return new FxParentData();
        }

        var data = _spareData[^1];
        _spareData.RemoveAt(_spareData.Count - 1);
        return data;
    }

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
