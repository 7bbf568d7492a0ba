using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Cameras;

/// <summary>
/// A view the real camera can show: its own object's placement, moved each frame to follow one
/// target at an offset and turned to look at another, both with damping. The <see cref="CameraBrain"/>
/// shows the enabled virtual camera with the highest <see cref="Priority"/>. With no follow target it
/// stays where it is; with no look-at target it keeps its rotation.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static long s_activations;
    private CameraSystem? _system;
    private bool _snap = true;

    public int Priority { get; set; }

    public Transform? Follow { get; set; }

    public Transform? LookAt { get; set; }

    public Vector3 FollowOffset { get; set; } = new(0f, 3f, -6f);

    public FollowSpace FollowSpace { get; set; } = FollowSpace.World;

    /// <summary>Seconds to close most of the gap to the follow position, per world axis; 0 sticks to it.</summary>
    public Vector3 FollowDamping { get; set; } = new(0.3f, 0.3f, 0.3f);

    /// <summary>Added to the look-at target's position (look at a character's chest, not its feet).</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Seconds to turn most of the way to the look-at target; 0 turns at once.</summary>
    public float LookAtDamping { get; set; } = 0.15f;

    /// <summary>Vertical field of view in degrees, given to the real camera while this one is shown.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Blend used when the brain moves to this camera; none uses the brain's default.</summary>
    public CameraBlend? BlendIn { get; set; }

    /// <summary>The view this camera gives now.</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>Bumped each time it is enabled: of equal priorities the latest enabled wins.</summary>
    internal long ActivationOrder { get; private set; }

    /// <summary>Jump straight to the follow and look-at placement on the next update, without damping (after a target was moved far).</summary>
    public void SnapToTargets() => _snap = true;

    /// <summary>Sets follow and look-at in one go (the usual request: frame this object).</summary>
    public void Frame(Transform? target)
    {
        LookAt = target;
        Follow = target;
    }

    internal void UpdateCamera(float deltaTime)
    {
        bool snap = _snap || deltaTime <= 0f;
        var follow = Follow.IsAlive() ? Follow : null;
        var lookAt = LookAt.IsAlive() ? LookAt : null;
        if (follow is not null)
        {
            var desired = follow.Position + OffsetIn(follow);
            var position = Transform.Position;
            Transform.Position = snap ? desired : new Vector3(
                Approach(position.X, desired.X, FollowDamping.X, deltaTime),
                Approach(position.Y, desired.Y, FollowDamping.Y, deltaTime),
                Approach(position.Z, desired.Z, FollowDamping.Z, deltaTime));
        }

        if (lookAt is not null)
        {
            var direction = lookAt.Position + LookAtOffset - Transform.Position;
            if (direction.LengthSquared() > 1e-8f)
            {
                var desired = Rotations.Facing(direction);
                Transform.Rotation = snap || LookAtDamping <= 0f
                    ? desired
                    : Quaternion.Slerp(Transform.Rotation, desired, Share(LookAtDamping, deltaTime));
            }
        }

        if (deltaTime > 0f)
        {
            _snap = false;
        }
    }

    protected override void OnEnabled()
    {
        ActivationOrder = Interlocked.Increment(ref s_activations);
        _snap = true;
        _system ??= CameraSystem.For(Engine);
        _system.Add(this);
    }

    protected override void OnDisabled() => _system?.Remove(this);

    /// <summary>Part of a gap closed in <paramref name="deltaTime"/> when most (99%) of it closes in <paramref name="seconds"/>.</summary>
    private static float Share(float seconds, float deltaTime) =>
        seconds <= 0f ? 1f : 1f - MathF.Exp(-4.6f * deltaTime / seconds);

    private static float Approach(float from, float to, float seconds, float deltaTime) =>
        from + ((to - from) * Share(seconds, deltaTime));

    private Vector3 OffsetIn(Transform target) => FollowSpace switch
    {
        FollowSpace.Target => Vector3.Transform(FollowOffset, target.Rotation),
        FollowSpace.TargetHeading => Vector3.Transform(FollowOffset, Heading(target.Forward)),
        _ => FollowOffset,
    };

    private static Quaternion Heading(Vector3 forward)
    {
        forward.Y = 0f;
        return forward.LengthSquared() < 1e-8f ? Quaternion.Identity : Rotations.Facing(forward);
    }
}
