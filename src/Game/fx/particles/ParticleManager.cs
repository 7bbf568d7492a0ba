using System.Collections;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using MyPooler;

/// <summary>
/// Plays pooled particle effects by tag (at a place, at a place with a scale, or following an
/// object) and gives each back once its longest system has run, or on the frame after a scene has
/// finished loading. Also owns the end explosion, which is the equipped bomb skin's own when it has one.
/// </summary>
public sealed partial class ParticleManager : Singleton<ParticleManager>
{
    public BombSkinData? bombSkins;

    /// <summary>The equipped bomb skin id as decimal text.</summary>
    public SharedVariable<string>? currentBombSkin;

    public ObjectPooler? pooler;

    /// <summary>Set when a scene has finished loading; cleared by the next effect that starts.</summary>
    public bool loadNewScene;

    /// <summary>This manager's copy of the equipped skin's explosion, inactive between uses; none plays the pooled one.</summary>
    public SceneObject? endGameExplosion;

    // Roomy from the start, so a burst of pick-ups and explosions grows none of them mid-level.
    private readonly List<EffectWait> _waiting = new(64);
    private readonly List<EffectWait> _startedWhileGivingBack = new(32);
    private readonly List<ParticleSystem> _systems = new(16);
    private readonly Dictionary<SceneObject, ParticleSystem[]> _systemsOf = new(256);
    private readonly List<SceneObject> _goneCopies = new();
    private Action<Scene>? _onSceneLoaded;
    private Action<string>? _onBombSkin;
    private ObjectTemplate? _endExplosionTemplate;
    private bool _givingBack;

    /// <summary>Effects waiting to be given back.</summary>
    public int WaitingCount => _waiting.Count + _startedWhileGivingBack.Count;

    protected override void OnFirstFrame()
    {
        if (!IsRegisteredInstance)
        {
            return;
        }

        StartRoutine(FetchPooler());

        // The log lines' table (the effects' names) is built now, not by the first effect of a level.
        _ = EffectMessages.Play(default);
        _onSceneLoaded ??= OnSceneLoaded;
        _onBombSkin ??= OnBombSkinChanged;
        Engine.Scenes.SceneLoaded += _onSceneLoaded;
        currentBombSkin?.Subscribe(_onBombSkin);
    }

    protected override void OnFrame() => AdvanceWaits(Time.FrameSeconds);

    protected override void OnDestroyed()
    {
        if (_onSceneLoaded is not null)
        {
            Engine.Scenes.SceneLoaded -= _onSceneLoaded;
        }

        if (_onBombSkin is not null)
        {
            currentBombSkin?.Unsubscribe(_onBombSkin);
        }
    }

    private IEnumerator FetchPooler()
    {
        pooler = ObjectPooler.Instance;
        while (!pooler.IsAlive())
        {
            Engine.Log.Error($"Failed to get pooler: {1}");
            yield return Wait.Seconds(0.1f);
            pooler = ObjectPooler.Instance;
        }

        UpdateEndExplosion();
        FindPooledSystems();
    }

    /// <summary>Looks up the particle systems of every pooled copy now, so that playing one the first time in a level looks up nothing.</summary>
    private void FindPooledSystems()
    {
        // Copies gone with an earlier scene are let go first: the table must not keep them alive.
        _goneCopies.Clear();
        foreach (var (copy, _) in _systemsOf)
        {
            if (!copy.IsAlive())
            {
                _goneCopies.Add(copy);
            }
        }

        for (int i = 0; i < _goneCopies.Count; i++)
        {
            _systemsOf.Remove(_goneCopies[i]);
        }

        _goneCopies.Clear();
        if (!pooler.IsAlive())
        {
            return;
        }

        foreach (var copies in pooler!.poolDictionary.Values)
        {
            foreach (var copy in copies)
            {
                if (copy.IsAlive())
                {
                    SystemsOf(copy);
                }
            }
        }
    }

    private void OnBombSkinChanged(string id) => UpdateEndExplosion();

    /// <summary>
    /// Every effect waiting now is given back on its next frame. Marked one by one, so an effect
    /// started in the new scene's first frame (which clears the flag) does not save the old ones.
    /// </summary>
    private void OnSceneLoaded(Scene scene)
    {
        loadNewScene = true;
        MarkCutShort(_waiting);
        MarkCutShort(_startedWhileGivingBack);
        FindPooledSystems();
    }

    private static void MarkCutShort(List<EffectWait> waits)
    {
        for (int i = 0; i < waits.Count; i++)
        {
            var wait = waits[i];
            wait.CutShort = true;
            waits[i] = wait;
        }
    }
}
