using System.Numerics;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// A touch between two solid colliders as seen by one of them: <see cref="Collider"/> is the receiver's
/// own collider and <see cref="Other"/> the one it touches.
/// </summary>
public readonly struct Contact
{
    public Contact(Collider collider, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }

    public Collider Other { get; }

    /// <summary>A point of the touch in world space (on the other collider's surface).</summary>
    public Vector3 Point { get; }

    /// <summary>Unit vector from the other collider towards this one; zero when the touch ended before its point was known.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of this collider's body minus the other's, at the contact point.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The body of the other collider, or none for a collider without one.</summary>
    public RigidBody? OtherBody => Other.AttachedBody;

    public override string ToString() => $"{Collider} touches {Other} at {Point}";
}
