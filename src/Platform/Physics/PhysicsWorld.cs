using System.Numerics;
using FuseRelay.Platform.Physics.Joints;
using FuseRelay.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// A physics simulation: the bodies and colliders of the scenes that use it, stepped by a fixed
/// step. The engine's default world (<see cref="Engine.Physics"/>) is stepped by the frame loop while
/// <see cref="AutoStep"/> is on; a scene made with <see cref="Engine.CreatePhysicsScene"/> has a world
/// of its own that only moves when <see cref="Step()"/> is called. Trigger and contact callbacks of a
/// step are delivered when the step has finished, in a fixed order.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Smallest edge or radius a collider gets; smaller or broken sizes are raised to it with a warning.</summary>
    public const float MinimumSize = 0.001f;

    public const float MinimumMass = 1e-4f;

    /// <summary>How long a body that <see cref="RigidBody.SleepsWhenStill"/> lies still, with what is jointed to it, before it sleeps.</summary>
    public const double StillSecondsToSleep = 1.0;

    // The lists start at the size of a busy course (its coins, figures, enemies and their ragdolls,
    // a building's pieces), so a level grows none of them in the middle of a run.
    private const int RoomyColliders = 2048;

    private readonly World _world;
    private readonly List<RigidBody> _bodies = new(RoomyColliders);
    private readonly List<Collider> _colliders = new(RoomyColliders);
    private readonly List<Collider> _triggers = new(RoomyColliders / 4);
    private readonly List<RigidBody> _dirtyBodies = new(RoomyColliders / 4);
    private readonly List<Collider> _dirtyStatics = new(RoomyColliders / 4);
    private readonly List<Collider> _movedStill = new(RoomyColliders / 4);
    private readonly List<Collider> _stillSuspects = new(RoomyColliders / 4);
    private readonly Dictionary<ulong, ColliderShape> _shapes = new(RoomyColliders);
    private readonly List<IDynamicTreeProxy> _candidates = new(RoomyColliders);
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<PhysicsEvent> _events = new(RoomyColliders / 4);
    private readonly TriggerTracker _triggerTracker = new();
    private readonly ContactTracker _contactTracker = new();
    private readonly JointSet _joints;
    private readonly Action<Arbiter> _onBegin;
    private readonly Action<Arbiter> _onEnd;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _substeps = 2;
    private bool _attachmentsDirty;
    private bool _triggersDirty;
    private bool _busy;
    private bool _warnedBusy;
    private bool _warnedInput;
    private int _queryMask;
    private bool _queryTriggers;
    private bool _placementPending = true;
    private long _pushedAtChanges = -1;

    public PhysicsWorld(Engine engine, string name = "Physics")
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        Name = name;
        _world = new World
        {
            Gravity = JVector.Zero,
            SubstepCount = _substeps,

            // Only bodies that ask for it ever sleep (every other one never counts as still long enough).
            AllowDeactivation = true,
        };
        _joints = new JointSet(_world);

        // Made small now, while loading, rather than in the middle of play.
        PairSetTrim.TrimIfSparse(_world.DynamicTree);
        _world.BroadPhaseFilter = new JointPairFilter(new SolidPairFilter(engine.PhysicsLayers), _joints);
        _onBegin = _contactTracker.OnBegin;
        _onEnd = _contactTracker.OnEnd;
        _rayPre = AcceptForRay;
        _rayPost = static hit => hit.Normal.LengthSquared() > 0f;
        engine.AddPhysicsWorld(this);
    }

    public Engine Engine { get; }

    /// <summary>Every collider in the world, solid and trigger, for debug drawing (do not change the world while reading it).</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    public string Name { get; }

    /// <summary>The scene this world was made for, if any; the world goes away when that scene is unloaded.</summary>
    public Scene? Scene { get; internal set; }

    public PhysicsLayers Layers => Engine.PhysicsLayers;

    /// <summary>Acceleration given to every dynamic body that uses gravity; (0, −9.81, 0) to begin with.</summary>
    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                _gravity = value;
            }
            else
            {
                WarnInput($"Gravity {value} is not finite; kept {_gravity}.");
            }
        }
    }

    /// <summary>The fixed step length in seconds, shared with the engine's clock (0.02 to begin with).</summary>
    public float StepLength
    {
        get => Engine.Time.PhysicsStepSeconds;
        set => Engine.Time.PhysicsStepSeconds = value;
    }

    /// <summary>Solver passes per step (1..8). Two keep stacks standing; set before the first step.</summary>
    public int Substeps
    {
        get => _substeps;
        set
        {
            _substeps = Math.Clamp(value, 1, 8);
            _world.SubstepCount = _substeps;
        }
    }

    /// <summary>Spreads the solver over worker threads. Off by default: the game's scenes are small.</summary>
    public bool Multithreaded { get; set; }

    /// <summary>Whether the frame loop steps this world once per fixed step. On for the default world only.</summary>
    public bool AutoStep { get; set; }

    public int StepCount { get; private set; }

    public double SimulatedTime { get; private set; }

    public int BodyCount => _bodies.Count;

    public int ColliderCount => _colliders.Count;

    /// <summary>Trigger overlaps and solid contacts standing after the last step.</summary>
    public int TriggerOverlapCount => _triggerTracker.OverlapCount;

    public int ContactCount => _contactTracker.ActiveCount;

    public bool IsDisposed => _world.IsDisposed;

    /// <summary>
    /// Bytes the physics library itself allocated on the stepping thread, over all steps: it keeps a
    /// few pools that now and then grow when contact pairs change. Lets tests tell its share from ours.
    /// </summary>
    internal long EngineAllocatedBytes { get; private set; }

    /// <summary>
    /// The library's side, for profiling and tests: its bodies (a lone collider's static body
    /// included), how many it steps, and its broad-phase pairs and pair-table slots.
    /// </summary>
    internal (int Bodies, int Stepped, int Pairs, int PairSlots) LibraryState
    {
        get
        {
            var (slots, pairs) = _world.DynamicTree.HashSetInfo;
            return (_world.RigidBodies.Count, _world.RigidBodies.ActiveCount, pairs, slots);
        }
    }

    /// <summary>Time the last step spent in each engine stage, in milliseconds, for profiling.</summary>
    internal ReadOnlySpan<double> EngineTimings => _world.DebugTimings;

    /// <summary>Takes every body and collider out and frees the engine's memory; the world cannot be used afterwards.</summary>
    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }

        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            Remove(_colliders[i]);
        }

        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            Remove(_bodies[i]);
        }

        _triggerTracker.Clear();
        _contactTracker.Clear();
        _world.Dispose();
        Engine.RemovePhysicsWorld(this);
    }

    public override string ToString() => $"{Name} ({_bodies.Count} bodies, {_colliders.Count} colliders)";

    internal JointSet Joints => _joints;

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
