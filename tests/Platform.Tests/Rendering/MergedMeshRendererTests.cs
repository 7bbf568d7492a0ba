/*
 * Follows the members of a merged body into the draw list. Body builds a torso, an arm and an eye
 * under one MergedMeshRenderer, and Collect runs the scene through FrameDrawList with or without
 * its merged bodies. Members that are merged appear in MergedPieces and in their material's batch;
 * the rest appear in Groups or SeeThrough like ordinary renderers. Owner matches a piece to its
 * member by exact placement, so no two members may stand in the same place with the same turn and
 * scale.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Rendering;

/// <summary>A body drawn as one mesh: its members go into their batches once, posed where they stand, and only those a batch can take.</summary>
public sealed class MergedMeshRendererTests
{
    private readonly TestEngine _test = new();
    private readonly Material _skin = new(Color.Red, "Skin");
    private readonly Material _dark = new(Color.Black, "Dark");
    private readonly Camera _camera;

    public MergedMeshRendererTests()
    {
        _camera = PortraitCamera.Create(_test);
    }

    [Fact]
    public void Body_InView_PutsEveryMemberIntoItsMaterialsBatchOnceWhereItsTransformPlacesIt()
    {
        var (body, arm, eye) = Body(new Vector3(0f, 0f, 8f));
        // The shoulder turns after the arm was added, so the arm's place has to be read when the
        // list is collected, not when Add is called.
        arm.Transform.Parent!.LocalRotation = Rotations.Euler(0f, 0f, 70f);

        var list = Collect(merged: true);

        // A member that was merged must not be grouped too, or it would be drawn twice.
        Assert.True(list.Groups.All(g => g.Count == 0), $"members were grouped as well: {string.Join(", ", list.Groups.Where(g => g.Count > 0).Select(g => g.Mesh.Name))}");
        Assert.Equal([body.Members[0], arm, eye], list.MergedPieces.Select(p => Owner(body, p)));
        var skinBatch = list.Batches.Single(b => b.Material == _skin)[0];
        var armPlaced = Vector3.Transform(PrimitiveMeshes.Box.Vertices[0], arm.Transform.LocalToWorld);
        // Pieces fill the batch in the order the members were added, so the arm's vertices start
        // right after those of the torso box.
        int armStart = PrimitiveMeshes.Box.VertexCount;
        Assert.True(Vector3.Distance(skinBatch.Positions[armStart], armPlaced) < 1e-5f, $"the arm's first vertex went to {skinBatch.Positions[armStart]}, its transform places it at {armPlaced}");
        Assert.Equal(2 * PrimitiveMeshes.Box.VertexCount, skinBatch.VertexCount);
        Assert.Equal(PrimitiveMeshes.Sphere.LowDetail!.LowDetail!.VertexCount, list.Batches.Single(b => b.Material == _dark)[0].VertexCount);
    }

    [Fact]
    public void Body_OutOfView_DrawsNoMemberUnlessAShadowMapKeepsItsCasters()
    {
        var (body, _, _) = Body(new Vector3(0f, 0f, -8f));

        // The whole body is behind the camera: its bounds reach from 9.5 to 6.5 m back.
        Assert.Empty(Collect(merged: true).MergedPieces);
        Assert.True(Collect(merged: true).Groups.All(g => g.Count == 0), "a member of a body out of view was drawn by itself");

        // The eye casts no shadow, so only the two boxes darken the ground.
        Assert.Equal([body.Members[0], body.Members[1]], Collect(merged: true, keepCasters: true).MergedPieces.Select(p => Owner(body, p)));
    }

    [Theory]
    [InlineData("see-through member")]
    [InlineData("member without normals")]
    [InlineData("body switched off")]
    [InlineData("no bodies passed (batching off)")]
    public void MembersTheBatchCannotTake_DrawThemselvesInstead(string situation)
    {
        var (body, arm, _) = Body(new Vector3(0f, 0f, 8f));
        bool passBodies = true;
        switch (situation)
        {
            case "see-through member":
                // A see-through arm lands in SeeThrough and not in a group, which is why armAlone
                // looks in both places.
                arm.Material = _skin.ToTransparent(0.5f);
                break;
            case "member without normals":
                // Only vertices and triangles are given, so this mesh has no normals for a batch
                // to take.
                arm.Mesh = new Mesh("Bare") { Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)], Triangles = [0, 1, 2] };
                arm.Mesh.RecalculateBounds();
                break;
            case "body switched off":
                // Switching the body off ends the merging but does not hide its members.
                body.Enabled = false;
                break;
            default:
                passBodies = false;
                break;
        }

        var list = Collect(merged: passBodies);

        bool armMerged = list.MergedPieces.Any(p => Owner(body, p) == arm);
        bool armAlone = list.Groups.Any(g => g.Count > 0 && g.Mesh == arm.Mesh) || list.SeeThrough.Any(s => s.Renderer == arm);
        Assert.True(!armMerged && armAlone, $"{situation}: the arm was merged {armMerged}, drawn by itself {armAlone}");
    }

    // The body's box is 3 m high: 3 × 1663 / 30 ≈ 166 pixels at 30 m, about 620 at 8 m. The round
    // torso alone (0.87 m ball) is about 96 pixels across at 30 m, so by itself it keeps its full mesh.
    [Theory]
    [InlineData(30f, 200f, true, "Sphere (lowest detail)")]
    [InlineData(30f, 200f, false, "Sphere (lowest detail)")]
    [InlineData(30f, 0f, true, "Sphere")]
    [InlineData(30f, 150f, true, "Sphere")]
    [InlineData(8f, 200f, true, "Sphere")]
    [InlineData(8f, 200f, false, "Sphere")]
    public void BodySmallOnScreen_DrawsEveryMemberWithItsLastStandIn_MergedOrNot(float distance, float lowestBelowPixels, bool merged, string torsoMesh)
    {
        var (body, _, eye) = Body(new Vector3(0f, 0f, distance));
        var torso = body.Members[0];
        torso.Mesh = PrimitiveMeshes.Sphere;
        body.LowestDetailBelowPixels = lowestBelowPixels;

        var list = Collect(merged);

        // Both ways of drawing are brought to pairs of member and mesh. Groups hold transposed
        // placements, so each member's matrix is transposed before comparing, and only the first
        // Count entries of Transforms are read.
        var drawn = merged
            ? list.MergedPieces.Select(p => (Owner(body, p), p.Mesh)).ToList()
            : list.Groups.Where(g => g.Count > 0).SelectMany(g => g.Transforms.Take(g.Count).Select(t => (body.Members.FirstOrDefault(m => Matrix4x4.Transpose(m.Transform.LocalToWorld) == t), g.Mesh))).ToList();
        Assert.Equal(torsoMesh, drawn.Single(d => d.Item1 == torso).Mesh.Name);
        Assert.Equal(FrameDrawList.Lowest(PrimitiveMeshes.Sphere), drawn.Single(d => d.Item1 == eye).Mesh);
    }

    [Fact]
    public void Add_AMemberOfAnotherBody_IsRefused()
    {
        var (body, arm, _) = Body(new Vector3(0f, 0f, 8f));
        var other = _test.Engine.CreateObject("Other").Add<MergedMeshRenderer>();

        // Adding a member again to its own body changes nothing, so the count stays at 3; only
        // another body refuses it.
        body.Add(arm);
        Assert.Equal(3, body.Members.Count);
        Assert.Throws<InvalidOperationException>(() => other.Add(arm));
    }

    /// <summary>The member whose mesh and placement a piece carries.</summary>
    private static MeshRenderer? Owner(MergedMeshRenderer body, MergedPiece piece) =>
        body.Members.FirstOrDefault(m => m.Transform.LocalToWorld == piece.Placement);

    /// <summary>A torso box, an arm box on a shoulder joint and a small dark eye (no shadow) under one merged renderer.</summary>
    private (MergedMeshRenderer Body, MeshRenderer Arm, MeshRenderer Eye) Body(Vector3 position)
    {
        var root = _test.Engine.CreateObject("Body");
        root.Transform.Position = position;
        var body = root.Add<MergedMeshRenderer>();
        // The bounds are relative to the body: a 3 m cube centred 1 m above its root. Culling and
        // the size on screen use this box for all members together.
        body.Bounds = new Bounds(new Vector3(0f, 1f, 0f), new Vector3(3f));
        var torso = Part("Torso", root.Transform, PrimitiveMeshes.Box, _skin, new Vector3(0f, 1f, 0f), Vector3.One);
        // A bare joint with no renderer. The arm hangs 0.4 m below it, so turning the joint swings
        // the arm.
        var shoulder = _test.Engine.CreateObject("Shoulder", root.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0.6f, 1.4f, 0f);
        var arm = Part("Arm", shoulder.Transform, PrimitiveMeshes.Box, _skin, new Vector3(0f, -0.4f, 0f), new Vector3(0.2f, 0.8f, 0.2f));
        var eye = Part("Eye", root.Transform, PrimitiveMeshes.Sphere, _dark, new Vector3(0.1f, 1.6f, 0.5f), new Vector3(0.05f));
        eye.CastShadows = false;
        // The order of these calls is the order of Members and of the merged pieces; tests rely on
        // the torso being Members[0].
        body.Add(torso);
        body.Add(arm);
        body.Add(eye);
        return (body, arm, eye);
    }

    /// <summary>
    /// Position and scale are relative to the parent, so a part moves with its joint and with the
    /// body.
    /// </summary>
    private MeshRenderer Part(string name, Scenes.Transform parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = _test.Engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// Draws one frame into a new list. Passing null for the merged bodies leaves their members to
    /// be collected as ordinary renderers.
    /// </summary>
    private FrameDrawList Collect(bool merged, bool keepCasters = false)
    {
        var drawn = DrawnScene.Of(_test.Engine);
        var list = new FrameDrawList();
        list.Collect(drawn.Renderers, Vector3.Zero, PortraitCamera.PixelsPerMetreAtOne, new ViewVolume(_camera, PortraitCamera.Aspect), keepCasters, merged: merged ? drawn.Merged : null);
        // No group can reach a minimum of int.MaxValue, so none is kept instanced for having many
        // copies.
        list.FillBatches(enabled: true, int.MaxValue);
        return list;
    }
}
