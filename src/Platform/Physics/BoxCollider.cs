using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FuseRelay.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, before the object's scale) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(
            CheckedSize(_size.X * scale.X, "box width"),
            CheckedSize(_size.Y * scale.Y, "box height"),
            CheckedSize(_size.Z * scale.Z, "box depth"));
}
