using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Gives the physics library's own books room before play, so that its step makes no garbage. The
/// library keeps each body's contacts in a set and its touching bodies in a list that start empty;
/// its table of contact pairs, its pools of pair records and of body groups, and its lists of new,
/// broken, moved and falling-asleep things start empty or at four; the first deep overlap solved on
/// a thread builds that thread's scratch polytope (35 KB), the first group split its search queues.
/// Each grows inside a step the first time a body touches something or more stand at once than
/// before. None of them has a setting, so their room is made through the library's own fields while
/// a scene loads; a field this library version lacks is left alone, and the library grows it itself.
/// </summary>
internal static class LibraryRoom
{
    /// <summary>Contacts a body has room for at first: a figure on the ground among a few others, a piece in a heap.</summary>
    public const int BodyContacts = 8;

    /// <summary>Bodies a group of touching or jointed bodies has room for: a ragdoll and what it lies on.</summary>
    public const int IslandBodies = 16;

    /// <summary>Shapes a body has room for: a figure's body and head, a carrier's hull and rotor.</summary>
    public const int BodyShapes = 4;

    /// <summary>Joints a body has room for: a ragdoll's chest holds its head, arms and hips.</summary>
    public const int BodyJoints = 4;

    /// <summary>Contacts a large piece of scenery (the ground, a platform) has room for: a landmark's pieces heaped on it.</summary>
    public const int GroundContacts = 128;

    /// <summary>Contact pairs standing at once the world has room for; a collapsing landmark among a crowd peaks at about 70.</summary>
    public const int WorldPairs = 256;

    /// <summary>Room above what a scene holds for bodies, groups and shapes that come in the middle of play.</summary>
    public const int Headroom = 256;

    private const BindingFlags Private = BindingFlags.Instance | BindingFlags.NonPublic;
    private const BindingFlags PrivateStatic = BindingFlags.Static | BindingFlags.NonPublic;

    private static readonly FieldInfo? ContactsField = typeof(JBody).GetField("InternalContacts", Private);
    private static readonly FieldInfo? ConnectionsField = typeof(JBody).GetField("InternalConnections", Private);
    private static readonly FieldInfo? ConstraintsField = typeof(JBody).GetField("InternalConstraints", Private);
    private static readonly FieldInfo? ShapesField = typeof(JBody).GetField("InternalShapes", Private);
    private static readonly FieldInfo? ArbitersField = typeof(World).GetField("arbiters", Private);
    private static readonly FieldInfo? ShardsField = ArbitersField?.FieldType.GetField("dictionaries", Private);
    private static readonly FieldInfo? IslandBodiesField = typeof(Island).GetField("InternalBodies", Private);
    private static readonly FieldInfo? TreeProxiesField = typeof(DynamicTree).GetField("proxies", Private);
    private static readonly FieldInfo? TreeMovedField = typeof(DynamicTree).GetField("movedProxies", Private);
    private static readonly Type? IslandHelperType = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
    private static readonly FieldInfo? TreeStackField = typeof(DynamicTree).GetField("_stack", PrivateStatic);

    // Two balls for the full contact search, which builds the thread's scratch polytope whatever they do.
    private static readonly SphereShape WarmBall = new(1f);

    [ThreadStatic]
    private static bool t_threadReady;

    /// <summary>Room in a body's own books for <paramref name="contacts"/> contacts standing at once.</summary>
    public static void Reserve(JBody body, int contacts)
    {
        if (ContactsField?.GetValue(body) is HashSet<Arbiter> set)
        {
            set.EnsureCapacity(contacts);
        }

        // Its touching and jointed bodies: a ragdoll's chest has its limbs and what it lies on.
        if (ConnectionsField?.GetValue(body) is List<JBody> list && list.Capacity < BodyContacts * 2)
        {
            list.Capacity = BodyContacts * 2;
        }

        (ConstraintsField?.GetValue(body) as HashSet<Jitter2.Dynamics.Constraints.Constraint>)?.EnsureCapacity(BodyJoints);

        // Its shapes: a parked body taken for a figure gets its several colliders at once.
        Capacity(ShapesField?.GetValue(body) as List<RigidBodyShape>, BodyShapes);
    }

    /// <summary>
    /// Room in the world's books for what a level does: <see cref="WorldPairs"/> contact pairs at once,
    /// and <see cref="Headroom"/> more bodies, groups and shapes than it holds now. Done while a
    /// scene loads, on the thread that steps the world; cheap when the room is there already.
    /// </summary>
    public static void ReserveForPlay(World world)
    {
        PrepareThread();
        if (ShardsField is not null && ArbitersField?.GetValue(world) is { } sharded && ShardsField.GetValue(sharded) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            // The pairs spread over the shards by hash; each gets twice its share for the unevenness.
            int each = (2 * WorldPairs / Math.Max(1, shards.Length)) + 8;
            foreach (var shard in shards)
            {
                shard.EnsureCapacity(each);
                shard.TryGetValue(default, out _);
            }
        }

        if (Get(world, "arbiterPool") is Stack<Arbiter> pool)
        {
            pool.EnsureCapacity(WorldPairs * 2);
            while (pool.Count < WorldPairs)
            {
                pool.Push(new Arbiter());
            }
        }

        int bodies = world.RigidBodies.Count + Headroom;
        if (Get(world, "islandPool") is Stack<Island> islands)
        {
            // Every body's group can end up spare when all of them touch; each new body takes one.
            islands.EnsureCapacity(bodies + Headroom);
            foreach (var spare in islands)
            {
                (IslandBodiesField?.GetValue(spare) as HashSet<JBody>)?.EnsureCapacity(IslandBodies);
            }

            while (islands.Count < Headroom)
            {
                var island = new Island();
                (IslandBodiesField?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(IslandBodies);
                islands.Push(island);
            }
        }

        // A group's set of bodies grows as groups join: a ragdoll's limbs, a heap of a landmark's pieces.
        foreach (var island in world.Islands)
        {
            (IslandBodiesField?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(IslandBodies);
        }

        (Get(world, "inactivateIslands") as Stack<(Island, bool)>)?.EnsureCapacity(bodies);
        GrowArray(Get(world, "islands"), "elements", bodies);
        GrowArray(Get(world, "bodies"), "elements", bodies);
        GrowArray(Get(world, "deferredArbiters"), "array", WorldPairs);
        GrowArray(Get(world, "brokenArbiters"), "array", WorldPairs);
        Capacity(Get(world, "dispatchArbiters") as List<Arbiter>, WorldPairs);
        Capacity(Get(world, "retiredArbiters") as List<Arbiter>, WorldPairs);
        Capacity(Get(world, "ccdBodies") as List<JBody>, 64);
        Capacity(Get(world, "ccdShapes") as List<RigidBodyShape>, 64);
        Capacity(Get(world, "ccdContacts") as List<Arbiter>, 64);
        ReserveSweeps(world, 16);
        (Get(world, "ccdBodySet") as HashSet<JBody>)?.EnsureCapacity(64);
        (Get(world, "ccdPairs") as Dictionary<ArbiterKey, Arbiter>)?.EnsureCapacity(64);
        foreach (var name in (ReadOnlySpan<string>)["deferredContacts", "deferredConstraints", "deferredSmallConstraints"])
        {
            (Get(world, name) as ThreadLocal<Queue<int>>)?.Value?.EnsureCapacity(WorldPairs);
        }

        var tree = world.DynamicTree;
        int proxies = tree.Proxies.Count + Headroom;
        GrowArray(TreeProxiesField?.GetValue(tree), "elements", proxies);
        GrowArray(TreeMovedField?.GetValue(tree), "array", proxies);

        // The tree's nodes: a leaf for each shape and about as many joining them.
        GrowArray(tree, "nodes", 2 * proxies);
    }

    /// <summary>The thread's own scratch of the library, made once per thread: solver polytope, search queues and stacks.</summary>
    private static void PrepareThread()
    {
        if (t_threadReady)
        {
            return;
        }

        t_threadReady = true;
        RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        var beside = new JVector(1.5f, 0f, 0f);
        NarrowPhase.MprEpa(WarmBall, WarmBall, identity, identity, origin, beside, out _, out _, out _, out _);
        NarrowPhase.Collision(WarmBall, WarmBall, identity, identity, origin, beside, out _, out _, out _, out _);
        if (IslandHelperType is { } helper)
        {
            helper.GetField("leftSearchQueue", PrivateStatic)?.SetValue(null, new Queue<JBody>(Headroom));
            helper.GetField("rightSearchQueue", PrivateStatic)?.SetValue(null, new Queue<JBody>(Headroom));
            helper.GetField("visitedBodiesLeft", PrivateStatic)?.SetValue(null, new List<JBody>(Headroom));
            helper.GetField("visitedBodiesRight", PrivateStatic)?.SetValue(null, new List<JBody>(Headroom));
        }

        if (TreeStackField?.GetValue(null) is null)
        {
            TreeStackField?.SetValue(null, new Stack<int>(Headroom));
        }
    }

    /// <summary>The world's records for swept (fast) shapes, one per shape swept in a step, each with room for its hits.</summary>
    private static void ReserveSweeps(World world, int count)
    {
        if (Get(world, "ccdQueries") is not System.Collections.IList queries || typeof(World).GetNestedType("CcdQuery", BindingFlags.NonPublic) is not { } type
            || type.GetConstructor(Private | BindingFlags.Public, [typeof(World)]) is not { } make)
        {
            return;
        }

        while (queries.Count < count)
        {
            object query = make.Invoke([world]);
            if (type.GetField("Hits")?.GetValue(query) is { } hits)
            {
                hits.GetType().GetProperty("Capacity")?.SetValue(hits, BodyContacts);
            }

            queries.Add(query);
        }
    }

    private static object? Get(World world, string field) => typeof(World).GetField(field, Private)?.GetValue(world);

    private static void Capacity<T>(List<T>? list, int capacity)
    {
        if (list is not null && list.Capacity < capacity)
        {
            list.Capacity = capacity;
        }
    }

    /// <summary>Swaps a collection's backing array for a larger copy, as the collection itself does when it fills.</summary>
    private static void GrowArray(object? owner, string field, int size)
    {
        if (owner?.GetType().GetField(field, Private) is not { } info || info.GetValue(owner) is not Array array || array.Length >= size)
        {
            return;
        }

        var larger = Array.CreateInstance(array.GetType().GetElementType()!, size);
        Array.Copy(array, larger, array.Length);
        info.SetValue(owner, larger);
    }
}
