using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Merges many meshes into one, so scenery made of hundreds of pieces costs one draw. Each part's
/// positions and normals are moved by its placement; a mirroring placement (negative scale) has its
/// triangles turned round so they still face out.
/// </summary>
public static class MeshCombiner
{
    /// <summary>One mesh holding every part; vertex colours carry the tints. Parts with no triangles are skipped.</summary>
    public static Mesh Combine(IReadOnlyList<CombinePart> parts, string name = "Combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vertexCount = 0;
        int indexCount = 0;
        foreach (var part in parts)
        {
            vertexCount += part.Mesh.VertexCount;
            indexCount += part.Mesh.Triangles.Length;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = new Color[vertexCount];
        var triangles = new int[indexCount];
        int v = 0;
        int t = 0;
        foreach (var part in parts)
        {
            var mesh = part.Mesh;
            if (mesh.TriangleCount == 0)
            {
                continue;
            }

            var placement = part.Placement;
            var meshNormals = mesh.Normals is { } n && n.Length == mesh.VertexCount ? n : Normalised(mesh);

            // Normals go by the inverse transpose, so a stretched box keeps its faces' normals square to them.
            var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
            bool mirrored = placement.GetDeterminant() < 0f;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                vertices[v + i] = Vector3.Transform(mesh.Vertices[i], placement);
                var normal = Vector3.TransformNormal(meshNormals[i], normalMatrix);
                float length = normal.Length();
                normals[v + i] = length > 1e-12f ? normal / length : Rotations.Up;
                uvs[v + i] = mesh.Uvs is { } u && u.Length == mesh.VertexCount ? u[i] : Vector2.Zero;
                var own = mesh.Colors is { } c && c.Length == mesh.VertexCount ? c[i] : Color.White;
                colors[v + i] = new Color(own.R * part.Tint.R, own.G * part.Tint.G, own.B * part.Tint.B, own.A * part.Tint.A);
            }

            var source = mesh.Triangles;
            for (int i = 0; i + 2 < source.Length; i += 3)
            {
                triangles[t++] = source[i] + v;
                triangles[t++] = source[mirrored ? i + 2 : i + 1] + v;
                triangles[t++] = source[mirrored ? i + 1 : i + 2] + v;
            }

            v += mesh.VertexCount;
        }

        var combined = new Mesh(name)
        {
            Vertices = v == vertexCount ? vertices : vertices[..v],
            Normals = v == vertexCount ? normals : normals[..v],
            Uvs = v == vertexCount ? uvs : uvs[..v],
            Colors = v == vertexCount ? colors : colors[..v],
            Triangles = t == indexCount ? triangles : triangles[..t],
        };
        combined.RecalculateBounds();
        return combined;
    }

    private static Vector3[] Normalised(Mesh mesh)
    {
        var copy = mesh.Clone();
        copy.RecalculateNormals();
        return copy.Normals!;
    }
}
