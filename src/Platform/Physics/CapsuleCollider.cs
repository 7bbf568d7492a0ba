using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// An upright capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full height
/// including both round ends (scaled by the object's y scale), the radius scales with the larger of x and z.
/// A height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float radius = CheckedSize(_radius * MathF.Max(scale.X, scale.Z), "capsule radius");
        float height = CheckedSize(_height * scale.Y, "capsule height");
        return new CapsuleShape(radius, MathF.Max(0f, height - (2f * radius)));
    }
}
