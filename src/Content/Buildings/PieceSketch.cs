using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Buildings;

/// <summary>One piece of a building sketch: its shape, where its centre stands in the building, its size, turn and colour.</summary>
public readonly record struct PieceSketch(PieceShape Shape, Vector3 Center, Vector3 Size, Quaternion Rotation, Color Color)
{
    /// <summary>Height of the piece's highest point above the building's ground (its turned box's top).</summary>
    public float Top
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(Rotation);
            float up = (MathF.Abs(m.M12) * Size.X) + (MathF.Abs(m.M22) * Size.Y) + (MathF.Abs(m.M32) * Size.Z);
            return Center.Y + (up * 0.5f);
        }
    }

    public float Volume => Size.X * Size.Y * Size.Z;
}
