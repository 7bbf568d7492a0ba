using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// Full extents, not radii: the sphere is 1 across, and the capsule's height of 2 includes its
    /// round ends. The flat shapes have zero size along their normal.
    /// </summary>
    public static TheoryData<string, Vector3> Sizes => new()
    {
        { "Box", new Vector3(1f, 1f, 1f) },
        { "Sphere", new Vector3(1f, 1f, 1f) },
        { "Cylinder", new Vector3(1f, 2f, 1f) },
        { "Capsule", new Vector3(1f, 2f, 1f) },
        { "Plane", new Vector3(10f, 0f, 10f) },
        { "Quad", new Vector3(1f, 1f, 0f) },
    };

    // Closed shapes and the volume they enclose when faceted this finely (faceting loses up to 15 %).
    public static TheoryData<string, float> Volumes => new()
    {
        { "Box", 1f },
        { "Sphere", 4f / 3f * MathF.PI * 0.125f },
        { "Cylinder", MathF.PI * 0.25f * 2f },
        { "Capsule", (MathF.PI * 0.25f * 1f) + (4f / 3f * MathF.PI * 0.125f) },
    };

    public static TheoryData<string> All => new() { "Box", "Sphere", "Cylinder", "Capsule", "Plane", "Quad" };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitive_IsCentredWithItsDocumentedSize(string name, Vector3 size)
    {
        var mesh = Get(name);
        var stored = mesh.Bounds;
        var copy = mesh.Clone();
        copy.RecalculateBounds();

        Assert.True(Near(stored.Size, size), $"{name}: stored size {stored.Size}, expected {size}");
        Assert.True(Near(stored.Center, Vector3.Zero), $"{name}: centre {stored.Center}");
        // Exact equality: the stored bounds must match what the vertices give, with no tolerance
        // as in the two checks above.
        Assert.Equal(copy.Bounds, stored);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void Primitive_HasWellFormedArraysAndNoDegenerateTriangles(string name)
    {
        var mesh = Get(name);
        Assert.True(mesh.Triangles.Length % 3 == 0, $"{name}: {mesh.Triangles.Length} indices");
        Assert.NotNull(mesh.Normals);
        Assert.NotNull(mesh.Uvs);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Uvs.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"{name}: uv {uv}"));

        // The window backend indexes with 16 bits.
        Assert.True(mesh.VertexCount <= ushort.MaxValue, $"{name}: {mesh.VertexCount} vertices");
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // The cross product's length is twice the triangle's area, so a value near zero means
            // corners that coincide or lie on one line.
            Assert.True(FaceNormal(mesh, t).Length() > 1e-6f, $"{name}: triangle {t} has no area");
        }
    }

    [Theory]
    [MemberData(nameof(All))]
    public void TriangleWinding_AgreesWithEveryVertexNormal(string name)
    {
        var mesh = Get(name);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var face = Vector3.Normalize(FaceNormal(mesh, t));
            for (int k = 0; k < 3; k++)
            {
                var normal = mesh.Normals![mesh.Triangles[(3 * t) + k]];
                // A cosine of 0.5 is 60 degrees. The limit is loose because smooth normals on a
                // round shape lean away from the flat facet, yet a reversed triangle gives a
                // negative value.
                Assert.True(Vector3.Dot(face, normal) > 0.5f, $"{name}: triangle {t} faces {face} but vertex {k} says {normal}");
            }
        }
    }

    /// <summary>
    /// Expected volumes come from the size table; the capsule's is a cylinder of height 1 plus a
    /// full sphere of diameter 1, about 0.785 + 0.524 = 1.309.
    /// </summary>
    [Theory]
    [MemberData(nameof(Volumes))]
    public void ClosedPrimitive_WindsOutwardAndEnclosesItsVolume(string name, float expectedVolume)
    {
        var mesh = Get(name);
        float volume = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var centroid = (a + b + c) / 3f;
            // Works because these shapes are convex and centred on the origin, so a triangle's
            // centroid also points outward.
            Assert.True(Vector3.Dot(FaceNormal(mesh, t), centroid) > 0f, $"{name}: triangle {t} at {centroid} faces inward");

            // Signed volume of the tetrahedron with the origin: the sum is the enclosed volume
            // only when the surface is closed and every face winds outward.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }

        // Facets cut inside the round surface, so the result may fall short but hardly exceed. For
        // the cylinder, with 1.571 expected, the sum may lie between about 1.335 and 1.587.
        Assert.InRange(volume, expectedVolume * 0.85f, expectedVolume * 1.01f);
    }

    /// <summary>
    /// Open shapes enclose no volume, so their side is checked directly: the plane faces up, and
    /// the quad faces a viewer looking along +z.
    /// </summary>
    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void FlatPrimitive_FacesItsDocumentedSide(string name, float x, float y, float z)
    {
        var mesh = Get(name);
        var expected = new Vector3(x, y, z);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            Assert.True(Near(Vector3.Normalize(FaceNormal(mesh, t)), expected), $"{name}: triangle {t}");
        }
    }

    [Theory]
    [InlineData("Sphere", 2)]
    [InlineData("Cylinder", 1)]
    [InlineData("Capsule", 1)]
    [InlineData("Limb", 2)]
    public void StandIns_AreCheaperClosedCopiesOfTheSameSize(string name, int expectedStandIns)
    {
        var mesh = Get(name);
        int standIns = 0;
        for (var low = mesh.LowDetail; low is not null; low = low.LowDetail)
        {
            standIns++;
            var finer = Chain(mesh, standIns - 1);
            Assert.True(low.TriangleCount < finer.TriangleCount, $"{low.Name}: {low.TriangleCount} triangles, not fewer than {finer.TriangleCount}");
            // Size is compared with the full mesh rather than the previous link; otherwise two
            // steps of 3 % could add up to about 6 % unnoticed.
            var ratio = low.Bounds.Size / mesh.Bounds.Size;
            Assert.True(MathF.Min(ratio.X, MathF.Min(ratio.Y, ratio.Z)) > 0.97f && MathF.Max(ratio.X, MathF.Max(ratio.Y, ratio.Z)) < 1.03f, $"{low.Name}: size {low.Bounds.Size} against {mesh.Bounds.Size}");
            for (int t = 0; t < low.TriangleCount; t++)
            {
                var (a, b, c) = Corners(low, t);
                Assert.True(Vector3.Dot(FaceNormal(low, t), (a + b + c) / 3f) > 0f, $"{low.Name}: triangle {t} faces inward");
            }
        }

        Assert.Equal(expectedStandIns, standIns);
    }

    [Fact]
    public void Lathe_DoubledRowForAHardEdge_KeepsBothNormalsAndMakesNoEmptyBand()
    {
        // A flat top meeting a straight side: the rim's row comes twice, facing up, then out.
        const int segments = 6;
        var builder = new MeshBuilder();
        // The second and third rows share radius 1 and height 0.5 and differ only in their
        // normals, which keeps the edge sharp. The last row has radius 0 and closes the top in a
        // point.
        builder.AddLathe([new LatheRow(1f, 0f, 0f, 1f), new LatheRow(1f, 0.5f, 0f, 1f), new LatheRow(1f, 0.5f, 1f, 0f), new LatheRow(0f, 0.5f, 1f, 0f)], segments);
        var mesh = builder.ToMesh("Drum Top");

        // Each of the four rows has 7 vertices for 6 segments, as the seam's vertex is repeated:
        // 28 in all.
        Assert.Equal(4 * (segments + 1), mesh.VertexCount);
        // The side gives 2 triangles per segment and the top 1, as it narrows to a point: 12 + 6 =
        // 18. The band between the doubled rows must add none.
        Assert.Equal(segments + (2 * segments), mesh.TriangleCount);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-6f, $"triangle {t} has no area");
            var normal = Vector3.Normalize(FaceNormal(mesh, t));
            var shaded = mesh.Normals![mesh.Triangles[3 * t]];
            // With 6 segments a side facet is 30 degrees off its corner normals, a cosine of 0.87.
            // Taking the other rim row's normal would give 90 degrees and a cosine of 0.
            Assert.True(Vector3.Dot(normal, shaded) > 0.7f, $"triangle {t} faces {normal} but is shaded as {shaded}");
        }
    }

    [Fact]
    public void Capsule_IsAboutAHundredTriangles()
    {
        Assert.InRange(PrimitiveMeshes.Capsule.TriangleCount, 80, 150);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void RecalculatedNormals_PointTheWayTheBuiltOnesDo(string name)
    {
        var original = Get(name);
        var copy = original.Clone();
        // Overwrites the clone's normals with ones derived from its triangles, to be compared with
        // those the builder supplied.
        copy.RecalculateNormals();

        // A lathe's pole keeps one spare vertex that no triangle uses; its normal means nothing.
        foreach (int i in copy.Triangles.Distinct())
        {
            float dot = Vector3.Dot(copy.Normals![i], original.Normals![i]);
            Assert.True(dot > 0.9f, $"{name}: vertex {i} recalculated {copy.Normals[i]} against built {original.Normals[i]}");
        }
    }

    private static Mesh Chain(Mesh mesh, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            mesh = mesh.LowDetail!;
        }

        return mesh;
    }

    /// <summary>
    /// A misspelt name throws, so a case cannot pass by testing nothing.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "Box" => PrimitiveMeshes.Box,
        "Limb" => CapsuleMeshes.Get(0.3f, 0.05f),
        "Sphere" => PrimitiveMeshes.Sphere,
        "Cylinder" => PrimitiveMeshes.Cylinder,
        "Capsule" => PrimitiveMeshes.Capsule,
        "Plane" => PrimitiveMeshes.Plane,
        "Quad" => PrimitiveMeshes.Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    private static (Vector3 A, Vector3 B, Vector3 C) Corners(Mesh mesh, int t) =>
        (mesh.Vertices[mesh.Triangles[3 * t]], mesh.Vertices[mesh.Triangles[(3 * t) + 1]], mesh.Vertices[mesh.Triangles[(3 * t) + 2]]);

    /// <summary>
    /// Left unnormalised: the direction follows the winding and the length is twice the area, so
    /// callers can test either. Normalise before comparing angles.
    /// </summary>
    private static Vector3 FaceNormal(Mesh mesh, int t)
    {
        var (a, b, c) = Corners(mesh, t);
        return Vector3.Cross(b - a, c - a);
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}
