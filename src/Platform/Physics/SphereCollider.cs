using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FuseRelay.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; the object's largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(CheckedSize(_radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), "sphere radius"));
}
