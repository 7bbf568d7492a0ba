using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;
using PoolTag = Constants.PoolTag;

namespace MyPooler;

/// <summary>
/// Ready-made, inactive copies of templates, taken and given back by tag so that coins, coin icons
/// and effects are not created and destroyed during play. One pooler serves the run: the first copy
/// registers, later copies remove their object. The pooler owns every copy it makes; idle copies
/// are children of their pool's holder, the holders children of the pooler.
/// </summary>
public sealed partial class ObjectPooler : Component
{
    private static readonly EngineSlot<ObjectPooler> s_instance = new("ObjectPooler");

    /// <summary>When set, the pooler writes its messages to the debug log; when clear it is silent.</summary>
    public bool isDebug;

    /// <summary>When clear, the pooler's object survives scene loads.</summary>
    public bool shouldDestroyOnLoad;

    /// <summary>Copies made beyond the configured amounts, counted once for the whole pooler and never reset.</summary>
    public int extensionSize;

    public List<Pool> pools = new();

    public Dictionary<PoolTag, Transform> parents = new();

    public Dictionary<PoolTag, Queue<SceneObject>> poolDictionary = new();

    public Dictionary<PoolTag, List<SceneObject>> activeObjects = new();

    /// <summary>The live pooler; made on a new object named "ObjectPooler", with no pools, when there is none.</summary>
    public static ObjectPooler Instance
    {
        get
        {
            var live = ServiceSlot.Live(s_instance.Value);
            if (live is not null)
            {
                return live;
            }

            // Registered here as well as in the creation step: during a scene build that step waits
            // until the build ends, and a second read meanwhile must not make a second pooler.
            var pooler = new SceneObject("ObjectPooler").Add<ObjectPooler>();
            s_instance.Value = pooler;
            return pooler;
        }
    }

    /// <summary>Whether a live pooler is registered; never makes one.</summary>
    public static bool HasInstance => ServiceSlot.IsLive(s_instance.Value);

    protected override void OnCreated()
    {
        var registered = ServiceSlot.Live(s_instance.Value);
        if (registered is not null && !ReferenceEquals(registered, this))
        {
            SceneObject.Destroy();
            return;
        }

        s_instance.Value = this;
        if (!shouldDestroyOnLoad)
        {
            SceneObject.KeepAcrossLoads();
        }

        CreatePool();
        Engine.Scenes.SceneLoaded += ForgetGoneObjects;
    }

    protected override void OnDestroyed() => Engine.Scenes.SceneLoaded -= ForgetGoneObjects;

    /// <summary>
    /// Copies lent to a level (its coin rows, the coin icons flying on its canvas) go down with it
    /// and are never given back: once a new scene is in, they are dropped from the lent lists and
    /// from the effect queues (which keep their copies while out), and a queued one is replaced by
    /// a fresh copy so the pool keeps its size. Left there, each would keep its whole dead scene
    /// reachable.
    /// </summary>
    private void ForgetGoneObjects(Scene scene)
    {
        foreach (var lent in activeObjects.Values)
        {
            for (int i = lent.Count - 1; i >= 0; i--)
            {
                if (!lent[i].IsAlive())
                {
                    lent.RemoveAt(i);
                }
            }
        }

        foreach (var (tag, queue) in poolDictionary)
        {
            int count = queue.Count;
            var pool = FindPool(tag);
            for (int i = 0; i < count; i++)
            {
                var obj = queue.Dequeue();
                if (obj.IsAlive())
                {
                    queue.Enqueue(obj);
                }
                else if (pool is not null && IncrementPool(pool) is { } replacement)
                {
                    queue.Enqueue(replacement);
                }
            }
        }
    }

    /// <summary>Builds every configured pool, in list order.</summary>
    internal void CreatePool()
    {
        parents = new Dictionary<PoolTag, Transform>();
        poolDictionary = new Dictionary<PoolTag, Queue<SceneObject>>();
        activeObjects = new Dictionary<PoolTag, List<SceneObject>>();
        foreach (var pool in pools)
        {
            if (poolDictionary.ContainsKey(pool.tag))
            {
                // The lookups go by tag, so a second pool of a tag could never be reached.
                Engine.Log.Warning($"ObjectPooler: a second pool for {pool.tag} is ignored.");
                continue;
            }

            var holder = Engine.CreateObject(pool.tag + "_Pool", Transform);
            parents[pool.tag] = holder.Transform;
            // As long as the pool from the start: handing its copies out grows nothing mid-level.
            activeObjects[pool.tag] = new List<SceneObject>(Math.Max(pool.amount, 4));
            var queue = new Queue<SceneObject>(Math.Max(pool.amount, 0));
            for (int i = 0; i < pool.amount && pool.template is not null; i++)
            {
                queue.Enqueue(MakeCopy(pool, holder.Transform));
            }

            poolDictionary[pool.tag] = queue;
        }
    }

    /// <summary>One more copy of the pool's template, idle under its holder; none for a pool without a template.</summary>
    internal SceneObject? IncrementPool(Pool pool) =>
        pool.template is null || !parents.TryGetValue(pool.tag, out var holder) ? null : MakeCopy(pool, holder);

    /// <summary>Made inactive: its components start when it is first handed out, and nothing plays meanwhile.</summary>
    private static SceneObject MakeCopy(Pool pool, Transform holder) => pool.template!.Spawn(holder, active: false);

    private Pool? FindPool(PoolTag tag)
    {
        for (int i = 0; i < pools.Count; i++)
        {
            if (pools[i].tag == tag)
            {
                return pools[i];
            }
        }

        return null;
    }

    private void Message(string text)
    {
        if (isDebug)
        {
            Engine.Log.Info(text);
        }
    }
}
