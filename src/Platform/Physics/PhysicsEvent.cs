using System.Numerics;

namespace FuseRelay.Platform.Physics;

/// <summary>One trigger or contact change waiting to be delivered after a step.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, ColliderPair pair, Vector3 point = default, Vector3 normalToFirst = default, Vector3 firstRelativeVelocity = default)
    {
        Kind = kind;
        Pair = pair;
        Point = point;
        NormalToFirst = normalToFirst;
        FirstRelativeVelocity = firstRelativeVelocity;
    }

    public PhysicsEventKind Kind { get; }

    public ColliderPair Pair { get; }

    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from the pair's second collider to its first.</summary>
    public Vector3 NormalToFirst { get; }

    /// <summary>Velocity of the first collider's body minus the second's, at the point.</summary>
    public Vector3 FirstRelativeVelocity { get; }
}
