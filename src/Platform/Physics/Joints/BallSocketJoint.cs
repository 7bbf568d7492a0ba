using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;
using Jitter2.Dynamics.Constraints;
using Jitter2;

namespace FuseRelay.Platform.Physics.Joints;

/// <summary>
/// Pins this object's rigid body to <see cref="ConnectedBody"/> at <see cref="Anchor"/>, letting it
/// swing freely or inside a cone about <see cref="Axis"/>, and twist freely or within a limit. The
/// joint forms when both bodies are in the same world and lets go when either leaves; the two bodies
/// do not collide with each other while it holds.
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

            var mine = Vector3.Normalize(Transform.TransformDirection(Axis));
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
        _connectedAxis = Vector3.Transform(Transform.TransformDirection(Axis), inverse);
        _restCaptured = true;
    }

    /// <summary>Forms the joint once both bodies are in <paramref name="world"/>, lets go when either is not.</summary>
    internal void Update(World world, JointSet joints)
    {
        var self = SceneObject.GetComponent<RigidBody>();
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
        var axis = Vector3.Normalize(Transform.TransformDirection(Axis));
        var connectedAxis = Vector3.Normalize(Vector3.Transform(_connectedAxis, other!.Transform.Rotation));
        if (ConeLimit > 0f)
        {
            _cone = world.CreateConstraint<ConeLimit>(a, b);
            _cone.Initialize(axis, connectedAxis, AngularLimit.FromDegree(0f, ConeLimit));
        }

        if (TwistLimit > 0f)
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
        _socket = null;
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

    private static void RemoveValid(World world, Constraint? constraint)
    {
        if (constraint is { IsValid: true })
        {
            world.Remove(constraint);
        }
    }
}
