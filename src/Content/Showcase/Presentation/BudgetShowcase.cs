using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Presentation;

/// <summary>
/// The presentation's frame budget: 60 animated figures, 400 static lit meshes and a steady 500
/// live particles under the presentation's sky, fog and sun, with vertical sync off and no frame
/// cap, and a probe that logs the median, 95th percentile and worst frame time at the end.
/// <para>
/// Three switches in the environment let a run find where the time goes without a rebuild:
/// FUSE_SHADOWS (None, Blob, Map), FUSE_BATCHING=0, which draws every small mesh by itself, and
/// FUSE_BUDGET_UNBATCHED=1, which gives every static mesh its own material so none of them can
/// share a draw.
/// </para>
/// </summary>
public static class BudgetShowcase
{
    public const string Name = "Showcase_Budget";

    /// <summary>
    /// The budget's empty window: the same camera, sky and probe with nothing in front of them, what
    /// a frame costs before anything is drawn. The budget is judged against it in the same run.
    /// </summary>
    public const string EmptyName = "Showcase_Budget_Empty";

    public const int Figures = 60;

    public const int StaticMeshes = 400;

    public const int Particles = 500;

    public const int ParticleSystems = 10;

    /// <summary>Every particle lives exactly this long, so the count settles at rate × lifetime.</summary>
    public const float ParticleLifetime = 1f;

    public static void Build(SceneBuildContext context)
    {
        var render = Stage(context);
        render.Shadows = ShadowMode.Blob;
        render.ShadowDistance = 40f;
        if (Environment.GetEnvironmentVariable("FUSE_SHADOWS") is { } mode && Enum.TryParse<ShadowMode>(mode, true, out var chosen))
        {
            render.Shadows = chosen;
        }

        render.Batching = Environment.GetEnvironmentVariable("FUSE_BATCHING") != "0";
        bool unbatched = Environment.GetEnvironmentVariable("FUSE_BUDGET_UNBATCHED") == "1";

        var grass = new Material(Color.White, "Budget Grass") { MainTexture = ShowcaseTextures.Grass, TextureScale = new Vector2(40f, 40f) };
        ShowcaseProps.Add(context, "Grass", PrimitiveMeshes.Plane, grass, new Vector3(0f, 0f, 40f), new Vector3(20f, 1f, 20f)).CastShadows = false;
        BuildStaticMeshes(context, StaticMeshes - 1, unbatched);
        BuildFigures(context);
        BuildParticles(context);
    }

    public static void BuildEmpty(SceneBuildContext context) => Stage(context);

    /// <summary>What the budget and its empty twin share: no frame cap, the daylight, the camera with its probe, the sun.</summary>
    private static RenderSettings Stage(SceneBuildContext context)
    {
        var engine = context.Engine;
        engine.Time.VerticalSync = 0;
        engine.Time.TargetFrameRate = -1;
        var render = engine.Render;
        PresentationShowcase.UseDaylight(render);
        var cameraObject = ShowcaseStage.Camera(context, new Vector3(0f, 7f, -10f), new Vector3(0f, 0.5f, 12f), PresentationShowcase.Horizon).SceneObject;
        cameraObject.Add<FrameBudgetProbe>();
        ShowcaseStage.Sun(context, new Vector3(-0.45f, -1f, 0.4f), 0.85f);
        return render;
    }

    private static void BuildStaticMeshes(SceneBuildContext context, int count, bool unbatched)
    {
        Mesh[] meshes = [PrimitiveMeshes.Box, PrimitiveMeshes.Cylinder, PrimitiveMeshes.Sphere, PrimitiveMeshes.Capsule];
        Color[] colors = [new(0.95f, 0.95f, 0.95f), new(0.86f, 0.22f, 0.2f), new(0.3f, 0.5f, 0.9f), new(0.95f, 0.78f, 0.2f)];
        var shared = colors.Select((c, i) => new Material(c, $"Budget Prop {i}")).ToArray();
        for (int i = 0; i < count; i++)
        {
            // Two rows of props down each side of the figures' block, as a course's fences and props would stand.
            int side = i % 4;
            int along = i / 4;
            float x = side switch { 0 => -7.5f, 1 => -5.5f, 2 => 5.5f, _ => 7.5f };
            float z = 1f + (along * 0.9f);
            var mesh = meshes[(i / 2) % meshes.Length];
            var material = unbatched ? new Material(colors[i % colors.Length], $"Budget Prop {i}") : shared[(i / 3) % shared.Length];
            float height = mesh == PrimitiveMeshes.Capsule ? 0.6f : 0.4f;
            var renderer = ShowcaseProps.Add(context, $"Prop {i}", mesh, material, new Vector3(x, height, z), new Vector3(0.7f));
            renderer.Transform.LocalRotation = Rotations.Euler(0f, i * 37f, 0f);
        }
    }

    private static void BuildFigures(SceneBuildContext context)
    {
        Material[] shirts =
        [
            new(new Color(0.95f, 0.45f, 0.2f), "Budget Shirt Orange"), new(new Color(0.3f, 0.55f, 0.95f), "Budget Shirt Blue"),
            new(new Color(0.6f, 0.32f, 0.85f), "Budget Shirt Purple"),
        ];
        BodyShape[] shapes = [BodyShape.Normal, BodyShape.BigHead, BodyShape.BigHand];
        for (int i = 0; i < Figures; i++)
        {
            var rig = StickFigureBuilder.Build(context.Engine, $"Figure {i}", shapes[i % shapes.Length], shirts[i % shirts.Length], null, context.Scene);
            rig.Transform.LocalPosition = new Vector3(((i % 10) - 4.5f) * 1f, 0f, 2f + ((i / 10) * 3.2f));
            var animator = rig.SceneObject.Add<Animator>();
            animator.Controller = FigureControllers.Runner;
            animator.SetFloat(FigureParameters.Forward, 0.4f + (0.1f * (i % 7)));
            animator.SetBool(FigureParameters.HasBomb, i % 3 == 0);
        }
    }

    /// <summary>Fixed lifetimes and a steady rate: the count stays at 500 from the first second on, with no bursts to average out.</summary>
    private static void BuildParticles(SceneBuildContext context)
    {
        var flame = new Material(Color.White, "Budget Flame") { MainTexture = ParticleSprites.Puff, Unlit = true, Transparent = true };
        var smoke = new Material(Color.White, "Budget Smoke") { MainTexture = ParticleSprites.Puff, Unlit = true, Transparent = true };
        float rate = Particles / (ParticleSystems * ParticleLifetime);
        for (int i = 0; i < ParticleSystems; i++)
        {
            var obj = context.CreateObject($"Budget Particles {i}");
            obj.Transform.LocalPosition = new Vector3(i % 2 == 0 ? -3.2f : 3.2f, 0.2f, 3f + ((i / 2) * 4f));
            var system = obj.Add<ParticleSystem>();
            bool fire = i % 2 == 0;
            system.Looping = true;
            system.Duration = 2f;
            system.EmissionRate = rate;
            system.MaxParticles = (int)rate * 2;
            system.SimulationSpace = ParticleSpace.World;
            system.StartLifetime = ParticleLifetime;
            system.Shape = ParticleShape.Cone;
            system.ShapeAngle = 18f;
            system.ShapeRadius = 0.3f;
            system.StartSpeed = new FloatRange(1.2f, 2.4f);
            system.StartSize = new FloatRange(0.35f, 0.6f);
            system.StartRotation = new FloatRange(0f, 360f);
            system.RotationSpeed = new FloatRange(-90f, 90f);
            system.GravityModifier = -0.05f;
            system.StartColor = fire ? new Color(1f, 0.8f, 0.4f) : new Color(0.5f, 0.5f, 0.52f, 0.6f);
            system.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.4f);
            system.ColorOverLifetime = ColorGradient.FadeOut(Color.White);
            system.Blend = fire ? ParticleBlend.Additive : ParticleBlend.Alpha;
            system.Material = fire ? flame : smoke;
            system.Seed = 100 + i;
        }
    }
}
