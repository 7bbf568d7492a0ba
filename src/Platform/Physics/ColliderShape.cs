using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FuseRelay.Platform.Physics;

/// <summary>The engine shape of one collider, placed in its body's space, so queries and filters find the collider again.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        IsTrigger = collider.IsTrigger;
    }

    public Collider Collider { get; }

    /// <summary>Copied at build time: the broad phase reads it from worker threads.</summary>
    public bool IsTrigger { get; }
}
