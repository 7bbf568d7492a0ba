using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;
using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace FuseRelay.Platform.Physics.Joints;

/// <summary>
/// Pins this object's rigid body to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, letting it
/// swing freely or inside a cone about <see cref="Axis"/>, and twist freely or within a limit; or,
/// with a <see cref="HingeAxis"/>, turn about that one axis only, like a knee. The joint forms when
/// both bodies are in the same world and lets go when either leaves; the two bodies do not collide
/// with each other while it holds.
/// </summary>
public sealed class BallSocketJoint : Component
{
    private PhysicsWorld? _world;
    private Vector3 _connectedAnchor;
    private Vector3 _connectedAxis = -Rotations.Up;
    private bool _restCaptured;
    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;
    private HingeAngle? _hinge;
    private Vector3 _restHingeAxis;
    private Vector3 _restHingeReference;
    private float _hingeTurnWhenFormed;
    private RigidBody? _heldSelf;
    private RigidBody? _heldOther;

    /// <summary>The body this one hangs from.</summary>
    public RigidBody? ConnectedBody { get; set; }

    /// <summary>The pivot in this object's frame (position and rotation, not scale).</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The direction the cone opens along, in this object's frame.</summary>
    public Vector3 Axis { get; set; } = -Rotations.Up;

    /// <summary>Largest swing from the rest pose in degrees; zero or less swings freely.</summary>
    public float ConeLimit { get; set; }

    /// <summary>Largest twist about <see cref="Axis"/> either way in degrees; zero or less twists freely.</summary>
    public float TwistLimit { get; set; }

    /// <summary>
    /// When not zero, the joint is a hinge about this axis (in this object's frame): the body turns
    /// about it only, between <see cref="HingeMinimum"/> and <see cref="HingeMaximum"/>, and the cone
    /// and twist limits are not used.
    /// </summary>
    public Vector3 HingeAxis { get; set; }

    /// <summary>
    /// Least turn about <see cref="HingeAxis"/> from the rest pose, in degrees. A positive turn goes
    /// the way the fingers of a right hand curl with the thumb along the axis, in world numbers:
    /// about +x, a limb hanging down along -y swings its end towards -z.
    /// </summary>
    public float HingeMinimum { get; set; } = -180f;

    /// <summary>Greatest turn about <see cref="HingeAxis"/> from the rest pose, in degrees (see <see cref="HingeMinimum"/>).</summary>
    public float HingeMaximum { get; set; } = 180f;

    /// <summary>The present turn about the hinge from the rest pose in degrees, signed as <see cref="HingeMinimum"/>; zero while no hinge holds.</summary>
    public float HingeTurn => _hinge is { IsValid: true } hinge ? _hingeTurnWhenFormed + (HingeSign * (float)hinge.Angle.Degree) : 0f;

    /// <summary>Whether the joint is holding in a world now.</summary>
    public bool IsFormed => _socket is not null;

    /// <summary>The pivot in world space as this body carries it.</summary>
    public Vector3 WorldAnchor => Transform.Position + Vector3.Transform(Anchor, Transform.Rotation);

    /// <summary>The pivot in world space as the connected body carries it.</summary>
    public Vector3 ConnectedWorldAnchor => ConnectedBody is { } other && _restCaptured
        ? other.Transform.Position + Vector3.Transform(_connectedAnchor, other.Transform.Rotation)
        : WorldAnchor;

    /// <summary>How far the two ends of the joint have drifted apart, in metres.</summary>
    public float AnchorGap => Vector3.Distance(WorldAnchor, ConnectedWorldAnchor);

    /// <summary>The swing from the rest pose in degrees: the angle between the axis as each body carries it.</summary>
    public float SwingAngle
    {
        get
        {
            if (ConnectedBody is not { } other || !_restCaptured)
            {
                return 0f;
            }

            var mine = Vector3.Normalize(Transform.ToWorldDirection(Axis));
            var theirs = Vector3.Normalize(Vector3.Transform(_connectedAxis, other.Transform.Rotation));
            return MathF.Acos(Math.Clamp(Vector3.Dot(mine, theirs), -1f, 1f)) * (180f / MathF.PI);
        }
    }

    /// <summary>
    /// Takes the present placement of the two bodies as the joint's rest pose: where the pivot and the
    /// axis sit on the connected body. Without a call, the pose when the joint forms is the rest pose.
    /// </summary>
    public void CaptureRestPose()
    {
        if (ConnectedBody is not { } other)
        {
            return;
        }

        var inverse = Quaternion.Inverse(other.Transform.Rotation);
        _connectedAnchor = Vector3.Transform(WorldAnchor - other.Transform.Position, inverse);
        _connectedAxis = Vector3.Transform(Transform.ToWorldDirection(Axis), inverse);
        if (HingeAxis.LengthSquared() > 1e-12f)
        {
            _restHingeAxis = Vector3.Normalize(Vector3.Transform(Transform.ToWorldDirection(HingeAxis), inverse));
            _restHingeReference = Vector3.Transform(Transform.ToWorldDirection(HingeReference()), inverse);
        }

        _restCaptured = true;
    }

    /// <summary>Forms the joint once both bodies are in <paramref name="world"/>, lets go when either is not.</summary>
    internal void Refresh(World world, JointSet joints)
    {
        var self = SceneObject.Get<RigidBody>();
        var other = ConnectedBody;
        var a = self?.Body;
        var b = other is not null && other.World == self?.World ? other.Body : null;
        if (_socket is not null && (!_socket.IsValid || a is null || b is null || !ReferenceEquals(_socket.Body1, a) || !ReferenceEquals(_socket.Body2, b)))
        {
            Release(world, joints);
        }

        if (_socket is not null || a is null || b is null || ReferenceEquals(a, b))
        {
            return;
        }

        if (!_restCaptured)
        {
            CaptureRestPose();
        }

        _socket = world.CreateConstraint<BallSocket>(a, b);
        _socket.Initialize(WorldAnchor);
        var axis = Vector3.Normalize(Transform.ToWorldDirection(Axis));
        var connectedAxis = Vector3.Normalize(Vector3.Transform(_connectedAxis, other!.Transform.Rotation));
        if (HingeAxis.LengthSquared() > 1e-12f)
        {
            // The library counts the turn from the pose the hinge forms in, which for a ragdoll taking
            // over a running character is a bent one: shift the limits by how far it is from the rest pose.
            var hingeAxis = Vector3.Normalize(Transform.ToWorldDirection(HingeAxis));
            _hingeTurnWhenFormed = TurnFromRest(other!);
            float low = MathF.Min(HingeMinimum, HingeMaximum) - _hingeTurnWhenFormed;
            float high = MathF.Max(HingeMinimum, HingeMaximum) - _hingeTurnWhenFormed;
            _hinge = world.CreateConstraint<HingeAngle>(a, b);
            _hinge.Initialize(hingeAxis, HingeSign > 0f ? AngularLimit.FromDegree(low, high) : AngularLimit.FromDegree(-high, -low));
        }
        else if (ConeLimit > 0f)
        {
            _cone = world.CreateConstraint<ConeLimit>(a, b);
            _cone.Initialize(axis, connectedAxis, AngularLimit.FromDegree(0f, ConeLimit));
        }

        if (TwistLimit > 0f && _hinge is null)
        {
            _twist = world.CreateConstraint<TwistAngle>(a, b);
            _twist.Initialize(axis, connectedAxis, AngularLimit.FromDegree(-TwistLimit, TwistLimit));
        }

        _heldSelf = self;
        _heldOther = other;
        joints.Ignore(self!, other);
    }

    /// <summary>Takes the joint's constraints out of the world (those the world has not already dropped with a body).</summary>
    internal void Release(World world, JointSet joints)
    {
        if (_socket is null)
        {
            return;
        }

        joints.Unignore(_heldSelf!, _heldOther!);
        RemoveValid(world, _socket);
        RemoveValid(world, _cone);
        RemoveValid(world, _twist);
        RemoveValid(world, _hinge);
        _socket = null;
        _hinge = null;
        _cone = null;
        _twist = null;
        _heldSelf = null;
        _heldOther = null;
    }

    protected override void OnEnabled()
    {
        _world = PhysicsWorld.For(SceneObject);
        _world.Joints.Add(this);
    }

    protected override void OnDisabled()
    {
        _world?.Joints.Remove(this);
        _world = null;
    }

    /// <summary>A direction square to the hinge axis in this object's frame, to measure the turn by.</summary>
    private Vector3 HingeReference()
    {
        var axis = Vector3.Normalize(HingeAxis);
        var reference = Vector3.Cross(axis, Rotations.Up);
        if (reference.LengthSquared() < 1e-6f)
        {
            reference = Vector3.Cross(axis, Rotations.Right);
        }

        return Vector3.Normalize(reference);
    }

    /// <summary>This body's turn about the hinge from the rest pose now, in degrees, seen from the connected body.</summary>
    private float TurnFromRest(RigidBody other)
    {
        var inverse = Quaternion.Inverse(other.Transform.Rotation);
        var now = Vector3.Transform(Transform.ToWorldDirection(HingeReference()), inverse);
        now -= _restHingeAxis * Vector3.Dot(now, _restHingeAxis);
        var rest = _restHingeReference - (_restHingeAxis * Vector3.Dot(_restHingeReference, _restHingeAxis));
        if (now.LengthSquared() < 1e-10f || rest.LengthSquared() < 1e-10f)
        {
            return 0f;
        }

        float sine = Vector3.Dot(Vector3.Cross(rest, now), _restHingeAxis);
        return MathF.Atan2(sine, Vector3.Dot(rest, now)) * (180f / MathF.PI);
    }

    /// <summary>The physics library measures the hinge's turn the other way round from ours.</summary>
    private static float HingeSign => -1f;

    private static void RemoveValid(World world, Constraint? constraint)
    {
        if (constraint is { IsValid: true })
        {
            world.Remove(constraint);
        }
    }
}
