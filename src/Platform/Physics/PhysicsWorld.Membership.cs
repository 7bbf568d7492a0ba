/*
 * Joins bodies and colliders to a world and builds the library shapes that stand for them. Adding
 * or changing something mostly sets flags and fills lists; Flush later does the building, in a
 * fixed order: attachments, shapes of bodies, colliders without a body, the trigger list, then
 * transforms. A collider belongs to the nearest body at or above it in the transform tree, and one
 * without such a body gets a static library body of its own. Removal acts at once and parks
 * library bodies for reuse, so callbacks, tags and shapes have to come off or be set anew on each
 * use.
 */
using System.Numerics;
using FuseRelay.Platform.Physics.Joints;
using FuseRelay.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FuseRelay.Platform.Physics;

// Membership: bodies and colliders joining, leaving and changing, and the engine shapes built for them.
public partial class PhysicsWorld
{
    /// <summary>Square metres of ground a static solid covers above which it is given room for many contacts.</summary>
    private const float LargeFootprint = 40f;

    /// <summary>The world an object's physics belongs to: its scene's own, else the engine's default.</summary>
    internal static PhysicsWorld For(SceneObject obj) => obj.Scene.PhysicsWorld as PhysicsWorld ?? obj.Engine.Physics;

    /// <summary>
    /// Adding a body twice, or to a disposed world, does nothing. The library body may come from
    /// the stock with its last user's settings, so each setting is written here.
    /// </summary>
    internal void Add(RigidBody rb)
    {
        if (rb.World == this || IsDisposed)
        {
            return;
        }

        rb.World = this;
        _bodies.Add(rb);
        var body = TakeBody();
        body.Tag = rb;
        body.Damping = (0f, 0f);
        body.AffectedByGravity = false;
        body.DeactivationTime = rb.SleepsWhenStill ? TimeSpan.FromSeconds(StillSecondsToSleep) : TimeSpan.MaxValue;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.EnableCcd = rb.ContinuousCollision;
        body.BeginCollide += _onBegin;
        body.EndCollide += _onEnd;
        rb.Body = body;
        // Comes after the motion type: a parked body is static, and a static body refuses motion.
        rb.TakeStoredVelocity(body);
        rb.SyncedVersion = -1;
        _placementPending = true;
        rb.CenterOfMassOffset = Vector3.Zero;
        _attachmentsDirty = true;
        MarkChanged(rb);
    }

    /// <summary>
    /// The colliders stay members of the world; only their tie to this body goes.
    /// </summary>
    internal void Remove(RigidBody rb)
    {
        if (rb.World != this)
        {
            return;
        }

        // Has to run before Park, which zeroes the library body's velocity.
        rb.KeepVelocity();
        foreach (var c in rb.Colliders)
        {
            DropShape(c);
            c.AttachedBody = null;
        }

        rb.Colliders.Clear();
        if (rb.Body is { } body)
        {
            // A handler left on a parked body would be added a second time at its next use and
            // report each contact twice.
            body.BeginCollide -= _onBegin;
            body.EndCollide -= _onEnd;
            Park(body);
        }

        rb.Body = null;
        rb.World = null;
        rb.ShapesDirty = false;
        _bodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        // The colliders left behind now look for a body further up the tree, or become static.
        _attachmentsDirty = true;
    }

    /// <summary>
    /// Only enters the collider in the books; its shape appears at the next Flush.
    /// </summary>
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
            // The remaining colliders need a new common centre of mass and inertia.
            MarkChanged(rb);
        }

        c.AttachedBody = null;
        c.World = null;
        c.ShapeDirty = false;
        _colliders.Remove(c);
        _dirtyStatics.Remove(c);
        if (c.MovePending)
        {
            c.MovePending = false;
            _movedStill.Remove(c);
        }

        if (c.StillSuspect)
        {
            c.StillSuspect = false;
            _stillSuspects.Remove(c);
        }

        _triggersDirty = true;
    }

    /// <summary>
    /// A change to an attached collider rebuilds its whole body, because the shapes share one
    /// centre of mass. The dirty flag keeps a collider from being queued twice.
    /// </summary>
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

    /// <summary>A collider's transform moved while it stands without a body: its static body follows at the next push.</summary>
    internal void NoteStillMoved(Collider c)
    {
        // A collider not built yet needs no note, since RebuildStatic reads the transform itself.
        if (!c.MovePending && c.StaticBody is not null)
        {
            c.MovePending = true;
            _movedStill.Add(c);
        }
    }

    /// <summary>A collider without a body was placed or built anew: the trigger tracker looks at it in the next step.</summary>
    private void SuspectStill(Collider c)
    {
        if (!c.StillSuspect)
        {
            c.StillSuspect = true;
            _stillSuspects.Add(c);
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
    /// <summary>Builds the bodies and colliders added since the last step, unless a step is under way (it does so itself).</summary>
    internal void Settle()
    {
        if (!_busy)
        {
            Flush();
        }
    }

    internal void Flush()
    {
        // Goes first because it fills both dirty lists. PushTransforms goes last because Rebuild
        // leaves bodies waiting to be placed.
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

    /// <summary>Moves bodies and colliders whose objects went to a scene of another world.</summary>
    internal void MoveStrays()
    {
        // Runs backwards because Remove takes the entry out of the list being walked.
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

    /// <summary>
    /// Walks up from the collider's own object and takes the first body of this world. With bodies
    /// on both a car and its wheel, a collider on the wheel gets the wheel's body.
    /// </summary>
    private RigidBody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.BodyHere;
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

            // Reached when the owner changed, or when a collider without a body has no shape yet.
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

    /// <summary>
    /// Undoes what Rebuild or RebuildStatic made for one collider. It leaves AttachedBody and the
    /// owner's mass alone, so the caller has to update the one and mark the owner changed for the
    /// other.
    /// </summary>
    private void DropShape(Collider c)
    {
        var shape = c.Shape;
        if (shape is not null)
        {
            _contactTracker.EndAllWith(c);
            _shapes.Remove(shape.ShapeId);
            var owner = shape.RigidBody;
            // A static collider's shape is left to Park below, which strips the body itself.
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
                Park(staticBody);
            }

            c.StaticBody = null;
            c.TrackedStill = false;
            c.WatchedTransform?.UnwatchStill(c);
            c.WatchedTransform = null;
        }
    }

    /// <summary>
    /// Replaces all shapes of a body. They have to be placed together, since each one's offset
    /// depends on the centre of mass of all solids.
    /// </summary>
    private void Rebuild(RigidBody rb)
    {
        // Cleared even if the method returns early: Flush empties the list, and a flag left set
        // would stop MarkChanged from queuing the body again.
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

        // Also frees the kept shapes: ShapeFor reuses one only while it is on no body.
        RemoveShapes(body);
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
            // Shapes are built from the scale without its signs, while BuiltScale keeps them.
            var scale = Abs(ct.WorldScale);
            c.BuiltScale = ct.WorldScale;
            var relRotation = inverse * ct.Rotation;
            // The collider's centre in the body's frame. With no rotation, a body at (10,0,0) and
            // a collider at (12,0,0) with scale 2 and Center (0,1,0) give (2,0,0) + (0,2,0) =
            // (2,2,0).
            var relPosition = Vector3.Transform(ct.Position - bodyPosition, inverse) + Vector3.Transform(c.Center * scale, relRotation);
            var shape = ShapeFor(c, scale, relPosition, JMatrix.CreateFromQuaternion(relRotation));
            var inner = shape.OriginalShape;
            c.Shape = shape;
            if (!c.IsTrigger)
            {
                inner.CalculateMassInertia(out _, out _, out float volume);
                weighted += relPosition * volume;
                total += volume;
            }
        }

        // The mean of the solids' centres weighted by volume: volume 1 at x = 0 and volume 3 at x
        // = 4 give 12 / 4 = 3, and the shapes then move to −3 and 1. Without solids it stays at
        // the body's origin.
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

        // A changed centre offset makes the old placement wrong even if the object never moved, so
        // the body is marked as not yet placed.
        rb.SyncedVersion = -1;
        _placementPending = true;
    }

    private void RebuildStatic(Collider c)
    {
        c.ShapeDirty = false;
        // A queued collider may have gained a body since, in ResolveAttachments; Rebuild has then
        // already made its shape.
        if (c.World != this || c.AttachedBody is not null)
        {
            return;
        }

        // Parks the old static body first, which frees the kept shape for ShapeFor and puts that
        // body on top of the stock for TakeBody.
        DropShape(c);
        var t = c.Transform;
        var scale = Abs(t.WorldScale);
        var shape = ShapeFor(c, scale, c.Center * scale, JMatrix.Identity);
        var body = TakeBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        c.StaticBody = body;
        c.WatchedTransform = t;
        t.WatchStill(c);
        SuspectStill(c);
        if (!c.IsTrigger)
        {
            // Ground and platforms carry many bodies at once; a post or a wall a few.
            shape.CalculateBoundingBox(body.Orientation, body.Position, out JBoundingBox box);
            // Footprint is the bounding box's X times Z: 10 by 5 is 50 and gets ground room, 6 by
            // 6 is 36 and does not.
            var size = (Vector3)box.Max - (Vector3)box.Min;
            LibraryRoom.Reserve(body, size.X * size.Z > LargeFootprint ? LibraryRoom.GroundContacts : LibraryRoom.BodyContacts);
        }

        // Scenery never moves by itself: asleep, the library leaves it out of its per-step work and
        // keeps no pairs of two pieces of scenery, while moving bodies still collide with it.
        _world.ForceSleepIsland(body.Island);
        c.Shape = shape;
        c.BuiltScale = t.WorldScale;
        // The body was placed just above, so this transform version counts as already pushed.
        c.SyncedVersion = t.Version;
        _shapes[shape.ShapeId] = shape;
    }

    /// <summary>The collider's kept shape placed anew when it fits, else a new one that is kept from now on.</summary>
    private static ColliderShape ShapeFor(Collider c, Vector3 scale, Vector3 translation, JMatrix rotation)
    {
        // Reuse needs a shape on no body, the same unsigned scale and the same trigger setting.
        // Going from scale (1,1,1) to (−1,1,1) reuses it; (2,1,1) makes a new one.
        if (c.KeptShape is { RigidBody: null } kept && c.KeptScale == scale && kept.IsTrigger == c.IsTrigger)
        {
            kept.Translation = translation;
            kept.Transformation = rotation;
            return kept;
        }

        var shape = new ColliderShape(c, c.CreateShape(scale), translation, rotation);
        c.KeptShape = shape;
        c.KeptScale = scale;
        return shape;
    }
}
