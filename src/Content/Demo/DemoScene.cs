using System.Numerics;
using FuseRelay.Content.Showcase;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Demo;

/// <summary>
/// A daylight test ground that shows the window side working: a course running along +z, every
/// primitive, a red box on the right (+x) and a blue one on the left (-x), a sun, and shapes that
/// move every frame. N switches to <see cref="DuskScene"/>.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static readonly Vector3 RightMarkerPosition = new(3f, 0.6f, 6f);

    public static readonly Vector3 LeftMarkerPosition = new(-3f, 0.6f, 6f);

    public static void Build(SceneBuildContext context)
    {
        var render = context.Engine.Render;
        ShowcaseStage.Haze(render, new Color(0.42f, 0.46f, 0.54f), Color.Sky, 45f, 170f);

        var camera = ShowcaseStage.Camera(context, new Vector3(0f, 6.5f, -9f), new Vector3(0f, 0.5f, 12f), Color.Sky);

        ShowcaseStage.Sun(context, new Vector3(-0.45f, -1f, 0.55f), 0.75f, new Color(1f, 0.95f, 0.85f));

        BuildCourse(context);

        Shapes.Add(context, "Right Marker", PrimitiveMeshes.Box, Color.Red, RightMarkerPosition, new Vector3(1.2f));
        Shapes.Add(context, "Left Marker", PrimitiveMeshes.Box, Color.Blue, LeftMarkerPosition, new Vector3(1.2f));

        var ball = Shapes.Add(context, "Bobbing Ball", PrimitiveMeshes.Sphere, Color.Yellow, new Vector3(0f, 1.4f, 9f), new Vector3(1.4f));
        var bob = ball.SceneObject.Add<Spinner>();
        bob.DegreesPerSecond = 0f;
        bob.BobHeight = 0.6f;

        var crate = Shapes.Add(context, "Spinning Crate", PrimitiveMeshes.Box, Color.Orange, new Vector3(0f, 1.2f, 16f), new Vector3(1.6f));
        crate.SceneObject.Add<Spinner>().DegreesPerSecond = 60f;

        Shapes.Add(context, "Post", PrimitiveMeshes.Cylinder, new Color(0.95f, 0.95f, 0.95f), new Vector3(3.2f, 1f, 13f));
        Shapes.Add(context, "Runner Stand-in", PrimitiveMeshes.Capsule, new Color(0.6f, 0.35f, 0.85f), new Vector3(-2.5f, 1f, 13f));
        Shapes.Add(context, "Pebble", PrimitiveMeshes.Sphere, Color.Green, new Vector3(-1.2f, 0.35f, 4f), new Vector3(0.7f));
        BuildGate(context, 24f);

        var switcher = context.CreateObject("Scene Switch").Add<SceneSwitchKey>();
        switcher.NextScene = DuskScene.Name;
    }

    private static void BuildCourse(SceneBuildContext context)
    {
        // Grass far wider and longer than the fog reaches, so the world has no visible edge; the
        // lane is a thin strip on it.
        Shapes.Add(context, "Grass", PrimitiveMeshes.Plane, new Color(0.42f, 0.72f, 0.36f), new Vector3(0f, 0f, 120f), new Vector3(30f, 1f, 30f));
        Shapes.Add(context, "Lane", PrimitiveMeshes.Box, new Color(0.84f, 0.74f, 0.56f), new Vector3(0f, 0.02f, 55f), new Vector3(8f, 0.04f, 140f));

        // Posts every 8 m down both sides, so depth and fog read at a glance.
        for (int i = 0; i < 14; i++)
        {
            float z = 4f + (i * 8f);
            var color = i % 2 == 0 ? new Color(0.95f, 0.95f, 0.95f) : new Color(0.3f, 0.3f, 0.35f);
            Shapes.Add(context, $"Edge Post R{i}", PrimitiveMeshes.Box, color, new Vector3(4.6f, 0.4f, z), new Vector3(0.4f, 0.8f, 0.4f));
            Shapes.Add(context, $"Edge Post L{i}", PrimitiveMeshes.Box, color, new Vector3(-4.6f, 0.4f, z), new Vector3(0.4f, 0.8f, 0.4f));
        }
    }

    private static void BuildGate(SceneBuildContext context, float z)
    {
        var gate = context.CreateObject("Gate");
        gate.Transform.LocalPosition = new Vector3(0f, 0f, z);
        Shapes.Add(context, "Gate Post R", PrimitiveMeshes.Cylinder, Color.White, new Vector3(2.2f, 1.25f, 0f), new Vector3(0.3f, 1.25f, 0.3f), gate.Transform);
        Shapes.Add(context, "Gate Post L", PrimitiveMeshes.Cylinder, Color.White, new Vector3(-2.2f, 1.25f, 0f), new Vector3(0.3f, 1.25f, 0.3f), gate.Transform);

        // A plane stood up to face the camera (its +y turned to -z) as the gate's panel.
        var panel = Shapes.Add(context, "Gate Panel", PrimitiveMeshes.Plane, new Color(0.2f, 0.6f, 1f, 0.55f), new Vector3(0f, 1.6f, 0f), new Vector3(0.42f, 1f, 0.18f), gate.Transform);
        panel.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        panel.Material.Transparent = true;
        panel.CastShadows = false;
    }
}
