using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for meshes made in code, keeping to the winding
/// <see cref="Mesh"/> documents: seen from the front a triangle runs clockwise.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _vertices.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, with <paramref name="up"/> (perpendicular
    /// to it) as its top seen from the front, split into <paramref name="columns"/> by
    /// <paramref name="rows"/> cells. Texture (0, 0) is its top-left corner seen from the front, as
    /// images are stored.
    /// </summary>
    public void AddQuad(Vector3 center, Vector3 normal, Vector3 up, float width, float height, int columns = 1, int rows = 1)
    {
        // A viewer facing the quad looks along -normal; in a left-handed world its right is up × forward.
        var right = Vector3.Cross(normal, up);
        int first = _vertices.Count;
        for (int row = 0; row <= rows; row++)
        {
            float v = row / (float)rows;
            for (int col = 0; col <= columns; col++)
            {
                float u = col / (float)columns;
                var p = center + (right * ((u - 0.5f) * width)) + (up * ((0.5f - v) * height));
                AddVertex(p, normal, new Vector2(u, v));
            }
        }

        int stride = columns + 1;
        for (int row = 0; row < rows; row++)
        {
            for (int col = 0; col < columns; col++)
            {
                int topLeft = first + (row * stride) + col;
                int topRight = topLeft + 1;
                int bottomLeft = topLeft + stride;
                int bottomRight = bottomLeft + 1;
                AddTriangle(bottomLeft, topLeft, topRight);
                AddTriangle(bottomLeft, topRight, bottomRight);
            }
        }
    }

    /// <summary>
    /// A surface of revolution about the y axis, from the top row down. Each row is a circle of
    /// <paramref name="segments"/> sides at a height with a radius and the (radial, up) parts of its
    /// outward normal; a row of radius 0 is a pole and gets single triangles.
    /// </summary>
    public void AddLathe(ReadOnlySpan<LatheRow> rows, int segments)
    {
        int first = _vertices.Count;
        int stride = segments + 1;
        for (int k = 0; k < rows.Length; k++)
        {
            var row = rows[k];
            for (int j = 0; j <= segments; j++)
            {
                // Growing angle runs to the right of a viewer outside, since +x turns towards +z.
                float angle = j * (2f * MathF.PI / segments);
                float cos = MathF.Cos(angle);
                float sin = MathF.Sin(angle);
                var position = new Vector3(row.Radius * cos, row.Height, row.Radius * sin);
                var normal = Vector3.Normalize(new Vector3(row.NormalRadial * cos, row.NormalUp, row.NormalRadial * sin));
                AddVertex(position, normal, new Vector2(j / (float)segments, k / (float)(rows.Length - 1)));
            }
        }

        for (int k = 0; k + 1 < rows.Length; k++)
        {
            // A row doubled for a hard edge (same place, another normal) closes a band of no area:
            // its triangles would show nothing and still cost a software rasteriser each.
            if (rows[k].Height == rows[k + 1].Height && rows[k].Radius == rows[k + 1].Radius)
            {
                continue;
            }

            bool topIsPole = rows[k].Radius <= 0f;
            bool bottomIsPole = rows[k + 1].Radius <= 0f;
            for (int j = 0; j < segments; j++)
            {
                int topLeft = first + (k * stride) + j;
                int topRight = topLeft + 1;
                int bottomLeft = topLeft + stride;
                int bottomRight = bottomLeft + 1;
                if (!topIsPole)
                {
                    AddTriangle(bottomLeft, topLeft, topRight);
                }

                if (!bottomIsPole)
                {
                    AddTriangle(bottomLeft, topRight, bottomRight);
                }
            }
        }
    }

    /// <summary>A flat disc in the xz plane at <paramref name="height"/>, facing up or down.</summary>
    public void AddDisc(float height, float radius, int segments, bool facingUp)
    {
        var normal = facingUp ? Rotations.Up : -Rotations.Up;
        int center = AddVertex(new Vector3(0f, height, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = _vertices.Count;
        for (int j = 0; j <= segments; j++)
        {
            float angle = j * (2f * MathF.PI / segments);
            float cos = MathF.Cos(angle);
            float sin = MathF.Sin(angle);
            AddVertex(new Vector3(radius * cos, height, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f - (0.5f * sin)));
        }

        for (int j = 0; j < segments; j++)
        {
            // Going round with the angle is clockwise seen from below, so the top face takes the rim the other way.
            if (facingUp)
            {
                AddTriangle(center, first + j + 1, first + j);
            }
            else
            {
                AddTriangle(center, first + j, first + j + 1);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Triangles = _triangles.ToArray(),
        };
        mesh.RecalculateBounds();
        return mesh;
    }
}
