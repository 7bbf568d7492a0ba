/*
 * Pins down how a mesh tracks change and derives data from its arrays: the version number,
 * normals, bounds, cloning and the flat-face flag. The thread through them is that assigning an
 * array is noticed by the mesh, while editing an element in place is not and has to be announced
 * with MarkChanged. Tests that edit a primitive do so on a clone, because the primitives are
 * shared.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void Version_MovesOnEveryChangeSoABackendReuploads()
    {
        var mesh = new Mesh();
        var seen = new List<int> { mesh.Version };
        mesh.Vertices = [Vector3.Zero, Rotations.Up, Rotations.Right];
        seen.Add(mesh.Version);
        mesh.Triangles = [0, 1, 2];
        seen.Add(mesh.Version);
        mesh.RecalculateNormals();
        seen.Add(mesh.Version);
        // Writing into the array goes past the property setter, so the mesh only learns of it
        // through MarkChanged.
        mesh.Vertices[0] = new Vector3(0f, 0f, 1f);
        mesh.MarkChanged();
        seen.Add(mesh.Version);

        Assert.True(seen[0] > 0, "0 is left for 'never uploaded'");
        Assert.Equal(seen.Count, seen.Distinct().Count());
        // Together with the distinct count above, sorted order means the version strictly rises at
        // each step.
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void RecalculateNormals_FollowsTheWindingOfASingleTriangle()
    {
        // Up then right, clockwise to a viewer looking along +z: that viewer sees its front.
        var mesh = new Mesh
        {
            Vertices = [Vector3.Zero, Rotations.Up, Rotations.Right],
            Triangles = [0, 1, 2],
        };
        mesh.RecalculateNormals();
        // The normal is the cross product of the two edges: up (0, 1, 0) times right (1, 0, 0)
        // gives (0, 0, -1), which is minus forward.
        Assert.All(mesh.Normals!, n => Assert.Equal(-Rotations.Forward, n));

        // Swapping two corners reverses the winding, and the recalculated normals must replace the
        // old ones with their opposites.
        mesh.Triangles = [0, 2, 1];
        mesh.RecalculateNormals();
        Assert.All(mesh.Normals!, n => Assert.Equal(Rotations.Forward, n));
    }

    [Fact]
    public void RecalculateBounds_SpansTheVerticesAndAnEmptyMeshHasNone()
    {
        var mesh = new Mesh { Vertices = [new Vector3(-1f, 2f, 3f), new Vector3(4f, -2f, 5f), new Vector3(0f, 0f, -1f)] };
        mesh.RecalculateBounds();
        // Minimum and maximum are taken per axis, so this corner mixes x from the first vertex, y
        // from the second and z from the third.
        Assert.Equal(new Vector3(-1f, -2f, -1f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(4f, 2f, 5f), mesh.Bounds.Max);

        // With no vertices there is no extent to report; the earlier bounds must give way to the
        // default value instead of lingering.
        mesh.Vertices = [];
        mesh.RecalculateBounds();
        Assert.Equal(default, mesh.Bounds);
    }

    [Fact]
    public void Clone_IsIndependentOfTheSharedMesh()
    {
        var copy = PrimitiveMeshes.Box.Clone();
        copy.Vertices[0] = new Vector3(9f, 9f, 9f);
        copy.Normals![0] = Rotations.Right;

        Assert.NotEqual(new Vector3(9f, 9f, 9f), PrimitiveMeshes.Box.Vertices[0]);
        Assert.NotSame(PrimitiveMeshes.Box.Normals, copy.Normals);
        Assert.Equal(PrimitiveMeshes.Box.Bounds, copy.Bounds);
    }

    [Fact]
    public void Bounds_EncapsulateGrowsToHoldPointsAndBoxes()
    {
        // Built from centre and full size, so a size of one reaches 0.5 to either side.
        var b = new Bounds(Vector3.Zero, Vector3.One);
        b.Encapsulate(new Vector3(2f, 0f, 0f));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), b.Min);
        Assert.Equal(new Vector3(2f, 0.5f, 0.5f), b.Max);

        // Growing by a box takes the outer limit per axis: y drops to -3 and the z maximum rises
        // to 1, while the x range already covers it.
        b.Encapsulate(Bounds.FromMinMax(new Vector3(0f, -3f, 0f), new Vector3(1f, 0f, 1f)));
        Assert.Equal(new Vector3(-0.5f, -3f, -0.5f), b.Min);
        Assert.True(b.Contains(new Vector3(2f, -3f, 0.5f)), "corners count as inside");
        Assert.False(b.Contains(new Vector3(2.01f, 0f, 0f)));
    }
    /// <summary>
    /// Meshes come as factories, so one is made only when its case runs. The last three cases
    /// cannot vouch for a shared normal, because normals are missing, too few or used by no
    /// triangle, and must answer false rather than throw.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, bool> FlatFaceCases => new()
    {
        { "box: a normal per face", () => PrimitiveMeshes.Box, true },
        { "floor of 10 x 10 cells", () => PrimitiveMeshes.Plane, true },
        { "ball: smooth normals", () => PrimitiveMeshes.Sphere, false },
        { "cylinder: flat caps, smooth sides", () => PrimitiveMeshes.Cylinder, false },
        { "no normals", () => new Mesh { Vertices = [Vector3.Zero, Rotations.Up, Rotations.Right], Triangles = [0, 1, 2] }, false },
        { "fewer normals than vertices", () => new Mesh { Vertices = [Vector3.Zero, Rotations.Up, Rotations.Right], Normals = [Rotations.Up], Triangles = [0, 1, 2] }, false },
        { "no triangles", () => new Mesh { Vertices = [Vector3.Zero], Normals = [Rotations.Up] }, false },
    };

    [Theory]
    [MemberData(nameof(FlatFaceCases))]
    public void HasFlatFaces_OnlyWhenEveryTriangleSharesOneNormal(string shape, Func<Mesh> make, bool flat) =>
        Assert.True(make().HasFlatFaces == flat, shape);

    [Fact]
    public void HasFlatFaces_FollowsANormalEditedInPlace()
    {
        var mesh = PrimitiveMeshes.Box.Clone();
        Assert.True(mesh.HasFlatFaces);

        // One corner bent out of its face: light worked out at the corners would now be wrong.
        mesh.Normals![mesh.Triangles[1]] = Vector3.Normalize(new Vector3(1f, 1f, 0f));
        // The flag was already read as true above, so an answer remembered from then has to be
        // dropped here.
        mesh.MarkChanged();
        Assert.False(mesh.HasFlatFaces);

        // Assigning a new array needs no MarkChanged. It is copied first so that the clone does
        // not end up holding the shared box's own normals.
        mesh.Normals = (Vector3[])PrimitiveMeshes.Box.Normals!.Clone();
        Assert.True(mesh.HasFlatFaces);
    }
}
