using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// One mesh placed into a combined mesh: where it goes (a world or local matrix, row-vector like
/// <see cref="Scenes.Transform.LocalToWorld"/>) and the colour its vertices take (multiplied with
/// its own vertex colours), so parts of different colours can share one white material.
/// </summary>
public readonly record struct CombinePart(Mesh Mesh, Matrix4x4 Placement, Color Tint)
{
    public CombinePart(Mesh mesh, Matrix4x4 placement)
        : this(mesh, placement, Color.White)
    {
    }
}
