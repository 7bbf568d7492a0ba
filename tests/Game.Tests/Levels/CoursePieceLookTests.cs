/*
 * Checks how course pieces look from the runner's camera and how their meshes are made. The gate
 * test builds one gate and a camera, moves the camera up to and through it, and after each host
 * step measures the renderers still drawn with NearestDepth and works out the label's height on
 * screen. The other tests need no scene: they compare what PieceLooks returns for gates and walk
 * through the coin's chain of simpler meshes.
 */
using System.Numerics;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Text;

namespace FuseRelay.Game.Tests.Levels;

public sealed class CoursePieceLookTests
{
    private const float GateZ = 20f;

    /// <summary>Window shapes from a tall phone to a wide desktop.</summary>
    public static TheoryData<int, int> Windows => new() { { 360, 900 }, { 540, 960 }, { 768, 1024 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Gate_CameraRunsUpAndThrough_NothingDrawnInTheNearSpaceAndTheLabelNeverFillsTheView(int width, int height)
    {
        using var fixture = new GameFixture();
        Camera? camera = null;
        fixture.Load("Gate", c =>
        {
            CoursePieces.Gate(c, new GateElement(new LevelPoint(2f, GateZ), 5, 4f));
            camera = c.CreateObject("Camera").Add<Camera>();
        });
        var screen = new Vector2(width, height);
        var renderers = new List<MeshRenderer>();
        var labels = new List<WorldText>();
        // The renderers are listed once and followed for the whole run, so each step has to ask
        // again which of them are still drawn.
        fixture.Engine.Scenes.FindComponents(renderers);
        fixture.Engine.Scenes.FindComponents(labels);
        var label = Assert.Single(labels);
        fixture.Host.Step(1);
        Assert.Equal("x5", label.Text);

        // The runner's camera: 6 m up and 7.5 m behind the runner, looking a little down the course.
        for (float runner = GateZ - 14f; runner <= GateZ + 9f; runner += 0.25f)
        {
            // The runner goes from z 6 to 29, so the eye goes from -1.5 to 21.5 and passes through
            // the gate at 20.
            var eye = new Vector3(0f, 6f, runner - 7.5f);
            camera!.Transform.Position = eye;
            camera.Transform.LookAt(new Vector3(0f, 0.5f, runner + 6f));
            // The fade follows the camera only when a frame runs, so measuring before this step
            // would read the previous position.
            fixture.Host.Step(1);
            foreach (var renderer in renderers.Where(r => r.IsActiveAndEnabled))
            {
                float depth = NearestDepth(renderer, eye, camera.Transform.Forward);
                Assert.True(depth > NearCameraFade.FadeEnd - 0.01f, $"{renderer.SceneObject.Name} drawn {depth:0.00} m ahead of the camera (runner at {runner})");
                // Inside the fade range a piece must already be see-through. The half metre of
                // slack leaves out the start of the fade, where opacity is still close to full.
                if (depth < NearCameraFade.FadeStart - 0.5f)
                {
                    Assert.True(renderer.Material.Transparent && renderer.Material.Opacity < 0.95f, $"{renderer.SceneObject.Name} fully solid {depth:0.00} m ahead of the camera");
                }
            }

            var at = Projection.WorldToScreen(camera, label.Anchor, screen);
            // Depth must be positive, as a label behind the camera has no height on screen, and a
            // label faded below half is not held to the limit.
            if (label.IsActiveAndEnabled && label.Color.A >= 0.5f && at.Z > 0f)
            {
                // At depth z the view is 2 * z * tan(fov / 2) high, so the label's share of that
                // times the window height is its size in pixels. With a 60 degree view, a size of
                // 1 at 10 m in a 900 px window is about 78 px, under the limit of 135.
                float pixels = label.Size * height / (2f * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f)) / at.Z;
                Assert.True(pixels < 0.15f * height, $"the label is {pixels:0} px tall in a {width}x{height} window (runner at {runner})");
            }
        }

        // Far off, the gate is whole and solid again.
        camera!.Transform.Position = new Vector3(0f, 6f, GateZ - 20f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, GateZ - 6f));
        fixture.Host.Step(1);
        // These same renderers were faded during the run, so this also shows that the fade is
        // undone. The Wall is held to a lower opacity than the other pieces.
        Assert.All(renderers, r => Assert.True(r.IsActiveAndEnabled && r.Material.Opacity >= (r.SceneObject.Name == "Wall" ? 0.2f : 0.99f), $"{r.SceneObject.Name} still faded far from the camera"));
        Assert.Equal(1f, label.Color.A, 2);
    }

    private static float NearestDepth(MeshRenderer renderer, Vector3 eye, Vector3 forward)
    {
        var b = renderer.Mesh!.Bounds;
        float nearest = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i choose the minimum or maximum on each axis, so 0 to 7 covers all
            // corners: i = 5 takes the maximum of X and Z and the minimum of Y.
            var corner = new Vector3((i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z);
            // Depth is measured along the view direction and is negative behind the eye. A box
            // corner is never farther than the mesh's own nearest point, so the result errs
            // towards too near.
            nearest = MathF.Min(nearest, Vector3.Dot(Vector3.Transform(corner, renderer.Transform.LocalToWorld) - eye, forward));
        }

        return nearest;
    }

    [Fact]
    public void Gates_OfTheSameSize_ShareOneArchMeshAndEveryMultiplierHasItsOwnColour()
    {
        // Equal arguments must return the same mesh object, not just an equal one, so that gates
        // can share it.
        Assert.Same(PieceLooks.Arch(4f, 3), PieceLooks.Arch(4f, 3));
        Assert.NotSame(PieceLooks.Arch(4f, 3), PieceLooks.Arch(4f, 4));
        // Range takes a start and a count, so this covers the multipliers 2 to 5.
        var colours = Enumerable.Range(2, 4).Select(PieceLooks.MultiplierColor).ToList();
        Assert.Equal(colours.Count, colours.Distinct().Count());
        Assert.True(PieceLooks.PanelMaterial(2).Unlit, "the multiplier panel does not glow");
    }

    [Fact]
    public void Coin_StandIns_HaveFewerSidesTheSameSizeAndNoEmptyTriangles()
    {
        var coin = PieceLooks.Coin;
        var chain = new List<Mesh> { coin };
        for (var low = coin.LowDetail; low is not null; low = low.LowDetail)
        {
            chain.Add(low);
        }

        Assert.Equal(3, chain.Count);
        for (int i = 0; i < chain.Count; i++)
        {
            var mesh = chain[i];
            // The message is built even when the check passes, so the index is held at 0 for the
            // first mesh, which has none before it.
            Assert.True(i == 0 || mesh.TriangleCount < chain[i - 1].TriangleCount, $"{mesh.Name}: {mesh.TriangleCount} triangles, not fewer than {chain[Math.Max(0, i - 1)].TriangleCount}");
            var ratio = mesh.Bounds.Size / coin.Bounds.Size;
            Assert.True(MathF.Min(ratio.X, MathF.Min(ratio.Y, ratio.Z)) > 0.97f && MathF.Max(ratio.X, MathF.Max(ratio.Y, ratio.Z)) < 1.03f, $"{mesh.Name}: size {mesh.Bounds.Size} against {coin.Bounds.Size}");

            // The rim's hard edges come from doubled rows; none of them may leave a triangle with no area.
            for (int t = 0; t < mesh.TriangleCount; t++)
            {
                // Triangles holds three vertex indices for each triangle, one after another.
                var a = mesh.Vertices[mesh.Triangles[3 * t]];
                var b = mesh.Vertices[mesh.Triangles[(3 * t) + 1]];
                var c = mesh.Vertices[mesh.Triangles[(3 * t) + 2]];
                // The cross product's length is twice the triangle's area, and it is zero when two
                // corners coincide or all three lie on a line.
                Assert.True(Vector3.Cross(b - a, c - a).Length() > 1e-7f, $"{mesh.Name}: triangle {t} has no area");
            }
        }
    }
}
