/*
 * Follows renderers from the scene to the draw lists. Place adds them to the engine, DrawnScene
 * gathers them with the cameras and lights, and FrameDrawList.Collect culls them and sorts them
 * into Groups or SeeThrough. FillBatches then moves small groups into one batch per material, and
 * DropIdle forgets what has gone unused. DrawnScene keeps its answer for the whole frame, so a
 * test that changes the scene after asking must step the host before asking again.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Rendering;

/// <summary>What a frame draws, worked out with no window: culling, grouping, batching, sorting and forgetting.</summary>
public sealed class FrameDrawListTests
{
    private readonly TestEngine _test = new();
    private readonly Material _red = new(Color.Red, "Red");
    private readonly Material _blue = new(Color.Blue, "Blue");
    private readonly Camera _camera;

    /// <summary>
    /// xUnit builds a new instance for each test and theory case, so the engine, the materials and
    /// this camera start afresh every time.
    /// </summary>
    public FrameDrawListTests()
    {
        _camera = PortraitCamera.Create(_test);
    }

    [Fact]
    public void Collect_CopiesOfOneMeshAndMaterial_ShareAGroupAndWhatIsBehindIsLeftOut()
    {
        for (int i = 0; i < 5; i++)
        {
            Place(PrimitiveMeshes.Box, _red, new Vector3(i - 2f, 0f, 10f), castShadows: false);
        }

        Place(PrimitiveMeshes.Box, _blue, new Vector3(0f, 0f, 12f), castShadows: false);
        // This box is behind the camera and the next one is in view but disabled. Both are red, so
        // letting either through would turn Red×5 into Red×6. Shadows are off so that casting
        // cannot be a reason to keep them.
        Place(PrimitiveMeshes.Box, _red, new Vector3(0f, 0f, -10f), castShadows: false);
        Place(PrimitiveMeshes.Box, _red, new Vector3(0f, 0f, 10f), castShadows: false).Enabled = false;
        var list = Collect(keepCasters: false);

        // A group can be present with nothing in it, hence the filter on Count. The order matters
        // too: red was placed first and its group must come first.
        var counts = list.Groups.Where(g => g.Count > 0).Select(g => $"{g.Material.Name}×{g.Count}").ToArray();
        Assert.True(counts.SequenceEqual(["Red×5", "Blue×1"]), $"groups seen: {string.Join(", ", counts)}");
        // The first box stands at (-2, 0, 10). System.Numerics keeps a translation in M41 to M43,
        // so after transposing, x is found in M14 and z in M34.
        var first = list.Groups[0].Transforms[0];
        Assert.True(first.M14 == -2f && first.M34 == 10f, $"placements go transposed (column vectors); the first was {first}");
    }

    [Fact]
    public void Collect_ShadowCasterOutOfView_IsKeptOnlyWhenAShadowMapDrawsCasters()
    {
        Place(PrimitiveMeshes.Box, _red, new Vector3(0f, 0f, -10f), castShadows: true);

        // Counts are summed because an empty group may remain for a culled renderer; the number of
        // groups alone would prove nothing.
        Assert.Equal(0, Collect(keepCasters: false).Groups.Sum(g => g.Count));
        Assert.Equal(1, Collect(keepCasters: true).Groups.Sum(g => g.Count));
    }

    [Fact]
    public void Collect_SeeThroughRenderers_AreListedFarthestFirstAndNotGrouped()
    {
        // The boxes are created at 5, 20 and 10 m, an order that is neither ascending nor
        // descending, so only real sorting by distance gives far, middle, near.
        var glass = _red.ToTransparent(0.5f);
        var near = Place(PrimitiveMeshes.Box, glass, new Vector3(0f, 0f, 5f));
        var far = Place(PrimitiveMeshes.Box, glass, new Vector3(0f, 0f, 20f));
        var middle = Place(PrimitiveMeshes.Box, glass, new Vector3(0f, 0f, 10f));

        var list = Collect(keepCasters: false);

        Assert.Equal([far, middle, near], list.SeeThrough.Select(s => s.Renderer));
        Assert.Empty(list.Groups);
    }

    [Theory]
    [InlineData(10f, "Full")]
    [InlineData(80f, "Low")]
    [InlineData(450f, "Lowest")]
    public void Collect_SmallOnScreen_DrawsTheLowDetailStandIn(float distance, string expected)
    {
        // A 1 m triangle is 2350 px wide at 1 m: 29 px at 80 m (under 40, over 20), 5 px at 450 m.
        var lowest = Triangle("Lowest", null);
        // The chain is built from its coarse end, since each mesh needs the next coarser one as
        // its LowDetail. At 10 m the triangle is about 235 pixels wide, so the full mesh is kept.
        var low = Triangle("Low", lowest);
        var full = Triangle("Full", low);

        Place(full, _red, new Vector3(0f, 0f, distance));

        var drawn = Collect(keepCasters: false).Groups.Single(g => g.Count > 0).Mesh;
        Assert.True(drawn.Name == expected, $"at {distance} m drew {drawn.Name}, expected {expected}");
    }

    [Fact]
    public void FillBatches_FewCopiesGoIntoTheirMaterialsBatchWhileManyStayInstanced()
    {
        Place(PrimitiveMeshes.Box, _blue, new Vector3(-1f, 0f, 10f));
        Place(PrimitiveMeshes.Box, _blue, new Vector3(1f, 0f, 10f));
        // Exactly the minimum number of spheres is placed: a group that reaches the limit already
        // counts as many and stays instanced, while the two blue boxes fall below it.
        for (int i = 0; i < FrameDrawList.MinimumInstances; i++)
        {
            Place(PrimitiveMeshes.Sphere, _red, new Vector3(i, 1f, 10f));
        }

        var list = Collect(keepCasters: false);
        list.FillBatches(enabled: true, FrameDrawList.MinimumInstances);

        var boxes = list.Groups.Single(g => g.Material == _blue);
        var spheres = list.Groups.Single(g => g.Material == _red);
        Assert.True(boxes.Batched && !spheres.Batched, $"boxes batched: {boxes.Batched}, spheres batched: {spheres.Batched}");
        // Only blue gets a batch. Its single chunk holds each of the two boxes as a piece.
        var batch = Assert.Single(list.Batches);
        Assert.True(batch.Material == _blue && batch.ChunkCount == 1 && batch[0].PieceCount == 2, $"batch of {batch.Material.Name}: {batch.ChunkCount} chunks, {batch[0].PieceCount} pieces");

        // With batching off (or instancing off, so nothing counts as many) the batch stays empty and the boxes draw by themselves.
        list.Collect(DrawnScene.Of(_test.Engine).Renderers, Vector3.Zero, PortraitCamera.PixelsPerMetreAtOne, new ViewVolume(_camera, PortraitCamera.Aspect), keepCasters: false);
        // The same list was collected again instead of a new one, so the batch and group held from
        // the first pass are the ones that must now be empty and unbatched.
        list.FillBatches(enabled: false, FrameDrawList.MinimumInstances);
        Assert.True(batch.ChunkCount == 0 && !boxes.Batched, $"with batching off: {batch.ChunkCount} chunks filled, boxes batched: {boxes.Batched}");
    }

    [Fact]
    public void DropIdle_GroupsAndBatchesUnusedForTwoSeconds_AreForgottenAndTheBatchReported()
    {
        var box = Place(PrimitiveMeshes.Box, _blue, new Vector3(0f, 0f, 10f));
        var list = new FrameDrawList();
        var dropped = new List<MaterialBatch>();
        // Subscribed before the first frame, so that no drop can go unrecorded.
        list.BatchDropped += dropped.Add;
        var view = new ViewVolume(_camera, PortraitCamera.Aspect);
        // The box is passed in directly instead of through DrawnScene, so the loop below can play
        // many frames without stepping the engine.
        list.Collect([box], Vector3.Zero, PortraitCamera.PixelsPerMetreAtOne, view, keepCasters: false);
        list.FillBatches(enabled: true, FrameDrawList.MinimumInstances);
        var batch = Assert.Single(list.Batches);

        // Collect still receives the box in each round but skips it as inactive, so its group and
        // batch go unused from here on.
        box.SceneObject.IsActive = false;
        int framesUntilGone = 0;
        // The limit of 1000 ends the loop if nothing is ever dropped; the range check after it
        // then fails instead of the test hanging.
        while (list.Groups.Count > 0 && framesUntilGone < 1000)
        {
            list.Collect([box], Vector3.Zero, PortraitCamera.PixelsPerMetreAtOne, view, keepCasters: false);
            list.FillBatches(enabled: true, FrameDrawList.MinimumInstances);
            list.DropIdle();
            framesUntilGone++;
        }

        // Dropping before FramesKept is an error, while up to 60 frames late is accepted.
        Assert.InRange(framesUntilGone, FrameDrawList.FramesKept, FrameDrawList.FramesKept + 60);
        Assert.Empty(list.Batches);
        // The event must hand over the very batch seen earlier, and only once.
        Assert.Equal([batch], dropped);
    }

    [Fact]
    public void DrawnScene_GathersOncePerFrameAndPicksTheMainCameraAndSun()
    {
        var behind = _test.Engine.CreateObject("Backup").Add<Camera>();
        behind.Depth = -5f;
        var dim = _test.Engine.CreateObject("Dim").Add<DirectionalLight>();
        dim.Intensity = 0.2f;
        var bright = _test.Engine.CreateObject("Bright").Add<DirectionalLight>();
        bright.Intensity = 1.5f;
        var box = Place(PrimitiveMeshes.Box, _red, new Vector3(0f, 0f, 10f));

        var drawn = DrawnScene.Of(_test.Engine);
        Assert.True(drawn.Camera == _camera && drawn.Sun == bright, $"camera {drawn.Camera?.SceneObject.Name}, sun {drawn.Sun?.SceneObject.Name}");
        Assert.Equal([box], drawn.Renderers);

        // Within a frame the walk is not repeated; the next frame sees the change.
        var later = Place(PrimitiveMeshes.Box, _red, new Vector3(1f, 0f, 10f));
        Assert.Single(DrawnScene.Of(_test.Engine).Renderers);
        // Starts the next frame, which is what makes DrawnScene walk the scene again.
        _test.Host.Step();
        Assert.Equal([box, later], DrawnScene.Of(_test.Engine).Renderers);
    }

    [Fact]
    public void DrawnScene_ACoveringCameraOnTop_NamesTheCameraBehindIt_WhatShowsOnceItGoes()
    {
        var other = _test.Engine.CreateObject("Other").Add<Camera>();
        other.Depth = -5f;
        // Two cameras exist, yet none is named as behind, because the main one is not ClearOnly.
        Assert.True(DrawnScene.Of(_test.Engine).CameraBehind is null, "no cover, nothing behind one");

        var cover = _test.Engine.CreateObject("Title").Add<Camera>();
        cover.Depth = 100f;
        cover.ClearOnly = true;
        // This second cover lies deeper than the ordinary camera but is ClearOnly as well, so it
        // must be passed over when the camera behind is chosen.
        var behindCover = _test.Engine.CreateObject("Another cover").Add<Camera>();
        behindCover.Depth = 50f;
        behindCover.ClearOnly = true;
        // DrawnScene was already asked in this frame, so without a step it would not know of the
        // covers.
        _test.Host.Step();
        var drawn = DrawnScene.Of(_test.Engine);
        Assert.True(drawn.Camera == cover && drawn.CameraBehind == _camera, $"camera {drawn.Camera?.SceneObject.Name}, behind {drawn.CameraBehind?.SceneObject.Name}");

        // The cover goes: the camera behind it is the main one again, with nothing behind it.
        cover.SceneObject.IsActive = false;
        behindCover.SceneObject.IsActive = false;
        _test.Host.Step();
        drawn = DrawnScene.Of(_test.Engine);
        Assert.True(drawn.Camera == _camera && drawn.CameraBehind is null, $"camera {drawn.Camera?.SceneObject.Name}, behind {drawn.CameraBehind?.SceneObject.Name}");
    }

    /// <summary>
    /// The bounds must be recalculated after the vertices are set, since the size on screen is
    /// judged from them. The triangle is 1 m wide and high, so its bounds have a diagonal of about
    /// 1.41 m.
    /// </summary>
    private static Mesh Triangle(string name, Mesh? lowDetail)
    {
        var mesh = new Mesh(name) { Vertices = [new(-0.5f, -0.5f, 0f), new(0f, 0.5f, 0f), new(0.5f, -0.5f, 0f)], Triangles = [0, 1, 2], LowDetail = lowDetail };
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// Adds a renderer on a new object at the root. Shadows are on by default, which keeps a
    /// renderer outside the view only when the list is collected with keepCasters.
    /// </summary>
    private MeshRenderer Place(Mesh mesh, Material material, Vector3 position, bool castShadows = true)
    {
        var obj = _test.Engine.CreateObject(material.Name);
        obj.Transform.Position = position;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.CastShadows = castShadows;
        return renderer;
    }

    /// <summary>
    /// Collects one frame, seen from the origin, into a new list. Nothing carries over between
    /// calls, so tests about reuse or forgetting hold a list of their own.
    /// </summary>
    private FrameDrawList Collect(bool keepCasters)
    {
        var list = new FrameDrawList();
        list.Collect(DrawnScene.Of(_test.Engine).Renderers, Vector3.Zero, PortraitCamera.PixelsPerMetreAtOne, new ViewVolume(_camera, PortraitCamera.Aspect), keepCasters);
        return list;
    }
}
