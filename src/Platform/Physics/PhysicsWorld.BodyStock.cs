using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FuseRelay.Platform.Physics;

// Body stock: the library's bodies kept between uses. A body that leaves (a figure removed, a coin
// picked up, a piece knocked off its building) is parked rather than freed, and the next body or
// static collider to arrive takes it back: switching bodies on mid-level makes none. A scene load
// tops the stock up, so the first ragdolls of a level find bodies waiting too.
public partial class PhysicsWorld
{
    /// <summary>Parked bodies a scene load leaves ready, about two ragdolls going limp at once with room to spare.</summary>
    public const int SpareBodies = 96;

    private readonly Stack<JBody> _parked = new(SpareBodies * 2);
    private readonly List<Constraint> _constraintScratch = new(16);
    private readonly List<Arbiter> _arbiterScratch = new(16);
    private readonly List<RigidBodyShape> _parkedShapes = new(8);

    /// <summary>Bodies parked and ready to be taken, for tests.</summary>
    internal int ParkedCount => _parked.Count;

    /// <summary>Makes parked bodies up to <see cref="SpareBodies"/>; done while a scene loads, never in a frame.</summary>
    internal void StockSpareBodies()
    {
        while (!IsDisposed && _parked.Count < SpareBodies)
        {
            Park(CreateBody());
        }

        if (!IsDisposed)
        {
            LibraryRoom.ReserveForPlay(_world);
        }
    }

    /// <summary>Takes every shape off the body one by one, through a kept list rather than the library's own clearing, which makes garbage.</summary>
    private void RemoveShapes(JBody body)
    {
        if (body.Shapes.Count == 0)
        {
            return;
        }

        _parkedShapes.Clear();
        foreach (var shape in body.Shapes)
        {
            _parkedShapes.Add(shape);
        }

        for (int i = 0; i < _parkedShapes.Count; i++)
        {
            body.RemoveShape(_parkedShapes[i], MassInertiaUpdateMode.Preserve);
        }

        _parkedShapes.Clear();
    }

    /// <summary>A parked body if one is left, else a new one; the caller sets it up as a fresh one.</summary>
    private JBody TakeBody() => _parked.TryPop(out var body) ? body : CreateBody();

    /// <summary>A new library body with room in its books for the contacts of a moving body.</summary>
    private JBody CreateBody()
    {
        var body = _world.CreateRigidBody();
        LibraryRoom.Reserve(body, LibraryRoom.BodyContacts);
        return body;
    }

    /// <summary>
    /// Takes a body out of play without freeing it: its joints and contacts go, it turns static (a
    /// static body without shapes meets nothing and is never stepped), and it waits for its next use.
    /// The caller has taken its collision callbacks off first, and its colliders' shapes out of the
    /// world's books (shapes still on the body come off here).
    /// </summary>
    private void Park(JBody body)
    {
        RemoveShapes(body);
        _constraintScratch.Clear();
        foreach (var constraint in body.Constraints)
        {
            _constraintScratch.Add(constraint);
        }

        for (int i = 0; i < _constraintScratch.Count; i++)
        {
            _world.Remove(_constraintScratch[i]);
        }

        _constraintScratch.Clear();
        _arbiterScratch.Clear();
        foreach (var arbiter in body.Contacts)
        {
            _arbiterScratch.Add(arbiter);
        }

        for (int i = 0; i < _arbiterScratch.Count; i++)
        {
            _world.Remove(_arbiterScratch[i]);
        }

        _arbiterScratch.Clear();
        body.Tag = null;
        if (body.MotionType != MotionType.Static)
        {
            // A static body refuses motion: it is stilled first, so that it comes back still.
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            body.Force = JVector.Zero;
            body.Torque = JVector.Zero;
            body.MotionType = MotionType.Static;
        }

        body.EnableCcd = false;
        _parked.Push(body);
    }
}
