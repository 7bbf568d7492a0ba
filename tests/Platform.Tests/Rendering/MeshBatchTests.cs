/*
 * Exercises a batch that copies placed meshes into one shared set of vertex and index arrays,
 * frame by frame. A full frame runs Begin, then TryAdd once per piece, then End; the Fill helpers
 * wrap that sequence and fail the test when a piece is refused. Several tests keep one batch over
 * a number of frames on purpose: dirty ranges are measured against the frame before, while the
 * colour and flat-face flags must start afresh.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class MeshBatchTests
{
    private static readonly Mesh Box = PrimitiveMeshes.Box;

    [Fact]
    public void Pieces_LandInWorldSpace_EachIndexingOnlyItsOwnVertices()
    {
        // The arguments are capacities, not sizes: room for 1024 vertices, 4096 indices and 16
        // pieces.
        var batch = new MeshBatch(1024, 4096, 16);
        batch.Begin();
        Assert.True(batch.TryAdd(Box, Matrix4x4.CreateTranslation(-5f, 0f, 0f)));
        // Row-vector order: the left matrix acts first. The box is stretched to y -2..2 and then
        // lifted by 2, so it stands on y 0..4, which the range check below relies on.
        Assert.True(batch.TryAdd(Box, Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateTranslation(5f, 2f, 0f)));
        batch.End();

        int n = Box.VertexCount;
        Assert.Equal(2 * n, batch.VertexCount);
        Assert.Equal(2 * Box.Triangles.Length, batch.IndexCount);
        Assert.All(batch.Positions.Take(n), p => Assert.InRange(p.X, -5.5f, -4.5f));
        Assert.All(batch.Positions.Skip(n).Take(n), p => Assert.InRange(p.Y, 0f, 4f));
        Assert.All(batch.Indices.Take(Box.Triangles.Length), i => Assert.InRange(i, 0, n - 1));
        // The second piece's indices are shifted by the n vertices in front of it, so a mesh index
        // of 0 becomes n and n - 1 becomes 2n - 1.
        Assert.All(batch.Indices.Skip(Box.Triangles.Length).Take(Box.Triangles.Length), i => Assert.InRange(i, n, (2 * n) - 1));
        // Pieces without a tint still get colour entries, filled with white, so multiplying by
        // them changes nothing.
        Assert.All(batch.Colors.Take(2 * n), c => Assert.Equal(new Color32(255, 255, 255, 255), c));
        Assert.Equal(Box.Uvs!, batch.Uvs.Take(n));
        Assert.False(batch.HasVertexColors);

        // A tinted piece brings its colours, and the batch says so; the next frame without it does not.
        var tinted = Box.Clone("Tinted box");
        tinted.Colors = Enumerable.Repeat(Color.Red, tinted.VertexCount).ToArray();
        Fill(batch, [(Box, Matrix4x4.Identity), (tinted, Matrix4x4.Identity)]);
        Assert.True(batch.HasVertexColors);
        // The tinted box was added second, so its colours start at n, behind the plain box's white
        // ones.
        Assert.All(batch.Colors.Skip(n).Take(n), c => Assert.Equal(Color32.From(Color.Red), c));
        Fill(batch, [(Box, Matrix4x4.Identity)]);
        Assert.False(batch.HasVertexColors);
    }

    /// <summary>
    /// Placements that break naive handling of normals or winding. A negative determinant, as in
    /// the mirrored cases, reverses the winding. A stretch after a turn bends normals: a face
    /// normal turned by 0.6 is about (0.83, 0.56), and scaling it by (0.3, 3) like a point gives
    /// (0.14, 0.99), whereas the stretched face really points along (1.00, 0.07).
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "turned", Matrix4x4.CreateFromQuaternion(Rotations.Euler(30f, 45f, 10f)) },
        { "stretched", Matrix4x4.CreateScale(0.2f, 5f, 1f) },
        { "turned, then stretched", Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateScale(0.3f, 3f, 1f) },
        { "mirrored", Matrix4x4.CreateScale(-1f, 1f, 1f) },
        { "mirrored and turned", Matrix4x4.CreateScale(1f, -2f, 1f) * Matrix4x4.CreateRotationY(1f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EveryTriangle_StillFacesOutAlongItsNormals(string name, Matrix4x4 placement)
    {
        var batch = new MeshBatch(1024, 4096, 16);
        batch.Begin();
        // A leading box gives the piece under test a non-zero vertex and index offset, so an error
        // in rebasing its indices shows up as well.
        batch.TryAdd(Box, Matrix4x4.CreateTranslation(0f, 0f, 9f));
        batch.TryAdd(Box, placement);
        batch.End();

        var v = batch.Positions;
        // Start at the second piece's first index; the leading box sits away from the origin and
        // is not what is being checked.
        int first = Box.Triangles.Length;
        for (int i = first; i < batch.IndexCount; i += 3)
        {
            int a = batch.Indices[i];
            int b = batch.Indices[i + 1];
            int c = batch.Indices[i + 2];
            var face = Vector3.Normalize(Vector3.Cross(v[b] - v[a], v[c] - v[a]));
            var centre = (v[a] + v[b] + v[c]) / 3f;
            // The dot product of unit vectors is the cosine of their angle, so 0.99 allows about 8
            // degrees. One corner's normal is enough because a box has a single normal per face.
            Assert.True(Vector3.Dot(face, Vector3.Normalize(batch.Normals[a])) > 0.99f, $"{name}: triangle {(i - first) / 3} winds against its normal");
            // None of the placements translate, so the box stays centred on the origin and a
            // triangle's centre points outward. This catches winding and normals flipped together,
            // which the check above would pass.
            Assert.True(Vector3.Dot(face, centre) > 0f, $"{name}: triangle {(i - first) / 3} faces into the box");
        }
    }

    [Fact]
    public void AStillFrame_SendsNothing_AndAMovedPiece_OnlyItsOwnVertices()
    {
        var batch = new MeshBatch(1024, 4096, 16);
        var placements = new[] { Matrix4x4.CreateTranslation(0f, 0f, 0f), Matrix4x4.CreateTranslation(2f, 0f, 0f), Matrix4x4.CreateTranslation(4f, 0f, 0f) };
        Fill(batch, placements);
        // Dirty ranges are (start, count). The first frame has nothing to compare with, so the
        // whole contents are dirty.
        Assert.Equal((0, 3 * Box.VertexCount), batch.DirtyVertices);
        Assert.Equal((0, 3 * Box.Triangles.Length), batch.DirtyIndices);

        // Same meshes and same matrices as the frame before: all three ranges come back as (0, 0).
        Fill(batch, placements);
        Assert.Equal((0, 0), batch.DirtyVertices);
        Assert.Equal((0, 0), batch.DirtyLayout);
        Assert.Equal((0, 0), batch.DirtyIndices);

        placements[1] = Matrix4x4.CreateTranslation(2f, 1f, 0f);
        Fill(batch, placements);
        // Only the middle box moved, so the range starts after the first box and is one box long.
        // Layout and indices stay clean because the mesh, and with it the piece's offset, is
        // unchanged.
        Assert.Equal((Box.VertexCount, Box.VertexCount), batch.DirtyVertices);
        Assert.Equal((0, 0), batch.DirtyLayout);
        Assert.Equal((0, 0), batch.DirtyIndices);
        Assert.All(batch.Positions.Skip(Box.VertexCount).Take(Box.VertexCount), p => Assert.InRange(p.Y, 0.5f, 1.5f));
    }

    [Fact]
    public void AChangedPiece_RewritesItselfAndEverythingAfter_ButNotWhatCameBefore()
    {
        var sphere = PrimitiveMeshes.Sphere;
        var batch = new MeshBatch(4096, 16384, 16);
        var at = Matrix4x4.CreateTranslation(3f, 0f, 0f);
        Fill(batch, [(Box, Matrix4x4.Identity), (Box, at), (Box, at)]);

        // The middle piece takes another mesh: the last one moves along in the buffer.
        Fill(batch, [(Box, Matrix4x4.Identity), (sphere, at), (Box, at)]);
        // The last box has not moved in the world, but the sphere takes a different number of
        // vertices than the box it replaces. Everything behind it gets a new offset, so the range
        // runs from the end of the first box to the end of the batch.
        Assert.Equal((Box.VertexCount, sphere.VertexCount + Box.VertexCount), batch.DirtyVertices);
        Assert.Equal((Box.VertexCount, sphere.VertexCount + Box.VertexCount), batch.DirtyLayout);
        Assert.Equal((Box.Triangles.Length, sphere.Triangles.Length + Box.Triangles.Length), batch.DirtyIndices);
        // The last box's indices must be rebased too, now counting from behind the first box and
        // the sphere.
        Assert.All(batch.Indices.Skip(Box.Triangles.Length + sphere.Triangles.Length).Take(Box.Triangles.Length), i => Assert.InRange(i, Box.VertexCount + sphere.VertexCount, batch.VertexCount - 1));

        // A piece dropped from the end leaves the rest as it was.
        Fill(batch, [(Box, Matrix4x4.Identity), (sphere, at)]);
        Assert.Equal(Box.VertexCount + sphere.VertexCount, batch.VertexCount);
        Assert.Equal((0, 0), batch.DirtyVertices);

        // The same mesh edited in place counts as changed.
        var own = Box.Clone("Edited box");
        // Let the cloned mesh settle in for one frame, so that the next one differs from it only
        // by the edit.
        Fill(batch, [(own, Matrix4x4.Identity), (sphere, at)]);
        own.Vertices = own.Vertices.Select(p => p * 2f).ToArray();
        Fill(batch, [(own, Matrix4x4.Identity), (sphere, at)]);
        Assert.Equal(0, batch.DirtyVertices.Start);
        // A lower bound, since the test leaves open whether the untouched sphere behind it is sent
        // again.
        Assert.True(batch.DirtyVertices.Count >= own.VertexCount, "every vertex of the moved piece should be marked dirty");
        // A unit box's corner lies 0.866 from the centre; doubled, that is 1.73, so the old
        // position would fall below the range.
        Assert.InRange(batch.Positions[0].Length(), 1.5f, 2f);
    }

    [Fact]
    public void AFullBatch_AndMeshesItCannotTake_AreRefused()
    {
        // Vertex room for exactly two boxes. The third must be refused by return value, leaving
        // the two already added in place.
        var batch = new MeshBatch(Box.VertexCount * 2, 4096, 16);
        batch.Begin();
        Assert.True(batch.TryAdd(Box, Matrix4x4.Identity));
        Assert.True(batch.TryAdd(Box, Matrix4x4.Identity));
        Assert.False(batch.TryAdd(Box, Matrix4x4.Identity));
        Assert.Equal(2, batch.PieceCount);

        var bare = new Mesh("No normals") { Vertices = [Vector3.Zero, Rotations.Right, Rotations.Up], Triangles = [0, 1, 2] };
        Assert.False(batch.Accepts(bare));
        Assert.False(batch.Accepts(PrimitiveMeshes.Sphere));
        // Still true although the batch is full: Accepts judges a mesh against the batch's total
        // capacity, not against the room left.
        Assert.True(batch.Accepts(Box));

        // Plenty of vertices and indices but a single piece slot, so here it is the piece limit
        // that refuses the second box.
        var fewPieces = new MeshBatch(4096, 16384, 1);
        fewPieces.Begin();
        Assert.True(fewPieces.TryAdd(Box, Matrix4x4.Identity));
        Assert.False(fewPieces.TryAdd(Box, Matrix4x4.Identity));
    }

    private static void Fill(MeshBatch batch, Matrix4x4[] placements) =>
        Fill(batch, placements.Select(p => (Box, p)).ToArray());

    /// <summary>
    /// Runs one whole frame. Asserting on TryAdd matters because a refused piece would otherwise
    /// just be missing and shift the ranges the caller expects.
    /// </summary>
    private static void Fill(MeshBatch batch, (Mesh Mesh, Matrix4x4 Placement)[] pieces)
    {
        batch.Begin();
        foreach (var (mesh, placement) in pieces)
        {
            Assert.True(batch.TryAdd(mesh, placement));
        }

        batch.End();
    }
    [Fact]
    public void HasFlatFaces_OnlyWhileEveryPieceOfTheFrameIsFlat()
    {
        var batch = new MeshBatch(4096, 16384, 16);
        batch.Begin();
        // With no pieces added yet there are no flat faces to vouch for, so the flag starts false.
        Assert.False(batch.HasFlatFaces);
        batch.TryAdd(Box, Matrix4x4.CreateScale(2f, 0.5f, 1f));
        batch.TryAdd(PrimitiveMeshes.Plane, Matrix4x4.CreateTranslation(0f, 1f, 0f));
        batch.End();
        Assert.True(batch.HasFlatFaces);

        // A ball among the boxes: its pixels need light of their own, so the whole chunk does.
        batch.Begin();
        // The sphere sits between two boxes so that the flat piece added after it cannot switch
        // the flag back on.
        batch.TryAdd(Box, Matrix4x4.Identity);
        batch.TryAdd(PrimitiveMeshes.Sphere, Matrix4x4.Identity);
        batch.TryAdd(Box, Matrix4x4.Identity);
        batch.End();
        Assert.False(batch.HasFlatFaces);

        // The next frame starts over.
        batch.Begin();
        batch.TryAdd(Box, Matrix4x4.Identity);
        batch.End();
        Assert.True(batch.HasFlatFaces);
    }
}
