using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Navigation;

/// <summary>
/// Walks its object over flat ground: straight towards <see cref="Destination"/>, speeding up and
/// braking within <see cref="Acceleration"/>, never faster than <see cref="Speed"/>, turning at
/// <see cref="AngularSpeed"/>, and stopping <see cref="StoppingDistance"/> short. It moves the
/// transform (its height stays), once per frame after the frame calls; a body on the object follows
/// the transform. <see cref="Move"/> displaces it directly. Inside a <see cref="NavigationArea"/> it
/// stays inside that area.
/// </summary>
public sealed class NavigationAgent : Component
{
    private NavigationSystem? _system;
    private Vector3 _destination;
    private float _speed = 3.5f;
    private float _acceleration = 8f;

    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : _speed;
    }

    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = float.IsFinite(value) ? MathF.Max(0f, value) : _acceleration;
    }

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down on the way in so the agent stops at the end instead of running past.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdatePosition { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    public ObstacleAvoidance ObstacleAvoidance { get; set; } = ObstacleAvoidance.High;

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath { get; private set; }

    /// <summary>Ground distance left to the destination; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? Horizontal(_destination - Transform.Position).Length() : 0f;

    /// <summary>The velocity the agent would like to have now: towards the destination at its speed, braking near the end.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>The velocity it moves at (ground plane).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Inside an enabled <see cref="NavigationArea"/>.</summary>
    public bool IsOnSurface => System.AreaAt(Transform.Position) is not null;

    private NavigationSystem System => _system ??= NavigationSystem.For(Engine);

    /// <summary>Heads for a point (kept inside the area the agent stands in). False, and nothing changes, while the agent is disabled.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z))
        {
            return false;
        }

        var area = System.AreaAt(Transform.Position);
        _destination = area?.ClampHorizontally(target) ?? target;
        HasPath = true;
        RefreshDesired();
        return true;
    }

    /// <summary>Drops the path: the agent stops where it is.</summary>
    public void ResetPath()
    {
        HasPath = false;
        DesiredVelocity = Vector3.Zero;
        Velocity = Vector3.Zero;
    }

    /// <summary>Displaces the agent along the ground at once, kept inside its area.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled || !float.IsFinite(offset.X) || !float.IsFinite(offset.Z))
        {
            return;
        }

        var position = Transform.Position;
        Transform.Position = KeepInside(position, position + Horizontal(offset));
    }

    internal void Advance(float dt)
    {
        RefreshDesired();
        var target = HasPath ? DesiredVelocity : Vector3.Zero;
        Velocity = MoveTowards(Velocity, target, _acceleration * dt);
        var position = Transform.Position;
        var step = Velocity * dt;
        if (HasPath)
        {
            var toGo = Horizontal(_destination - position);
            if (step.LengthSquared() > toGo.LengthSquared())
            {
                step = toGo;
                Velocity = Vector3.Zero;
            }
        }

        if (UpdatePosition && step != Vector3.Zero)
        {
            Transform.Position = KeepInside(position, position + step);
        }

        if (UpdateRotation && Velocity.LengthSquared() > 1e-4f)
        {
            var wanted = Rotations.Facing(Velocity, Rotations.Up);
            Transform.Rotation = RotateTowards(Transform.Rotation, wanted, AngularSpeed * dt);
        }
    }

    protected override void OnEnabled() => System.Add(this);

    protected override void OnDisabled()
    {
        System.Remove(this);
        ResetPath();
    }

    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxDelta || length < 1e-6f ? to : from + (d / length * maxDelta);
    }

    private static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        float angle = 2f * MathF.Acos(dot) * Rotations.Rad2Deg;
        return angle <= maxDegrees || angle < 1e-3f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    private void RefreshDesired()
    {
        if (!HasPath)
        {
            DesiredVelocity = Vector3.Zero;
            return;
        }

        var toGo = Horizontal(_destination - Transform.Position);
        float distance = toGo.Length();
        float left = distance - StoppingDistance;
        if (left <= 1e-4f)
        {
            DesiredVelocity = Vector3.Zero;
            return;
        }

        float speed = AutoBraking ? MathF.Min(_speed, MathF.Sqrt(2f * _acceleration * left)) : _speed;
        DesiredVelocity = toGo / distance * speed;
    }

    private Vector3 KeepInside(Vector3 from, Vector3 to)
    {
        var area = System.AreaAt(from);
        return area is null || area.Contains(to) ? to : area.ClampHorizontally(to);
    }
}
