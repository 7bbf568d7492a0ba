using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Course;

/// <summary>
/// The leaping dolphin's body: a figure it hits dies by the body's "DeathTrap" tag, and is bowled
/// over the way the dolphin flies, as a tumbling ragdoll, so the hit reads.
/// </summary>
public sealed class DolphinStrike : Component
{
    /// <summary>The hit figure's flight: along the leap and up a little, in units per second.</summary>
    public const float KnockSpeed = 9f;

    public const float KnockLift = 3f;

    private Vector3 _last;
    private Vector3 _velocity;

    protected override void OnEnabled() => _last = Transform.Position;

    protected override void OnFrame()
    {
        var now = Transform.Position;
        if (Time.FrameSeconds > 0f)
        {
            _velocity = (now - _last) / Time.FrameSeconds;
        }

        _last = now;
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag("Player") || other.SceneObject.Get<PlayerController>() is not { } figure)
        {
            return;
        }

        figure.Destroy(0f, -1f);
        var across = new Vector3(_velocity.X, 0f, 0f);
        across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : new Vector3(MathF.Sign(figure.Transform.Position.X - Transform.Position.X), 0f, 0f);
        figure.OnBeingForcedAway((across * KnockSpeed) + new Vector3(0f, KnockLift, 0f));
    }
}
