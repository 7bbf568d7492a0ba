using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Finds which colliders overlap each trigger after a step and reports the changes since the step
/// before. The engine's own pair search skips kinematic–static pairs, so this asks the shape tree
/// directly: a box, then an exact overlap test. A pair counts when at least one side has a body; a
/// collider that left the world simply drops out, which reports its exits.
/// <para>
/// The work follows what moved. A collider is unchanged when its shape, its body's place and turn
/// and its object's layer are what they were at the last step; a pair of two unchanged colliders
/// keeps last step's answer. A trigger that changed is searched in full; a collider that changed
/// looks for the unchanged triggers it reaches. Both ask exactly what a full search would, so the
/// pairs found are the same — a course of still coins and gates costs only its runners.
/// </para>
/// <para>
/// Only what can have changed is looked at: the colliders of the world's bodies, and those without
/// a body that its world names as placed or built since the last step. The rest of the scenery is
/// not visited at all until it moves, leaves or the layers change.
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    // Roomy from the start: a course's first steps, and a building's collapse, grow none of them.
    private const int RoomyPairs = 1024;

    private readonly List<IDynamicTreeProxy> _candidates = new(RoomyPairs / 4);
    private readonly List<Collider> _searched = new(RoomyPairs / 4);
    private readonly List<Collider> _looked = new(RoomyPairs);
    private Dictionary<ColliderPair, bool> _previous = new(RoomyPairs);
    private Dictionary<ColliderPair, bool> _current = new(RoomyPairs);
    private int _stamp;
    private int _layersVersion = -1;
    private long _layerMoves = -1;

    public TriggerTracker()
    {
        // A dictionary makes its key view on first use; made now, a new world's first steps make none.
        _ = _previous.Keys;
        _ = _current.Keys;
    }

    public int OverlapCount => _previous.Count;

    /// <summary>
    /// One step's tracking. <paramref name="bodies"/> are the world's bodies, whose colliders are
    /// looked at every step; <paramref name="stillSuspects"/> the colliders without a body that
    /// joined, were rebuilt or were moved since the last step. Every other collider without a body
    /// stands as it was and is not looked at, unless the collision table or any object's layer
    /// changed, when <paramref name="colliders"/> (all of them) are looked at again.
    /// </summary>
    public void Track(DynamicTree tree, List<RigidBody> bodies, List<Collider> stillSuspects, List<Collider> colliders, List<Collider> triggers, PhysicsLayers layers, List<PhysicsEvent> events)
    {
        // 1. What changed since the last step; a new collision table changes everything.
        bool everything = layers.Version != _layersVersion;
        _layersVersion = layers.Version;
        long layerMoves = Engine.LayerMoves;
        bool sweep = everything || layerMoves != _layerMoves;
        _layerMoves = layerMoves;
        int stamp = ++_stamp;
        _looked.Clear();
        if (sweep)
        {
            for (int i = 0; i < colliders.Count; i++)
            {
                Snapshot(colliders[i], stamp, everything);
            }

            _looked.AddRange(colliders);
        }
        else
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var attached = bodies[i].Colliders;
                for (int k = 0; k < attached.Count; k++)
                {
                    Snapshot(attached[k], stamp, everything: false);
                    _looked.Add(attached[k]);
                }
            }

            for (int i = 0; i < stillSuspects.Count; i++)
            {
                var c = stillSuspects[i];
                if (c.TrackedStamp != stamp)
                {
                    Snapshot(c, stamp, everything: false);
                    _looked.Add(c);
                }
            }
        }

        for (int i = 0; i < stillSuspects.Count; i++)
        {
            stillSuspects[i].StillSuspect = false;
        }

        stillSuspects.Clear();

        // 2. Pairs of two unchanged colliders stand as they were.
        _current.Clear();
        foreach (var pair in _previous.Keys)
        {
            if (IsUnchanged(pair.First, stamp) && IsUnchanged(pair.Second, stamp))
            {
                _current[pair] = true;
            }
        }

        // 3. Changed triggers search in full; the same search also finds the unchanged triggers they reach.
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (IsUnchanged(trigger, stamp) || trigger.Shape is not { RigidBody: { } body } shape)
            {
                continue;
            }

            trigger.SearchedThisStep = true;
            _searched.Add(trigger);
            Query(tree, shape, body);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is ColliderShape other)
                {
                    Test(trigger, shape, body, other, layers);
                    TestFromUnchangedTrigger(other, shape, stamp, layers);
                }
            }
        }

        // 4. Other changed colliders find the unchanged triggers they reach (only those looked at can have changed).
        for (int i = 0; i < _looked.Count; i++)
        {
            var collider = _looked[i];
            if (collider.SearchedThisStep || IsUnchanged(collider, stamp) || collider.Shape is not { RigidBody: not null } shape)
            {
                continue;
            }

            Query(tree, shape, shape.RigidBody);
            for (int k = 0; k < _candidates.Count; k++)
            {
                TestFromUnchangedTrigger(_candidates[k], shape, stamp, layers);
            }
        }

        for (int i = 0; i < _searched.Count; i++)
        {
            _searched[i].SearchedThisStep = false;
        }

        _searched.Clear();

        foreach (var pair in _current.Keys)
        {
            if (!_previous.ContainsKey(pair))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEntered, pair));
            }
        }

        foreach (var pair in _previous.Keys)
        {
            if (!_current.ContainsKey(pair))
            {
                events.Add(new PhysicsEvent(PhysicsEventKind.TriggerExited, pair));
            }
        }

        (_previous, _current) = (_current, _previous);
    }

    /// <summary>The pairs standing after the last step.</summary>
    public IEnumerable<ColliderPair> Pairs => _previous.Keys;

    /// <summary>Every pair overlapping now, found by searching from every trigger: what <see cref="Track"/> must agree with.</summary>
    public List<ColliderPair> SearchAll(DynamicTree tree, List<Collider> triggers, PhysicsLayers layers)
    {
        var saved = _current;
        _current = new Dictionary<ColliderPair, bool>();
        foreach (var trigger in triggers)
        {
            if (trigger.Shape is not { RigidBody: { } body } shape)
            {
                continue;
            }

            Query(tree, shape, body);
            foreach (var candidate in _candidates)
            {
                if (candidate is ColliderShape other)
                {
                    Test(trigger, shape, body, other, layers);
                }
            }
        }

        var found = _current.Keys.ToList();
        _current = saved;
        return found;
    }

    /// <summary>Drops a pair whose entry was not delivered (one side went away first), so it reports no exit either.</summary>
    public void Forget(ColliderPair pair) => _previous.Remove(pair);

    public void Clear()
    {
        _previous.Clear();
        _current.Clear();
        _layersVersion = -1;
    }

    /// <summary>
    /// Unchanged since the last step and still in the world this step: looked at this step and found
    /// as it was, or a collider without a body not looked at, which stands as it was when last looked
    /// at (leaving the world clears <see cref="Collider.TrackedStill"/>; a body's collider that left
    /// keeps an old stamp).
    /// </summary>
    private bool IsUnchanged(Collider c, int stamp) =>
        c.TrackedBy == this && (c.TrackedStamp == stamp ? !c.TrackedChanged : c.TrackedStill && c.StaticBody is not null && ReferenceEquals(c.Shape, c.TrackedShape));

    /// <summary>Tracked by this tracker and in the world at the last step: looked at then, or standing still since.</summary>
    private bool WasTracked(Collider c, int stamp) =>
        c.TrackedBy == this && (c.TrackedStamp == stamp - 1 || (c.TrackedStill && c.TrackedStamp < stamp - 1));

    private void Snapshot(Collider c, int stamp, bool everything)
    {
        var shape = c.Shape;
        int layer = c.SceneObject.Layer;

        // Scenery moves only when the world pushes its transform to its static body, which records
        // the transform's version: with that version, its shape and its layer as last time, it is
        // where it was, without reading the body's place back.
        bool wasTracked = WasTracked(c, stamp);
        if (!everything && c.StaticBody is not null && shape is { RigidBody: not null } && wasTracked
            && ReferenceEquals(shape, c.TrackedShape) && layer == c.TrackedLayer && c.SyncedVersion == c.TrackedSyncedVersion)
        {
            c.TrackedChanged = false;
            c.TrackedStamp = stamp;
            c.TrackedStill = true;
            return;
        }

        var body = shape?.RigidBody;
        bool was = wasTracked && shape is not null && body is not null;
        JVector position = default;
        JQuaternion orientation = default;
        if (body is not null)
        {
            position = body.Position;
            orientation = body.Orientation;
        }

        c.TrackedChanged = everything || !was
            || !ReferenceEquals(shape, c.TrackedShape)
            || layer != c.TrackedLayer
            || !Same(position, c.TrackedPosition)
            || !Same(orientation, c.TrackedOrientation);
        c.TrackedBy = this;
        c.TrackedStamp = stamp;
        c.TrackedShape = shape;
        c.TrackedLayer = layer;
        c.TrackedPosition = position;
        c.TrackedOrientation = orientation;
        c.TrackedSyncedVersion = c.SyncedVersion;
        c.TrackedStill = c.StaticBody is not null && body is not null;
    }

    private void Query(DynamicTree tree, ColliderShape shape, JBody body)
    {
        shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        tree.Query(ref sink, box);
    }

    /// <summary>A changed collider's shape against a candidate its search found, when that candidate is an unchanged trigger.</summary>
    private void TestFromUnchangedTrigger(IDynamicTreeProxy candidate, ColliderShape shape, int stamp, PhysicsLayers layers)
    {
        if (candidate is ColliderShape { IsTrigger: true } triggerShape
            && triggerShape.Collider is var trigger
            && IsUnchanged(trigger, stamp)
            && triggerShape.RigidBody is { } triggerBody)
        {
            Test(trigger, triggerShape, triggerBody, shape, layers);
        }
    }

    /// <summary>The rules of one trigger against one other shape, asked the same way whichever side found the pair.</summary>
    private void Test(Collider trigger, ColliderShape shape, JBody body, ColliderShape other, PhysicsLayers layers)
    {
        if (ReferenceEquals(other, shape))
        {
            return;
        }

        var otherBody = other.RigidBody;
        var otherCollider = other.Collider;
        if (otherBody is null || ReferenceEquals(otherBody, body))
        {
            return;
        }

        // Two triggers find each other twice; the older one reports the pair.
        if (other.IsTrigger && otherCollider.Id < trigger.Id)
        {
            return;
        }

        if (trigger.AttachedBody is null && otherCollider.AttachedBody is null)
        {
            return;
        }

        if (!layers.Collides(trigger.SceneObject.Layer, otherCollider.SceneObject.Layer))
        {
            return;
        }

        if (NarrowPhase.Overlap(shape, other, body.Orientation, otherBody.Orientation, body.Position, otherBody.Position))
        {
            _current[new ColliderPair(trigger, otherCollider)] = true;
        }
    }

    private static bool Same(in JVector a, in JVector b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(in JQuaternion a, in JQuaternion b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z)
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);
}
