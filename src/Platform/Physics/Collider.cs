using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="RigidBody"/> on
/// its object or above it; without one it stands still where its transform puts it (moving that
/// transform moves it). Several colliders on one body make one compound shape. A trigger pushes
/// nothing and reports overlaps instead; disabling the component takes the collider out of the world.
/// </summary>
public abstract class Collider : Component
{
    private static long s_nextId;
    private bool _isTrigger;
    private Vector3 _center;
    private bool _warnedSize;

    protected Collider()
    {
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>Creation order; pairs of colliders are reported in this order.</summary>
    public long Id { get; }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                MarkShapeChanged();
            }
        }
    }

    /// <summary>Offset of the shape's centre from the object's origin, in the object's local space (scaled with it).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (!IsFinite(value))
            {
                WarnOnce($"{this}: centre {value} is not a finite vector; kept {_center}.");
                return;
            }

            _center = value;
            MarkShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or none for a collider that stands still.</summary>
    public RigidBody? AttachedBody { get; internal set; }

    /// <summary>The world holding this collider while it is enabled on an active object.</summary>
    public PhysicsWorld? World { get; internal set; }

    /// <summary>World-space box around the shape; an empty box at the object's position while not in a world.</summary>
    public Bounds Bounds
    {
        get
        {
            World?.Flush();
            if (Shape is null || Shape.RigidBody is null)
            {
                return new Bounds(SceneObjectOrNull?.Transform.Position ?? Vector3.Zero, Vector3.Zero);
            }

            var body = Shape.RigidBody;
            Shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    internal ColliderShape? Shape { get; set; }

    /// <summary>
    /// The last engine shape built for this collider, kept when it leaves the world so that coming
    /// back at the same scale, size and trigger flag reuses it: a coin handed out again or a ragdoll's
    /// limb switched on makes no new shape. Cleared whenever the collider's size or kind changes.
    /// </summary>
    internal ColliderShape? KeptShape { get; set; }

    /// <summary>The absolute world scale <see cref="KeptShape"/> was built for.</summary>
    internal Vector3 KeptScale { get; set; }

    /// <summary>Builds the shape the collider will take at its present scale, ahead of joining a world (see <see cref="KeptShape"/>).</summary>
    internal void PrepareShape()
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        if (KeptShape is not null && KeptScale == scale)
        {
            return;
        }

        KeptShape = new ColliderShape(this, CreateShape(scale), Jitter2.LinearMath.JVector.Zero, Jitter2.LinearMath.JMatrix.Identity);
        KeptScale = scale;
    }

    /// <summary>The world's own static body for a collider without a rigid body.</summary>
    internal Jitter2.Dynamics.RigidBody? StaticBody { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    /// <summary>The transform that tells this collider's world when its static body must follow it.</summary>
    internal Transform? WatchedTransform { get; set; }

    /// <summary>The next collider watched by the same transform (see <see cref="Transform.WatchStill"/>).</summary>
    internal Collider? NextStill { get; set; }

    /// <summary>On its world's list of moved scenery, waiting for the next push.</summary>
    internal bool MovePending { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal bool ShapeDirty { get; set; }

    // What the trigger tracker saw of this collider at its last step: shape, body placement and layer.
    internal TriggerTracker? TrackedBy { get; set; }

    internal int TrackedStamp { get; set; }

    internal bool TrackedChanged { get; set; }

    internal ColliderShape? TrackedShape { get; set; }

    internal int TrackedLayer { get; set; }

    internal JVector TrackedPosition { get; set; }

    internal JQuaternion TrackedOrientation { get; set; }

    /// <summary>
    /// Without a body, in the world and placed when the trigger tracker last looked, and neither
    /// left the world nor moved since: it stands as it was without being looked at again.
    /// </summary>
    internal bool TrackedStill { get; set; }

    /// <summary>On its world's list of colliders without a body for the trigger tracker to look at in the next step.</summary>
    internal bool StillSuspect { get; set; }

    /// <summary>Set while the trigger tracker's step runs once this changed trigger has searched the tree, so it searches once.</summary>
    internal bool SearchedThisStep { get; set; }

    /// <summary>The <see cref="SyncedVersion"/> of a lone collider's static body when the trigger tracker last looked.</summary>
    internal int TrackedSyncedVersion { get; set; } = -1;

    /// <summary>
    /// The point of this collider nearest to <paramref name="point"/>; the point itself when it lies
    /// inside, and <paramref name="point"/> unchanged while the collider is not in a world.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        World?.Flush();
        var shape = Shape;
        var body = shape?.RigidBody;
        if (shape is null || body is null)
        {
            return point;
        }

        var probe = SupportPrimitives.CreatePoint();
        JQuaternion identity = JQuaternion.Identity;
        JVector at = point;
        bool separated = NarrowPhase.Distance(
            probe, shape, identity, body.Orientation, at, body.Position, out _, out JVector onShape, out _, out _);
        return separated ? onShape : point;
    }

    /// <summary>The bare shape for the given absolute world scale, in the collider's own space, centred on its origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal float CheckedSize(float value, string what)
    {
        if (float.IsFinite(value) && value > PhysicsWorld.MinimumSize)
        {
            return value;
        }

        WarnOnce($"{this}: {what} {value} is not a positive size; using {PhysicsWorld.MinimumSize}.");
        return PhysicsWorld.MinimumSize;
    }

    internal void WarnOnce(string message)
    {
        if (_warnedSize)
        {
            return;
        }

        _warnedSize = true;
        if (SceneObjectOrNull is { } obj)
        {
            obj.Engine.Log.Warning(message);
        }
    }

    protected void MarkShapeChanged()
    {
        KeptShape = null;
        World?.MarkChanged(this);
    }

    protected override void OnEnabled() => PhysicsWorld.For(SceneObject).Add(this);

    protected override void OnDisabled() => World?.Remove(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
