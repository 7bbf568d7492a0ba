using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>One member of a merged body as a frame draws it: the mesh (or stand-in) and material, and where its transform places it (row-vector, like <see cref="Scenes.Transform.LocalToWorld"/>).</summary>
public readonly record struct MergedPiece(Mesh Mesh, Material Material, bool CastShadows, Matrix4x4 Placement);
