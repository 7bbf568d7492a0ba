using System.Numerics;
using FuseRelay.Content.Showcase;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Demo;

/// <summary>A second small scene, warm and low-lit, to show loading one scene in place of another; N goes back.</summary>
public static class DuskScene
{
    public const string Name = "Dusk";

    public static void Build(SceneBuildContext context)
    {
        var dusk = new Color(0.96f, 0.62f, 0.45f);
        var render = context.Engine.Render;
        ShowcaseStage.Haze(render, new Color(0.42f, 0.36f, 0.45f), dusk, 15f, 70f);

        ShowcaseStage.Camera(context, new Vector3(0f, 4f, -8f), new Vector3(0f, 1f, 4f), dusk);

        var sunObject = context.CreateObject("Low Sun");
        sunObject.Transform.Forward = new Vector3(0.8f, -0.35f, 0.5f);
        var sun = sunObject.Add<DirectionalLight>();
        sun.Color = new Color(1f, 0.7f, 0.45f);

        // Wide enough that its edge is always lost in the fog.
        Shapes.Add(context, "Ground", PrimitiveMeshes.Plane, new Color(0.66f, 0.54f, 0.44f), new Vector3(0f, 0f, 40f), new Vector3(20f, 1f, 20f));
        // A rug under the tower, coloured per vertex from gold at its centre to plum at its edges.
        var rug = PrimitiveMeshes.Plane.Clone("Rug");
        var colors = new Color[rug.VertexCount];
        for (int i = 0; i < colors.Length; i++)
        {
            var p = rug.Vertices[i];
            float t = MathF.Min(1f, MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)) / 5f);
            colors[i] = Color.Lerp(new Color(1f, 0.82f, 0.35f), new Color(0.45f, 0.25f, 0.45f), t);
        }

        rug.Colors = colors;
        Shapes.Add(context, "Rug", rug, Color.White, new Vector3(0f, 0.02f, 5f), new Vector3(0.9f, 1f, 0.9f));

        var tower = Shapes.Add(context, "Tower", PrimitiveMeshes.Cylinder, new Color(0.9f, 0.85f, 0.75f), new Vector3(0f, 2f, 5f), new Vector3(1.2f, 2f, 1.2f));
        tower.SceneObject.Add<Spinner>().DegreesPerSecond = 30f;

        // A ring of capsules round the tower, each bobbing a little out of step with the last.
        for (int i = 0; i < 8; i++)
        {
            float angle = i * MathF.PI / 4f;
            var position = new Vector3(4f * MathF.Sin(angle), 1f, 5f + (4f * MathF.Cos(angle)));
            var color = Color.Lerp(new Color(0.3f, 0.3f, 0.8f), new Color(0.95f, 0.3f, 0.3f), i / 7f);
            var capsule = Shapes.Add(context, $"Ring {i}", PrimitiveMeshes.Capsule, color, position);
            var bob = capsule.SceneObject.Add<Spinner>();
            bob.DegreesPerSecond = 0f;
            bob.BobHeight = 0.3f;
            bob.BobPerSecond = 0.4f + (0.05f * i);
        }

        var switcher = context.CreateObject("Scene Switch").Add<SceneSwitchKey>();
        switcher.NextScene = DemoScene.Name;
    }
}
