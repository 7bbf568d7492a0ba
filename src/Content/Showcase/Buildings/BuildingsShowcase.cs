using System.Globalization;
using System.Numerics;
using FuseRelay.Content.Buildings;
using FuseRelay.Content.Fx;
using FuseRelay.Content.Showcase.Presentation;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Buildings;

/// <summary>
/// The 21 landmarks side by side, zone 0 on the left, with the camera gliding past them. Switches in
/// the environment turn it into a close look at one building:
/// FUSE_BUILDING=n shows zone n's landmark alone (it keeps its damage in the save folder, so a
/// second run with the same --save-dir shows it as the last one left it); FUSE_BUILDING_BLASTS=k
/// sets off k finisher blasts at it, two seconds apart; FUSE_BUILDING_PROBE=1 logs the frame times
/// from the first blast on, as the budget scene does.
/// </summary>
public static class BuildingsShowcase
{
    public const string Name = "Showcase_Buildings";

    /// <summary>The test scene of the building test loader: zone 0's landmark alone, blasted three times.</summary>
    public const string TestingName = TestingEndBuildingLoader.TestingSceneName;

    public const float Spacing = 26f;

    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Scenes.Register(Name, Build);
        engine.Scenes.Register(TestingName, c => BuildOne(c, 0, 3, probe: false));
    }

    public static void Build(SceneBuildContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        string? focus = Environment.GetEnvironmentVariable("FUSE_BUILDING");
        if (focus is not null && int.TryParse(focus, NumberStyles.Integer, CultureInfo.InvariantCulture, out int zone))
        {
            int.TryParse(Environment.GetEnvironmentVariable("FUSE_BUILDING_BLASTS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int blasts);
            BuildOne(context, zone, blasts, Environment.GetEnvironmentVariable("FUSE_BUILDING_PROBE") == "1");
            return;
        }

        Stage(context, 21 * Spacing);
        var row = context.CreateObject("Landmarks");
        for (int i = 0; i < LandmarkBuildings.Count; i++)
        {
            var slot = context.CreateObject("Slot " + i, row.Transform);
            slot.Transform.LocalPosition = new Vector3(i * Spacing, 0f, 0f);

            // Side by side the buildings keep their damage to themselves: the game's record holds one.
            LandmarkAssembler.Assemble(LandmarkBuildings.Sketch(i), slot.Transform, assets: null, saveRecord: false);
        }

        var camera = MainCamera(context, new Vector3(-6f, 16f, -52f), new Vector3(0f, 10f, 0f));
        var glide = camera.SceneObject.Add<BuildingsShowcaseGlide>();
        glide.From = camera.Transform.Position;
        glide.Length = (LandmarkBuildings.Count - 1) * Spacing;
        glide.Spacing = Spacing;
    }

    private static void BuildOne(SceneBuildContext context, int zone, int blasts, bool probe)
    {
        var assets = new SpineAssets();
        FxServices.Build(context, assets);
        Stage(context, 60f);
        var slot = context.CreateObject("End");
        var thrown = new EventChannel("bomb thrown in the showcase");
        var sketch = LandmarkBuildings.Sketch(zone);
        var building = LandmarkAssembler.Assemble(sketch, slot.Transform, assets: null, saveRecord: true);
        building.Get<EndBuildingFx>()!.bombThrownEvent = thrown;
        var (eye, target) = Framing(LandmarkAssembler.BoundsOf(sketch));
        var camera = MainCamera(context, eye, target);
        var director = context.CreateObject("Director").Add<BuildingsShowcaseDirector>();
        director.Building = building;
        director.BombThrown = thrown;
        director.Blasts = blasts;
        if (probe)
        {
            director.Probe = camera.SceneObject.Add<FrameBudgetProbe>();
            director.Probe.Enabled = false;
            director.Probe.WarmUpFrames = 0;
            director.Probe.FramesToRecord = 240;
        }
    }

    /// <summary>
    /// A three-quarter view from the front and a little above that fits the whole building into
    /// the tall window, as the runner would first see it from down the course.
    /// </summary>
    public static (Vector3 Eye, Vector3 Target) Framing(Bounds bounds)
    {
        const float halfVertical = 27.5f * MathF.PI / 180f;
        const float aspect = 540f / 960f;
        float halfHorizontal = MathF.Atan(MathF.Tan(halfVertical) * aspect);
        float height = bounds.Size.Y;
        float across = MathF.Max(bounds.Size.X, bounds.Size.Z);
        float distance = MathF.Max(height * 0.5f / MathF.Tan(halfVertical), across * 0.5f / MathF.Tan(halfHorizontal));
        distance = (distance * 1.15f) + (bounds.Size.Z * 0.5f);
        var target = new Vector3(bounds.Center.X, height * 0.47f, bounds.Center.Z);
        var direction = Vector3.Normalize(new Vector3(-0.38f, 0.22f, -1f));
        return (target + (direction * distance), target);
    }

    private static void Stage(SceneBuildContext context, float length)
    {
        var engine = context.Engine;
        engine.Time.VerticalSync = 0;
        engine.Time.TargetFrameRate = -1;
        PresentationShowcase.UseDaylight(engine.Render);
        engine.Render.FogStart = 60f;
        engine.Render.FogEnd = 220f;
        engine.Render.Shadows = ShadowMode.Blob;

        ShowcaseStage.Sun(context, new Vector3(-0.4f, -1f, 0.55f), 0.95f);

        var grass = new Material(new Color(0.5f, 0.78f, 0.38f), "Showcase Grass");
        var ground = ShowcaseProps.Add(context, "Grass", PrimitiveMeshes.Plane, grass, new Vector3((length * 0.5f) - 30f, 0f, 20f), new Vector3((length / 10f) + 8f, 1f, 14f));
        ground.CastShadows = false;
    }

    private static Camera MainCamera(SceneBuildContext context, Vector3 position, Vector3 lookAt)
    {
        var camera = ShowcaseStage.Camera(context, position, lookAt, PresentationShowcase.Horizon);
        camera.FieldOfView = 55f;
        return camera;
    }
}
