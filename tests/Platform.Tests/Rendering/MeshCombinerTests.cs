/*
 * Checks that combining placed, tinted parts yields one mesh with vertices moved, indices rebased,
 * tints written as vertex colours and bounds around the whole. Unlike a batch, this is a single
 * call with no frames, so each test combines once and inspects the returned mesh.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class MeshCombinerTests
{
    [Fact]
    public void Parts_AreMovedIntoPlace_WithBoundsOverAllOfThem_AndTheirTintsInTheVertices()
    {
        var box = PrimitiveMeshes.Box;
        // The second box is scaled before it is moved, so it covers x 4.5..5.5 and y 0..4. The
        // third part has no geometry and must add neither vertices nor triangles.
        var combined = MeshCombiner.Combine(
        [
            new CombinePart(box, Matrix4x4.CreateTranslation(-5f, 0f, 0f), Color.Red),
            new CombinePart(box, Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateTranslation(5f, 2f, 0f), Color.Blue),
            new CombinePart(new Mesh("Empty"), Matrix4x4.Identity),
        ]);

        Assert.Equal(2 * box.VertexCount, combined.VertexCount);
        Assert.Equal(2 * box.TriangleCount, combined.TriangleCount);
        // The minimum comes from the first box and the maximum from the second, so neither part's
        // own bounds would pass.
        Assert.Equal(new Vector3(-5.5f, -0.5f, -0.5f), combined.Bounds.Min);
        Assert.Equal(new Vector3(5.5f, 4f, 0.5f), combined.Bounds.Max);
        Assert.All(combined.Colors!.Take(box.VertexCount), c => Assert.Equal(Color.Red, c));
        Assert.All(combined.Colors!.Skip(box.VertexCount), c => Assert.Equal(Color.Blue, c));
        Assert.All(combined.Triangles.Skip(box.Triangles.Length), i => Assert.InRange(i, box.VertexCount, combined.VertexCount - 1));
    }

    /// <summary>
    /// Mirrored cases have a negative determinant, which turns triangles inside out unless two
    /// corners are swapped; the stretched one needs its normals corrected.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "turned", Matrix4x4.CreateFromQuaternion(Rotations.Euler(30f, 45f, 10f)) },
        { "stretched", Matrix4x4.CreateScale(0.2f, 5f, 1f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) },
        { "mirrored and turned", Matrix4x4.CreateScale(1f, -2f, 1f) * Matrix4x4.CreateRotationY(1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EveryTriangle_StillFacesOutAlongItsNormals(string name, Matrix4x4 placement)
    {
        var combined = MeshCombiner.Combine([new CombinePart(PrimitiveMeshes.Box, placement)]);
        var v = combined.Vertices;
        var n = combined.Normals!;
        var t = combined.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0.99f, $"{name}: triangle {i / 3} winds against its normal");
            // Measured from the centre of the bounds, which for a lone box is its own centre, so
            // outward faces give a positive value.
            Assert.True(Vector3.Dot(face, centre - combined.Bounds.Center) > 0f, $"{name}: triangle {i / 3} faces into the box");
        }
    }
}
