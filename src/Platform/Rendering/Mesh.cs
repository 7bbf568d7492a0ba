using System.Numerics;
using FuseRelay.Platform.Mathematics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Triangles to draw, built at run time. Winding: a triangle (a, b, c) faces the side its
/// <c>Vector3.Cross(b - a, c - a)</c> points to, so it looks clockwise to a viewer in front of it
/// in our left-handed world. Normals, when given, should agree with that side.
/// <para>
/// Setting an array, or calling <see cref="MarkChanged"/> after editing one in place, bumps
/// <see cref="Version"/>; a drawing backend keeps its uploaded copy until the version moves.
/// </para>
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[]? _normals;
    private Vector2[]? _uvs;
    private Color[]? _colors;
    private int[] _triangles = [];

    // The version the answer was worked out for, times two, plus the answer: one write, so a
    // reader on another thread sees either no answer or a whole one.
    private long _flatFaces;

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Starts at 1 and grows with every change, so 0 can mean "never uploaded" to a backend.</summary>
    public int Version { get; private set; } = 1;

    public Bounds Bounds { get; set; }

    /// <summary>
    /// A cheaper mesh of the same shape and size, drawn instead when the object covers only a few
    /// pixels, and for its shadow; none draws this one always.
    /// </summary>
    public Mesh? LowDetail { get; set; }

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            MarkChanged();
        }
    }

    /// <summary>One per vertex, or none for a backend to light flat from its own guess.</summary>
    public Vector3[]? Normals
    {
        get => _normals;
        set
        {
            _normals = value;
            MarkChanged();
        }
    }

    public Vector2[]? Uvs
    {
        get => _uvs;
        set
        {
            _uvs = value;
            MarkChanged();
        }
    }

    /// <summary>One per vertex, multiplied with the material colour; none means white.</summary>
    public Color[]? Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            MarkChanged();
        }
    }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            MarkChanged();
        }
    }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>
    /// Whether every triangle's three corners carry one and the same normal (a box, a floor, a
    /// cut gem): light worked out at the corners is then the light of every pixel between them.
    /// False without normals or triangles. Worked out once per <see cref="Version"/>.
    /// </summary>
    public bool HasFlatFaces
    {
        get
        {
            long known = Volatile.Read(ref _flatFaces);
            if (known >> 1 != Version)
            {
                known = ((long)Version << 1) | (FindFlatFaces() ? 1L : 0L);
                Volatile.Write(ref _flatFaces, known);
            }

            return (known & 1) != 0;
        }
    }

    /// <summary>Tells backends the arrays were edited in place.</summary>
    public void MarkChanged() => Version++;

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }

        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>
    /// Smooth normals from the triangles, each weighted by its area. Vertices shared between faces
    /// get the blend, so give hard edges their own vertices.
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t];
            int b = _triangles[t + 1];
            int c = _triangles[t + 2];

            // The cross product's length is twice the area: that is the weight.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (int i = 0; i < normals.Length; i++)
        {
            float length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Rotations.Up;
        }

        Normals = normals;
    }

    private bool FindFlatFaces()
    {
        if (_normals is not { } normals || normals.Length != _vertices.Length || _triangles.Length < 3)
        {
            return false;
        }

        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            var n = normals[_triangles[t]];
            if (normals[_triangles[t + 1]] != n || normals[_triangles[t + 2]] != n)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A deep copy, to edit without touching a shared mesh.</summary>
    public Mesh Clone(string? name = null) => new(name ?? Name)
    {
        _vertices = (Vector3[])_vertices.Clone(),
        _normals = (Vector3[]?)_normals?.Clone(),
        _uvs = (Vector2[]?)_uvs?.Clone(),
        _colors = (Color[]?)_colors?.Clone(),
        _triangles = (int[])_triangles.Clone(),
        Bounds = Bounds,
    };

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
