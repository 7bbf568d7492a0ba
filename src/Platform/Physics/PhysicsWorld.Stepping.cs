using System.Numerics;
using System.Runtime.InteropServices;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FuseRelay.Platform.Physics;

// Stepping: moving the scene's transforms in, stepping the engine, writing poses back and delivering the step's trigger and contact events.
public partial class PhysicsWorld
{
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
        var callers = FrameAllocationTrace.Current;
        try
        {
            long mark = callers?.OpenCall() ?? 0;
            Engine.RefreshPhysicsMembership();
            Flush();
            _joints.Refresh();
            ApplyVelocityChanges(seconds);
            callers?.CloseCall(mark, typeof(PhysicsWorld), "membership and pushes");
            var trace = Engine.AllocationTrace;
            trace?.Enter(FramePhase.PhysicsLibrary);
            long before = GC.GetAllocatedBytesForCurrentThread();
            mark = callers?.OpenCall() ?? 0;
            _world.Step(seconds, Multithreaded);
            PairSetTrim.TrimIfSparse(_world.DynamicTree);
            callers?.CloseCall(mark, typeof(World), "library step");
            EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            trace?.Enter(FramePhase.PhysicsWorld);
            mark = callers?.OpenCall() ?? 0;
            WriteBack();
            _events.Clear();
            _contactTracker.Resolve(_world, _shapes, _events);
            callers?.CloseCall(mark, typeof(ContactTracker), "Resolve");
            trace?.Enter(FramePhase.TriggerTracking);
            mark = callers?.OpenCall() ?? 0;
            _triggerTracker.Track(_world.DynamicTree, _bodies, _stillSuspects, _colliders, _triggers, Layers, _events);
            trace?.Enter(FramePhase.PhysicsWorld);
            CollectionsMarshal.AsSpan(_events).Sort(PhysicsEventOrder.Comparison);
            callers?.CloseCall(mark, typeof(TriggerTracker), "Track");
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

    /// <summary>The trigger search and diff of a step, without stepping or delivering: for measuring it alone.</summary>
    internal void DetectTriggersOnly()
    {
        Flush();
        _events.Clear();
        _triggerTracker.Track(_world.DynamicTree, _bodies, _stillSuspects, _colliders, _triggers, Layers, _events);
        _events.Clear();
    }

    /// <summary>The trigger pairs the last step left standing, and the same found by a search from every trigger now: for tests.</summary>
    internal (List<ColliderPair> Tracked, List<ColliderPair> Searched) TriggerPairsBothWays() =>
        (_triggerTracker.Pairs.ToList(), _triggerTracker.SearchAll(_world.DynamicTree, _triggers, Layers));

    private void PushTransforms()
    {
        // Queries flush too, many times a frame: with no transform of the engine moved since the
        // last look and no body waiting for its first placement, there is nothing to push.
        long changes = Engine.TransformChanges;
        if (!_placementPending && changes == _pushedAtChanges)
        {
            return;
        }

        _placementPending = false;
        _pushedAtChanges = changes;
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

            Place(body, position + Vector3.Transform(rb.CenterOfMassOffset, rotation), rotation);
            rb.WrittenPosition = position;
            rb.WrittenRotation = rotation;
        }

        // Scenery: only what its transform said had moved.
        for (int i = 0; i < _movedStill.Count; i++)
        {
            var c = _movedStill[i];
            c.MovePending = false;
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
                Place(body, position, t.Rotation);
                SuspectStill(c);
            }
        }

        _movedStill.Clear();
    }

    // The library's position and orientation setters each refresh the body's shapes in the
    // broad phase (taken out of the tree and put back with their pairs): the place is written
    // first so that the turn's setter does that once, with both.
    private static void Place(JBody body, Vector3 position, Quaternion rotation)
    {
        body.Data.Position = position;
        body.Orientation = rotation;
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

            // A sleeping body stays asleep, gravity and drag included, until something pushes it.
            if (!body.IsActive && rb.PendingForce == Vector3.Zero && rb.PendingAcceleration == Vector3.Zero
                && rb.PendingTorque == Vector3.Zero && rb.PendingAngularAcceleration == Vector3.Zero)
            {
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
            if (rb.SleepsWhenStill)
            {
                // Written past the library's setters, which would count gravity's pull as being woken
                // every step and so never let a resting body sleep.
                ref var data = ref body.Data;
                data.Velocity = v;
                data.AngularVelocity = w;
            }
            else
            {
                body.Velocity = v;
                body.AngularVelocity = w;
            }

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
