/*
 * Builds a repeatable load for measuring frame time: engine settings and camera first, then sun,
 * ground, a grid of simple meshes, rows of animated figures and pairs of fire and smoke. Build is
 * the entry point and hands its scene context to the private builders, which add objects to it.
 * Positions, colours and run speeds follow from loop indices rather than random numbers, so runs
 * start from the same layout and can be compared.
 */
using System.Numerics;
using FuseRelay.Content.Particles;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Animation.Figures;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// The frame-budget scene: 400 static lit meshes, 60 running stick figures and about 500 live
/// particles, with vertical sync off and no frame cap, and a probe that logs the median frame
/// time every 300 frames. The light, fog, sky and shadows are the showcase's.
/// </summary>
public static class RenderingBudgetScene
{
    public const string Name = "Showcase_RenderingBudget";

    /// <summary>
    /// Counts the grass plane as well, so the grid is asked for 399.
    /// </summary>
    public const int StaticMeshes = 400;

    public const int Figures = 60;

    public static void Build(SceneBuildContext context)
    {
        var engine = context.Engine;
        // Both limits have to go: with either one on, the probe would time the wait for the
        // display or the cap instead of the frame's work.
        engine.Time.VSyncCount = 0;
        engine.Time.TargetFrameRate = -1;

        var render = engine.Render;
        render.AmbientColor = new Color(0.44f, 0.48f, 0.56f);
        render.SkyGradientEnabled = true;
        render.SkyHorizonColor = new Color(0.72f, 0.85f, 0.96f);
        render.FogColor = render.SkyHorizonColor;
        render.FogStart = 40f;
        render.FogEnd = 150f;
        render.ShadowDistance = 50f;
        // An unset variable or an unknown name leaves the shadow setting as it was. Case is
        // ignored, so "map" selects Map.
        if (Environment.GetEnvironmentVariable("FUSE_SHADOWS") is { } mode && Enum.TryParse<ShadowMode>(mode, true, out var chosen))
        {
            // Lets a budget run compare shadow methods without a rebuild.
            render.Shadows = chosen;
        }

        var cameraObject = context.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 6.5f, -9f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 12f));
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<FrameTimeProbe>();

        var sunObject = context.CreateObject("Sun");
        sunObject.Transform.Forward = new Vector3(-0.5f, -1f, 0.35f);
        sunObject.AddComponent<DirectionalLight>().Intensity = 0.8f;

        ShowcaseProps.Add(context, "Grass", PrimitiveMeshes.Plane, new Material(new Color(0.42f, 0.72f, 0.36f), "Grass"), new Vector3(0f, 0f, 120f), new Vector3(30f, 1f, 30f)).CastShadows = false;
        BuildStaticMeshes(context, StaticMeshes - 1);
        BuildFigures(context);
        BuildParticles(context);
    }

    private static void BuildStaticMeshes(SceneBuildContext context, int count)
    {
        Mesh[] meshes = [PrimitiveMeshes.Box, PrimitiveMeshes.Cylinder, PrimitiveMeshes.Sphere, PrimitiveMeshes.Capsule];
        Material[] materials =
        [
            new(new Color(0.95f, 0.95f, 0.95f), "White"), new(new Color(0.85f, 0.25f, 0.2f), "Red"),
            new(new Color(0.3f, 0.5f, 0.9f), "Blue"), new(new Color(0.95f, 0.75f, 0.2f), "Yellow"),
        ];
        for (int i = 0; i < count; i++)
        {
            // Eight to a row, centred on x = 0: columns run from -9.1 to 9.1. The last index, 398,
            // lands in row 49, column 6, at z = 109.8, so the last row is one short.
            int row = i / 8;
            int column = i % 8;
            float x = (column - 3.5f) * 2.6f;
            float z = 2f + (row * 2.2f);
            var mesh = meshes[i % meshes.Length];
            float height = mesh == PrimitiveMeshes.Box ? 0.5f : 0.4f;
            // The shape changes with each index and the colour after four, so all 16 pairs of
            // shape and colour appear within 16 meshes, which is two rows.
            ShowcaseProps.Add(context, $"Static {i}", mesh, materials[(i / 4) % materials.Length], new Vector3(x, height, z), new Vector3(0.8f, 0.8f, 0.8f));
        }
    }

    private static void BuildFigures(SceneBuildContext context)
    {
        Material[] shirts =
        [
            new(new Color(0.95f, 0.55f, 0.15f), "Shirt Orange"), new(new Color(0.3f, 0.55f, 0.95f), "Shirt Blue"),
            new(new Color(0.85f, 0.3f, 0.6f), "Shirt Pink"),
        ];
        for (int i = 0; i < Figures; i++)
        {
            var rig = StickFigureBuilder.Build(context.Engine, $"Figure {i}", BodyShape.Normal, shirts[i % shirts.Length], null, context.Scene);
            // Ten to a row, from x = -5.2 to 6.5, in six rows from z = 3 to 25.
            rig.Transform.LocalPosition = new Vector3(((i % 10) - 4.5f) * 1.3f + 0.65f, 0f, 3f + ((i / 10) * 4.4f));
            var animator = rig.SceneObject.AddComponent<Animator>();
            animator.Controller = FigureControllers.Runner;
            // Speeds cycle from 0.4 to 1.0 in steps of 0.1. A cycle of seven does not line up with
            // rows of ten, so neighbouring rows get different patterns.
            animator.SetFloat(FigureParameters.Forward, 0.4f + (0.1f * (i % 7)));
        }
    }

    private static void BuildParticles(SceneBuildContext context)
    {
        for (int i = 0; i < 10; i++)
        {
            float x = i % 2 == 0 ? -6f : 6f;
            float z = 4f + (i * 4f);
            AmbientEffects.Fire(context.Engine, null, context.Scene).Transform.LocalPosition = new Vector3(x, 0f, z);
            // Smoke goes on the other side from its fire and 2 m further on: for i = 0 the fire is
            // at x = -6, z = 4 and the smoke at x = 3.6, z = 6.
            AmbientEffects.Smoke(context.Engine, null, context.Scene).Transform.LocalPosition = new Vector3(-x * 0.6f, 0f, z + 2f);
        }
    }
}
