/*
 * Guards against flickering ground by measuring how far apart the flat surfaces of a built level
 * lie in height. The test builds two shipped levels into a running game, takes world-space boxes
 * of the thin meshes near the ground, and compares their tops with the blob shadows, the course
 * top and one another. WorldBox supplies the boxes and OverlapOnTheGround limits the comparison to
 * surfaces that share ground.
 */
using System.Numerics;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Themes;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Levels;

public sealed class GroundLayerTests
{
    /// <summary>Two flat surfaces closer than this fight over the same pixels at the far end of the course (24-bit depth, 0.1 m near plane, 90 m away).</summary>
    private const float Separation = 0.005f;

    [Theory]
    [InlineData(6, 3)]
    [InlineData(19, 5)]
    public void FlatGround_EveryLayerOfALevel_SitsApartFromTheOthersAndFromTheShadows(int zone, int levelNumber)
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        var level = LevelFileReader.Read(Path.Combine(LevelScenes.DefaultFolder, LevelScenes.FileName(zone, levelNumber)));
        game.Engine.Scenes.Register("Level_Layers", LevelSceneBuilder.Builder(game.Assets, level));
        game.Engine.Scenes.LoadScene("Level_Layers");
        game.Host.Step(3);

        var renderers = new List<MeshRenderer>();
        game.Engine.Scenes.FindComponents(renderers);
        // Keeps meshes under 5 cm thick whose top lies between -0.01 m and 0.1 m, which leaves out
        // walls, figures and anything raised.
        var flat = renderers
            .Where(r => r.IsActiveAndEnabled && r.Mesh is not null)
            .Select(r => (Renderer: r, Box: WorldBox(r)))
            .Where(f => f.Box.Max.Y - f.Box.Min.Y < 0.05f && f.Box.Max.Y is > -0.01f and < 0.1f)
            .ToList();
        // Proves that the filter still finds ground layers; with an empty list the loops below
        // would pass unseen.
        Assert.Contains(flat, f => f.Renderer.SceneObject.Name == "GoalFloor");

        foreach (var (a, boxA) in flat)
        {
            float top = boxA.Max.Y;
            Assert.True(MathF.Abs(top - RenderSettings.BlobShadowHeight) >= Separation, $"{a.SceneObject.Name}'s top at {top:0.000} m meets the blob shadows at {RenderSettings.BlobShadowHeight}");
            // The course top is taken as height 0, so a layer at 0.003 m fails here.
            Assert.True(top >= Separation, $"{a.SceneObject.Name}'s top at {top:0.000} m meets the course top");
            foreach (var (b, boxB) in flat)
            {
                if (ReferenceEquals(a, b) || !OverlapOnTheGround(boxA, boxB))
                {
                    continue;
                }

                // Tops at 0.010 m and 0.013 m over the same ground differ by 0.003 m and fail.
                Assert.True(MathF.Abs(top - boxB.Max.Y) >= Separation, $"{a.SceneObject.Name} ({top:0.000} m) and {b.SceneObject.Name} ({boxB.Max.Y:0.000} m) share the same ground");
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch, such as x 0 to 4 and x 4 to 8, do
    /// not overlap.
    /// </summary>
    private static bool OverlapOnTheGround(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z;

    private static Bounds WorldBox(MeshRenderer renderer)
    {
        var local = renderer.Mesh!.Bounds;
        var toWorld = renderer.Transform.LocalToWorld;
        // Starting from the transformed centre keeps the world origin out of the box.
        var box = new Bounds(Vector3.Transform(local.Center, toWorld), Vector3.Zero);
        // The three bits of i choose min or max per axis: i = 5 takes max X, min Y and max Z. All
        // eight corners are needed because a rotation can make any of them the outermost.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? local.Min.X : local.Max.X, (i & 2) == 0 ? local.Min.Y : local.Max.Y, (i & 4) == 0 ? local.Min.Z : local.Max.Z);
            box.Encapsulate(Vector3.Transform(corner, toWorld));
        }

        return box;
    }
}
