using System.Numerics;
using System.Runtime.InteropServices;
using FuseRelay.Platform.Physics.Joints;
using FuseRelay.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// A physics simulation: the bodies and colliders of the scenes that use it, stepped by a fixed
/// step. The engine's default world (<see cref="Engine.Physics"/>) is stepped by the frame loop while
/// <see cref="AutoStep"/> is on; a scene made with <see cref="Engine.CreatePhysicsScene"/> has a world
/// of its own that only moves when <see cref="Step()"/> is called. Trigger and contact callbacks of a
/// step are delivered when the step has finished, in a fixed order.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Smallest edge or radius a collider gets; smaller or broken sizes are raised to it with a warning.</summary>
    public const float MinimumSize = 0.001f;

    public const float MinimumMass = 1e-4f;

    private readonly World _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<RigidBody> _dirtyBodies = new();
    private readonly List<Collider> _dirtyStatics = new();
    private readonly Dictionary<ulong, ColliderShape> _shapes = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly List<PhysicsEvent> _events = new();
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

    public PhysicsWorld(Engine engine, string name = "Physics")
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        Name = name;
        _world = new World
        {
            Gravity = JVector.Zero,
            SubstepCount = _substeps,
            AllowDeactivation = false,
        };
        _joints = new JointSet(_world);
        _world.BroadPhaseFilter = new JointPairFilter(new SolidPairFilter(engine.PhysicsLayers), _joints);
        _onBegin = _contactTracker.OnBegin;
        _onEnd = _contactTracker.OnEnd;
        _rayPre = AcceptForRay;
        _rayPost = static hit => hit.Normal.LengthSquared() > 0f;
        engine.AddPhysicsWorld(this);
    }

    public Engine Engine { get; }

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

    /// <summary>Time the last step spent in each engine stage, in milliseconds, for profiling.</summary>
    internal ReadOnlySpan<double> EngineTimings => _world.DebugTimings;

    /// <summary>Steps by the fixed step length.</summary>
    public void Step() => Step(StepLength);

    /// <summary>
    /// Moves the world on by <paramref name="seconds"/>: pushes moved transforms to their bodies,
    /// applies gravity, forces and drag, solves, writes the bodies back to their transforms, then
    /// delivers the step's trigger and contact callbacks. Refused (with one warning) from inside this
    /// world's own callbacks and for a length that is not a positive number.
    /// </summary>
    public void Step(float seconds)
    {
        if (IsDisposed)
        {
            return;
        }

        if (_busy)
        {
            if (!_warnedBusy)
            {
                _warnedBusy = true;
                Engine.Log.Warning($"Physics world '{Name}' was asked to step from inside its own step or callbacks; ignored.");
            }

            return;
        }

        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            WarnInput($"Physics step of {seconds} s is not a positive length; ignored.");
            return;
        }

        _busy = true;
        try
        {
            Engine.RefreshPhysicsMembership();
            Flush();
            _joints.Refresh();
            ApplyVelocityChanges(seconds);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _world.Step(seconds, Multithreaded);
            EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            WriteBack();
            _events.Clear();
            _contactTracker.Resolve(_world, _shapes, _events);
            _triggerTracker.Track(_world.DynamicTree, _triggers, Layers, _events);
            CollectionsMarshal.AsSpan(_events).Sort(PhysicsEventOrder.Comparison);
            StepCount++;
            SimulatedTime += seconds;
            PhysicsEventDispatcher.Deliver(_events, _triggerTracker, _contactTracker, Engine.Log);
        }
        finally
        {
            _events.Clear();
            _busy = false;
        }
    }

    /// <summary>
    /// The nearest collider hit by a ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Colliders the ray starts inside are not hit.
    /// </summary>
    public bool CastRay(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (IsDisposed || !(length > 1e-12f) || !float.IsFinite(length) || !Finite(origin) || float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        Flush();
        var unit = direction / length;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(origin, unit, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(origin, unit, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape)
        {
            return false;
        }

        hit = new RayHit(shape.Collider, origin + (unit * lambda), normal, lambda);
        return true;
    }

    /// <summary>The trigger search and diff of a step, without stepping or delivering: for measuring it alone.</summary>
    internal void DetectTriggersOnly()
    {
        Flush();
        _events.Clear();
        _triggerTracker.Track(_world.DynamicTree, _triggers, Layers, _events);
        _events.Clear();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders touching a sphere, in creation order; returns their number.</summary>
    public int FindInSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (IsDisposed || !Finite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            return 0;
        }

        Flush();
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        var box = new JBoundingBox(min, max);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        _world.DynamicTree.Query(ref sink, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion identity = JQuaternion.Identity;
        JVector at = center;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape || shape.RigidBody is not { } body)
            {
                continue;
            }

            if ((!includeTriggers && shape.IsTrigger) || !PhysicsLayers.InMask(shape.Collider.SceneObject.Layer, layerMask))
            {
                continue;
            }

            if (NarrowPhase.Overlap(sphere, shape, identity, body.Orientation, at, body.Position))
            {
                results.Add(shape.Collider);
            }
        }

        CollectionsMarshal.AsSpan(results).Sort(ColliderOrder.Comparison);
        return results.Count;
    }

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

    /// <summary>The world an object's physics belongs to: its scene's own, else the engine's default.</summary>
    internal static PhysicsWorld For(SceneObject obj) => obj.Scene.PhysicsWorld as PhysicsWorld ?? obj.Engine.Physics;

    internal void Add(RigidBody rb)
    {
        if (rb.World == this || IsDisposed)
        {
            return;
        }

        rb.World = this;
        _bodies.Add(rb);
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.DeactivationTime = TimeSpan.MaxValue;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.EnableCcd = rb.ContinuousCollision;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        rb.Body = body;
        rb.TakeStoredVelocity(body);
        rb.SyncedVersion = -1;
        rb.CenterOfMassOffset = Vector3.Zero;
        _attachmentsDirty = true;
        MarkChanged(rb);
    }

    internal void Remove(RigidBody rb)
    {
        if (rb.World != this)
        {
            return;
        }

        rb.KeepVelocity();
        foreach (var c in rb.Colliders)
        {
            DropShape(c);
            c.AttachedBody = null;
        }

        rb.Colliders.Clear();
        if (rb.Body is { } body)
        {
            body.BeginCollide -= _onBegin;
            body.EndCollide -= _onEnd;
            _world.Remove(body);
        }

        rb.Body = null;
        rb.World = null;
        rb.ShapesDirty = false;
        _bodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        _attachmentsDirty = true;
    }

    internal void Add(Collider c)
    {
        if (c.World == this || IsDisposed)
        {
            return;
        }

        c.World = this;
        c.AttachedBody = null;
        _colliders.Add(c);
        _attachmentsDirty = true;
        _triggersDirty = true;
    }

    internal void Remove(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        DropShape(c);
        if (c.AttachedBody is { } rb)
        {
            rb.Colliders.Remove(c);
            MarkChanged(rb);
        }

        c.AttachedBody = null;
        c.World = null;
        c.ShapeDirty = false;
        _colliders.Remove(c);
        _dirtyStatics.Remove(c);
        _triggersDirty = true;
    }

    internal void MarkChanged(Collider c)
    {
        _triggersDirty = true;
        if (c.AttachedBody is { } rb)
        {
            MarkChanged(rb);
        }
        else if (!c.ShapeDirty)
        {
            c.ShapeDirty = true;
            _dirtyStatics.Add(c);
        }
    }

    internal void MarkChanged(RigidBody rb)
    {
        if (!rb.ShapesDirty && rb.World == this)
        {
            rb.ShapesDirty = true;
            _dirtyBodies.Add(rb);
        }
    }

    /// <summary>Brings the engine's side up to date: attachments, rebuilt shapes and transforms moved by code.</summary>
    internal void Flush()
    {
        if (_attachmentsDirty)
        {
            ResolveAttachments();
        }

        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            Rebuild(_dirtyBodies[i]);
        }

        _dirtyBodies.Clear();
        for (int i = 0; i < _dirtyStatics.Count; i++)
        {
            RebuildStatic(_dirtyStatics[i]);
        }

        _dirtyStatics.Clear();
        if (_triggersDirty)
        {
            _triggersDirty = false;
            _triggers.Clear();
            foreach (var c in _colliders)
            {
                if (c.IsTrigger)
                {
                    _triggers.Add(c);
                }
            }
        }

        PushTransforms();
    }

    internal bool Contains(RigidBody rb) => rb.World == this;

    internal JointSet Joints => _joints;

    /// <summary>Moves bodies and colliders whose objects went to a scene of another world.</summary>
    internal void MoveStrays()
    {
        for (int i = _bodies.Count - 1; i >= 0; i--)
        {
            var rb = _bodies[i];
            var target = For(rb.SceneObject);
            if (target != this)
            {
                Remove(rb);
                target.Add(rb);
            }
        }

        for (int i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            var target = For(c.SceneObject);
            if (target != this)
            {
                Remove(c);
                target.Add(c);
            }
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape
        && (_queryTriggers || !shape.IsTrigger)
        && PhysicsLayers.InMask(shape.Collider.SceneObject.Layer, _queryMask);

    private RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.Get<RigidBody>();
            if (rb is not null && rb.World == this)
            {
                return rb;
            }
        }

        return null;
    }

    private void ResolveAttachments()
    {
        _attachmentsDirty = false;
        foreach (var c in _colliders)
        {
            var body = FindBody(c);
            if (body == c.AttachedBody && c.Shape is not null)
            {
                continue;
            }

            if (body == c.AttachedBody && body is not null)
            {
                // Waiting for its body's rebuild.
                continue;
            }

            DropShape(c);
            if (c.AttachedBody is { } old)
            {
                old.Colliders.Remove(c);
                MarkChanged(old);
            }

            c.AttachedBody = body;
            if (body is not null)
            {
                body.Colliders.Add(c);
                MarkChanged(body);
            }
            else if (!c.ShapeDirty)
            {
                c.ShapeDirty = true;
                _dirtyStatics.Add(c);
            }
        }
    }

    private void DropShape(Collider c)
    {
        var shape = c.Shape;
        if (shape is not null)
        {
            _contactTracker.EndAllWith(c);
            _shapes.Remove(shape.ShapeId);
            var owner = shape.RigidBody;
            if (owner is not null && owner.IsValid && c.StaticBody is null)
            {
                owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            c.Shape = null;
        }

        if (c.StaticBody is { } staticBody)
        {
            if (staticBody.IsValid)
            {
                _world.Remove(staticBody);
            }

            c.StaticBody = null;
        }
    }

    private void Rebuild(RigidBody rb)
    {
        rb.ShapesDirty = false;
        if (rb.Body is not { } body)
        {
            return;
        }

        foreach (var c in rb.Colliders)
        {
            if (c.Shape is { } old)
            {
                _contactTracker.EndAllWith(c);
                _shapes.Remove(old.ShapeId);
                c.Shape = null;
            }
        }

        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = rb.Transform;
        var bodyRotation = t.Rotation;
        var bodyPosition = t.Position;
        var inverse = Quaternion.Inverse(bodyRotation);
        rb.BuiltScale = t.WorldScale;

        // Solids first, placed about their common centre of mass: the engine turns a body about its origin.
        Vector3 weighted = Vector3.Zero;
        float total = 0f;
        _shapeScratch.Clear();
        foreach (var c in rb.Colliders)
        {
            var ct = c.Transform;
            var scale = Abs(ct.WorldScale);
            c.BuiltScale = ct.WorldScale;
            var relRotation = inverse * ct.Rotation;
            var relPosition = Vector3.Transform(ct.Position - bodyPosition, inverse) + Vector3.Transform(c.Center * scale, relRotation);
            var inner = c.CreateShape(scale);
            var shape = new ColliderShape(c, inner, relPosition, JMatrix.CreateFromQuaternion(relRotation));
            c.Shape = shape;
            if (!c.IsTrigger)
            {
                inner.CalculateMassInertia(out _, out _, out float volume);
                weighted += relPosition * volume;
                total += volume;
            }
        }

        var com = total > 0f ? weighted / total : Vector3.Zero;
        rb.CenterOfMassOffset = com;
        foreach (var c in rb.Colliders)
        {
            var shape = c.Shape!;
            shape.Translation = (Vector3)shape.Translation - com;
            if (!c.IsTrigger)
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }

        if (total > 0f)
        {
            body.SetMassInertia(rb.Mass);
        }
        else
        {
            // No solid shape: a solid ball of radius 0.5 stands in for turning.
            body.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * rb.Mass), rb.Mass);
        }

        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger)
            {
                body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            }

            _shapes[c.Shape!.ShapeId] = c.Shape;
        }

        rb.SyncedVersion = -1;
    }

    private void RebuildStatic(Collider c)
    {
        c.ShapeDirty = false;
        if (c.World != this || c.AttachedBody is not null)
        {
            return;
        }

        DropShape(c);
        var t = c.Transform;
        var scale = Abs(t.WorldScale);
        var inner = c.CreateShape(scale);
        var shape = new ColliderShape(c, inner, c.Center * scale, JMatrix.Identity);
        var body = _world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        c.StaticBody = body;
        c.Shape = shape;
        c.BuiltScale = t.WorldScale;
        c.SyncedVersion = t.Version;
        _shapes[shape.ShapeId] = shape;
    }

    private void PushTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion || rb.Body is not { } body)
            {
                continue;
            }

            if (t.WorldScale != rb.BuiltScale)
            {
                Rebuild(rb);
            }

            var position = t.Position;
            var rotation = t.Rotation;
            rb.SyncedVersion = t.Version;
            if (!Finite(position))
            {
                WarnInput($"{rb}: position {position} is not finite; the body stays where it was.");
                continue;
            }

            body.Position = position + Vector3.Transform(rb.CenterOfMassOffset, rotation);
            body.Orientation = rotation;
            rb.WrittenPosition = position;
            rb.WrittenRotation = rotation;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.StaticBody is not { } body)
            {
                continue;
            }

            var t = c.Transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            if (t.WorldScale != c.BuiltScale)
            {
                RebuildStatic(c);
                continue;
            }

            c.SyncedVersion = t.Version;
            var position = t.Position;
            if (Finite(position))
            {
                body.Position = position;
                body.Orientation = t.Rotation;
            }
        }
    }

    private void ApplyVelocityChanges(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body)
            {
                continue;
            }

            if (rb.IsKinematic)
            {
                rb.PendingForce = rb.PendingAcceleration = rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
                rb.StepStartVelocity = body.Velocity;
                rb.StepStartAngularVelocity = body.AngularVelocity;
                continue;
            }

            Vector3 v = body.Velocity;
            v += ((rb.PendingForce / rb.Mass) + rb.PendingAcceleration) * dt;
            if (rb.UseGravity)
            {
                v += _gravity * dt;
            }

            v *= MathF.Max(0f, 1f - (rb.Drag * dt));
            Vector3 w = body.AngularVelocity;
            if (rb.PendingTorque != Vector3.Zero || rb.PendingAngularAcceleration != Vector3.Zero)
            {
                w += (rb.ApplyInverseInertia(rb.PendingTorque) + rb.PendingAngularAcceleration) * dt;
            }

            w *= MathF.Max(0f, 1f - (rb.AngularDrag * dt));
            body.Velocity = v;
            body.AngularVelocity = w;
            rb.StepStartVelocity = v;
            rb.StepStartAngularVelocity = w;
            rb.PendingForce = rb.PendingAcceleration = rb.PendingTorque = rb.PendingAngularAcceleration = Vector3.Zero;
        }
    }

    private void WriteBack()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.Body is not { } body)
            {
                continue;
            }

            Quaternion rotation = body.Orientation;
            var position = (Vector3)body.Position - Vector3.Transform(rb.CenterOfMassOffset, rotation);
            if (position == rb.WrittenPosition && rotation == rb.WrittenRotation)
            {
                continue;
            }

            rb.Transform.SetPositionAndRotation(position, rotation);
            rb.WrittenPosition = position;
            rb.WrittenRotation = rotation;
        }

        // Recorded after all writes, so a body under a moved body still sees its own placement as synced.
        for (int i = 0; i < _bodies.Count; i++)
        {
            var t = _bodies[i].Transform;
            _ = t.Position;
            _bodies[i].SyncedVersion = t.Version;
        }
    }

    private void WarnInput(string message)
    {
        if (_warnedInput)
        {
            return;
        }

        _warnedInput = true;
        Engine.Log.Warning(message);
    }
}
