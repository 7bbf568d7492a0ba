using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Turns the engine's begin/end notices for shape pairs into contact events between colliders. The
/// notices arrive during the step; they are kept in order and resolved after it, when the contact
/// points are known. The engine says nothing when a shape is removed, so removals end their pairs here.
/// </summary>
internal sealed class ContactTracker
{
    // Roomy from the start: a building's pieces landing at once grow none of them mid-level.
    private const int RoomyPairs = 1024;

    private readonly List<(bool Begin, ulong A, ulong B)> _raw = new(RoomyPairs);
    private readonly Dictionary<ColliderPair, bool> _active = new(RoomyPairs);
    private readonly List<ColliderPair> _began = new(RoomyPairs / 4);
    private readonly List<PhysicsEvent> _synthesized = new(RoomyPairs / 4);
    private readonly List<ColliderPair> _scratch = new(RoomyPairs / 4);

    public int ActiveCount => _active.Count;

    public void OnBegin(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        _raw.Add((true, data.Key.Key1, data.Key.Key2));
    }

    public void OnEnd(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        _raw.Add((false, data.Key.Key1, data.Key.Key2));
    }

    /// <summary>Ends every pair of a collider whose shape is leaving the world; reported after the next step.</summary>
    public void EndAllWith(Collider collider)
    {
        if (_active.Count == 0)
        {
            return;
        }

        _scratch.Clear();
        foreach (var pair in _active.Keys)
        {
            if (pair.Contains(collider))
            {
                _scratch.Add(pair);
            }
        }

        foreach (var pair in _scratch)
        {
            _active.Remove(pair);
            _synthesized.Add(new PhysicsEvent(PhysicsEventKind.ContactEnded, pair));
        }
    }

    public void Forget(ColliderPair pair) => _active.Remove(pair);

    public void Resolve(World world, Dictionary<ulong, ColliderShape> shapes, List<PhysicsEvent> events)
    {
        events.AddRange(_synthesized);
        _synthesized.Clear();
        _began.Clear();
        for (int i = 0; i < _raw.Count; i++)
        {
            var (begin, a, b) = _raw[i];
            if (!shapes.TryGetValue(a, out var shapeA) || !shapes.TryGetValue(b, out var shapeB))
            {
                continue;
            }

            var pair = new ColliderPair(shapeA.Collider, shapeB.Collider);
            if (begin)
            {
                if (_active.TryAdd(pair, true))
                {
                    _began.Add(pair);
                }
            }
            else if (_active.Remove(pair))
            {
                bool brief = _began.Remove(pair);
                if (brief)
                {
                    events.Add(new PhysicsEvent(PhysicsEventKind.ContactBegan, pair, MidPoint(pair)));
                }

                events.Add(new PhysicsEvent(brief ? PhysicsEventKind.BriefContactEnded : PhysicsEventKind.ContactEnded, pair));
            }
        }

        _raw.Clear();
        foreach (var pair in _began)
        {
            events.Add(Describe(world, pair));
        }
    }

    public void Clear()
    {
        _raw.Clear();
        _active.Clear();
        _began.Clear();
        _synthesized.Clear();
    }

    private static Vector3 MidPoint(ColliderPair pair) =>
        ((Vector3)(pair.First.Shape?.RigidBody?.Position ?? JVector.Zero) + (Vector3)(pair.Second.Shape?.RigidBody?.Position ?? JVector.Zero)) * 0.5f;

    /// <summary>The body's velocity at a point as the step began: after the solver a landing body is already at rest.</summary>
    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point) =>
        body.Tag is RigidBody rb
            ? rb.StepStartVelocity + Vector3.Cross(rb.StepStartAngularVelocity, point - (Vector3)body.Position)
            : Vector3.Zero;

    private static PhysicsEvent Describe(World world, ColliderPair pair)
    {
        var first = pair.First.Shape;
        var second = pair.Second.Shape;
        if (first?.RigidBody is not { } bodyFirst || second?.RigidBody is not { } bodySecond)
        {
            return new PhysicsEvent(PhysicsEventKind.ContactBegan, pair, MidPoint(pair));
        }

        bool found = world.GetArbiter(first.ShapeId, second.ShapeId, out var arbiter);
        if (!found)
        {
            found = world.GetArbiter(second.ShapeId, first.ShapeId, out arbiter);
        }

        if (!found)
        {
            return new PhysicsEvent(PhysicsEventKind.ContactBegan, pair, MidPoint(pair));
        }

        ref var data = ref arbiter!.Handle.Data;
        ContactData.Contact contact;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            contact = data.Contact0;
        }
        else if ((data.UsageMask & ContactData.MaskContact1) != 0)
        {
            contact = data.Contact1;
        }
        else if ((data.UsageMask & ContactData.MaskContact2) != 0)
        {
            contact = data.Contact2;
        }
        else if ((data.UsageMask & ContactData.MaskContact3) != 0)
        {
            contact = data.Contact3;
        }
        else
        {
            return new PhysicsEvent(PhysicsEventKind.ContactBegan, pair, MidPoint(pair));
        }

        // The engine's normal points from its first body towards its second.
        var body1 = arbiter.Body1;
        Vector3 point = (Vector3)body1.Position + (Vector3)contact.RelativePosition1;
        Vector3 normal = -(Vector3)contact.Normal;
        if (!ReferenceEquals(body1, bodyFirst))
        {
            normal = -normal;
        }

        var relative = PointVelocity(bodyFirst, point) - PointVelocity(bodySecond, point);
        return new PhysicsEvent(PhysicsEventKind.ContactBegan, pair, point, normal, relative);
    }
}
