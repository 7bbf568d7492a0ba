using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Makes its object move under physics: dynamic (pushed by gravity, forces and contacts) or
/// kinematic (moved only by its transform or its velocity, pushing dynamic bodies aside). The
/// transform follows the body after each step, and a transform moved by code moves the body.
/// Colliders on the object and its children (down to the next body) form its shape. Bodies do not
/// fall asleep. Each step, before contacts are solved: v = (v + g × Δt + forces × Δt) × max(0, 1 − drag × Δt).
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _continuous;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _warnedVelocity;
    private bool _warnedValue;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!float.IsFinite(value) || value < PhysicsWorld.MinimumMass)
            {
                Warn(ref _warnedValue, $"{this}: mass {value} is not a positive number; using {MathF.Max(PhysicsWorld.MinimumMass, float.IsFinite(value) ? value : _mass)}.");
                value = float.IsFinite(value) ? PhysicsWorld.MinimumMass : _mass;
            }

            _mass = value;
            World?.MarkChanged(this);
        }
    }

    /// <summary>Linear drag per second: each step multiplies velocity by max(0, 1 − drag × Δt). Negative values count as 0.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = CheckDrag(value, _drag);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = CheckDrag(value, _angularDrag);
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body ignores gravity, forces and contacts; it moves by its transform or its velocity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                if (Body is { } body)
                {
                    body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                }
            }
        }
    }

    /// <summary>
    /// Lets the body sleep once it and everything jointed to it have lain still for
    /// <see cref="PhysicsWorld.StillSecondsToSleep"/>: a sleeping body costs the step nothing until
    /// something touches it, a joint pulls it or code moves it or changes its velocity. Off by
    /// default: a body in play always moves as stepped.
    /// </summary>
    public bool SleepsWhenStill
    {
        get;
        set
        {
            field = value;
            if (Body is { } body)
            {
                body.DeactivationTime = value ? TimeSpan.FromSeconds(PhysicsWorld.StillSecondsToSleep) : TimeSpan.MaxValue;
            }
        }
    }

    /// <summary>Whether the physics library is stepping this body (false while it sleeps or is out of the world).</summary>
    public bool IsAwake => Body is { IsActive: true };

    /// <summary>Sweeps the body between steps so a fast one cannot pass through thin solid colliders.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is { } body)
            {
                body.EnableCcd = value;
            }
        }
    }

    /// <summary>Linear velocity in world units per second. Non-finite values are refused with a warning.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? body.Velocity : _velocity;
        set
        {
            if (!Finite(value))
            {
                Warn(ref _warnedVelocity, $"{this}: velocity {value} is not finite; ignored.");
                return;
            }

            _velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { } body ? body.AngularVelocity : _angularVelocity;
        set
        {
            if (!Finite(value))
            {
                Warn(ref _warnedVelocity, $"{this}: angular velocity {value} is not finite; ignored.");
                return;
            }

            _angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value;
            }
        }
    }

    /// <summary>The world holding this body while it is enabled on an active object.</summary>
    public PhysicsWorld? World { get; internal set; }

    /// <summary>Centre of mass in world space (the object's position until the body is in a world).</summary>
    public Vector3 WorldCenterOfMass => Body is { } body ? body.Position : Transform.Position;

    internal JBody? Body { get; set; }

    /// <summary>Centre of mass relative to the object's origin, in the object's rotated (unscaled) frame.</summary>
    internal Vector3 CenterOfMassOffset { get; set; }

    internal Vector3 PendingForce { get; set; }

    internal Vector3 PendingAcceleration { get; set; }

    internal Vector3 PendingTorque { get; set; }

    internal Vector3 PendingAngularAcceleration { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal Vector3 StepStartVelocity { get; set; }

    internal Vector3 StepStartAngularVelocity { get; set; }

    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; }

    internal Vector3 BuiltScale { get; set; }

    internal bool ShapesDirty { get; set; }

    // Room for a piece's or a limb's own collider before the body first joins a world (a piece of a
    // landmark knocked loose mid-level is the first time for many).
    internal List<Collider> Colliders { get; } = new(2);

    /// <summary>Adds a force (or acceleration, impulse, velocity change) through the centre of mass. Ignored on kinematic bodies.</summary>
    public void AddForce(Vector3 force, PushKind mode = PushKind.Force)
    {
        if (_isKinematic || !CheckInput(force, "force"))
        {
            return;
        }

        switch (mode)
        {
            case PushKind.Force:
                PendingForce += force;
                break;
            case PushKind.Acceleration:
                PendingAcceleration += force;
                break;
            case PushKind.Impulse:
                Velocity += force / _mass;
                break;
            case PushKind.VelocityChange:
                Velocity += force;
                break;
        }
    }

    /// <summary>Adds a force at a world point: through the centre of mass, plus the torque it gives about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, PushKind mode = PushKind.Force)
    {
        if (_isKinematic || !CheckInput(force, "force") || !CheckInput(position, "force position"))
        {
            return;
        }

        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a torque about world axes; force and impulse modes go through the body's inertia.</summary>
    public void AddTorque(Vector3 torque, PushKind mode = PushKind.Force)
    {
        if (_isKinematic || !CheckInput(torque, "torque"))
        {
            return;
        }

        switch (mode)
        {
            case PushKind.Force:
                PendingTorque += torque;
                break;
            case PushKind.Acceleration:
                PendingAngularAcceleration += torque;
                break;
            case PushKind.Impulse:
                AngularVelocity += ApplyInverseInertia(torque);
                break;
            case PushKind.VelocityChange:
                AngularVelocity += torque;
                break;
        }
    }

    /// <summary>
    /// Pushes the body away from a blast at <paramref name="center"/>: <paramref name="strength"/> at
    /// the body's nearest collider point, falling linearly to zero at <paramref name="radius"/>
    /// (nothing beyond). A <paramref name="lift"/> lowers the point the push seems to come from, so
    /// bodies fly up more.
    /// </summary>
    public void PushFromBlast(float strength, Vector3 center, float radius, float lift = 0f, PushKind mode = PushKind.Force)
    {
        if (_isKinematic || !CheckInput(center, "blast centre") || !float.IsFinite(strength) || !float.IsFinite(radius) || !float.IsFinite(lift))
        {
            return;
        }

        World?.Flush();
        Vector3 nearest = NearestPointTo(center);
        float distance = Vector3.Distance(nearest, center);
        if (radius <= 0f || distance >= radius)
        {
            return;
        }

        var from = center - new Vector3(0f, lift, 0f);
        var direction = nearest - from;
        if (direction.LengthSquared() < 1e-10f)
        {
            direction = WorldCenterOfMass - from;
        }

        direction = direction.LengthSquared() < 1e-10f ? Rotations.Up : Vector3.Normalize(direction);
        float magnitude = strength * (1f - (distance / radius));
        AddForceAtPosition(direction * magnitude, nearest, mode);
    }

    internal Vector3 ApplyInverseInertia(Vector3 torque)
    {
        if (Body is not { } body)
        {
            return torque / _mass;
        }

        JVector t = torque;
        return JVector.Transform(t, body.Data.InverseInertiaWorld);
    }

    internal void TakeStoredVelocity(JBody body)
    {
        body.Velocity = _velocity;
        body.AngularVelocity = _angularVelocity;
    }

    internal void KeepVelocity()
    {
        if (Body is { } body)
        {
            _velocity = body.Velocity;
            _angularVelocity = body.AngularVelocity;
        }
    }

    protected override void OnEnabled() => PhysicsWorld.For(SceneObject).Add(this);

    protected override void OnDisabled() => World?.Remove(this);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private Vector3 NearestPointTo(Vector3 point)
    {
        Vector3 best = WorldCenterOfMass;
        float bestDistance = float.MaxValue;
        foreach (var collider in Colliders)
        {
            if (collider.IsTrigger)
            {
                continue;
            }

            var p = collider.ClosestPoint(point);
            float d = Vector3.DistanceSquared(p, point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }

        return best;
    }

    private bool CheckInput(Vector3 v, string what)
    {
        if (Finite(v))
        {
            return true;
        }

        Warn(ref _warnedVelocity, $"{this}: {what} {v} is not finite; ignored.");
        return false;
    }

    private float CheckDrag(float value, float current)
    {
        if (float.IsFinite(value))
        {
            return MathF.Max(0f, value);
        }

        Warn(ref _warnedValue, $"{this}: drag {value} is not a number; kept {current}.");
        return current;
    }

    private void Warn(ref bool warned, string message)
    {
        if (warned)
        {
            return;
        }

        warned = true;
        if (SceneObjectOrNull is { } obj)
        {
            obj.Engine.Log.Warning(message);
        }
    }
}
