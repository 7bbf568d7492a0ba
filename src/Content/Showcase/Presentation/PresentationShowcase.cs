using System.Numerics;
using FuseRelay.Content.Particles;
using FuseRelay.Content.Showcase.Figures;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Presentation;

/// <summary>
/// The presentation layer in one shot: a sunlit course along +z under a sky with fog, three
/// figures (one running down the lane with the bomb, one waving, one catching), a wide and a
/// close virtual camera that blend into each other, and a charge at the end of the course that
/// goes off every few seconds with a shake and a thump, over a looping synthesised tune.
/// <para>
/// The view starts blending to the close camera at 0.3 s; the first blast goes off on frame
/// <see cref="FirstBlastFrame"/>, then every three seconds.
/// </para>
/// </summary>
public static class PresentationShowcase
{
    public const string Name = "Showcase_Presentation";

    public const int FrameRate = 60;

    /// <summary>A window screenshot a few frames after this one shows the fireball at its fullest.</summary>
    public const int FirstBlastFrame = 45;

    public static readonly Vector3 BlastPosition = new(0.2f, 0f, 16.5f);

    /// <summary>The haze at the horizon: sky, fog and the cameras' clear colour of the presentation scenes.</summary>
    internal static readonly Color Horizon = new(0.74f, 0.86f, 0.96f);

    /// <summary>The presentation scenes' daylight: ambient light, a blue sky fading to <see cref="Horizon"/>, and fog from 30 to 110 m.</summary>
    internal static void UseDaylight(RenderSettings render)
    {
        render.AmbientColor = new Color(0.44f, 0.48f, 0.57f);
        ShowcaseStage.Sky(render, new Color(0.26f, 0.5f, 0.9f), Horizon);
        render.FogEnabled = true;
        render.FogColor = Horizon;
        render.FogStart = 30f;
        render.FogEnd = 110f;
    }

    public static void Build(SceneBuildContext context)
    {
        var engine = context.Engine;
        engine.Time.TargetFrameRate = FrameRate;
        var render = engine.Render;
        UseDaylight(render);
        render.Shadows = ShadowMode.Map;
        render.ShadowStrength = 0.65f;
        render.ShadowDistance = 40f;

        ShowcaseStage.Sun(context, new Vector3(-0.45f, -1f, 0.4f), 0.85f, new Color(1f, 0.95f, 0.86f));

        BuildCourse(context);
        BuildFigures(context);
        var explosion = BuildCharge(context);

        var focus = context.CreateObject("Focus");
        focus.Transform.Position = new Vector3(0f, 1f, 10f);

        var wide = context.CreateObject("Wide Camera").Add<VirtualCamera>();
        wide.Follow = focus.Transform;
        wide.FollowOffset = new Vector3(0f, 5.5f, -12f);
        wide.LookAt = focus.Transform;
        wide.FieldOfView = 55f;
        wide.Priority = 10;
        wide.SnapToTargets();

        var close = context.CreateObject("Close Camera").Add<VirtualCamera>();
        close.Follow = focus.Transform;
        close.FollowOffset = new Vector3(2.8f, 1.8f, -6f);
        close.LookAt = focus.Transform;
        close.LookAtOffset = new Vector3(0.8f, 0.4f, 3f);
        close.FieldOfView = 50f;
        close.Priority = 5;
        close.SnapToTargets();

        var cameraObject = ShowcaseStage.Camera(context, focus.Transform.Position + wide.FollowOffset, focus.Transform.Position, Horizon).SceneObject;
        var brain = cameraObject.Add<CameraBrain>();
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.6f);
        cameraObject.Add<ImpulseListener>();

        var charge = context.CreateObject("Shake Source");
        charge.Transform.Position = BlastPosition;
        var shaker = charge.Add<ImpulseSource>();
        shaker.AmplitudeGain = 5f;
        shaker.ImpactRadius = 40f;

        var music = context.CreateObject("Music").Add<AudioSource>();
        music.Clip = ShowcaseSounds.Tune();
        music.Group = AudioGroup.Music;
        music.Loop = true;
        music.Volume = 0.55f;
        music.PlayOnEnable = true;
        var thump = charge.Add<AudioSource>();
        thump.Clip = ShowcaseSounds.Thump();

        var director = context.CreateObject("Director").Add<PresentationDirector>();
        director.Wide = wide;
        director.Close = close;
        director.Explosion = explosion;
        director.Shaker = shaker;
        director.Thump = thump;
        director.FirstSwitch = 0.3f;
        director.FirstBlastFrame = FirstBlastFrame;
    }

    private static void BuildCourse(SceneBuildContext context)
    {
        var grass = new Material(Color.White, "Presentation Grass") { MainTexture = ShowcaseTextures.Grass, TextureScale = new Vector2(40f, 40f) };
        ShowcaseProps.Add(context, "Grass", PrimitiveMeshes.Plane, grass, new Vector3(0f, 0f, 40f), new Vector3(20f, 1f, 20f)).CastShadows = false;
        var lane = new Material(Color.White, "Presentation Lane") { MainTexture = ShowcaseTextures.Lane, TextureScale = new Vector2(1f, 20f) };
        ShowcaseProps.Add(context, "Lane", PrimitiveMeshes.Box, lane, new Vector3(0f, 0.02f, 38f), new Vector3(6f, 0.04f, 80f)).CastShadows = false;

        // Posts in alternating colours down both sides: they shrink with distance and show the course runs away from the viewer.
        var white = new Material(new Color(0.96f, 0.96f, 0.96f), "Post White");
        var red = new Material(new Color(0.86f, 0.22f, 0.2f), "Post Red");
        for (int i = 0; i < 24; i++)
        {
            float z = 1f + (i * 3f);
            var material = i % 2 == 0 ? white : red;
            ShowcaseProps.Add(context, "Post", PrimitiveMeshes.Cylinder, material, new Vector3(3.6f, 0.45f, z), new Vector3(0.2f, 0.45f, 0.2f));
            ShowcaseProps.Add(context, "Post", PrimitiveMeshes.Cylinder, material, new Vector3(-3.6f, 0.45f, z), new Vector3(0.2f, 0.45f, 0.2f));
        }

        // Red on the right, blue on the left, as a viewer looking down the course sees them.
        ShowcaseProps.Add(context, "Right Marker", PrimitiveMeshes.Box, new Material(Color.Red, "Right Marker"), new Vector3(2f, 0.4f, 22f), new Vector3(0.8f));
        ShowcaseProps.Add(context, "Left Marker", PrimitiveMeshes.Box, new Material(Color.Blue, "Left Marker"), new Vector3(-2f, 0.4f, 22f), new Vector3(0.8f));

        var coin = new Material(new Color(1f, 0.8f, 0.15f), "Presentation Coin");
        for (int i = 0; i < 6; i++)
        {
            var renderer = ShowcaseProps.Add(context, "Coin", PrimitiveMeshes.Cylinder, coin, new Vector3(-1.2f, 0.9f, 19f + (i * 2.5f)), new Vector3(0.5f, 0.05f, 0.5f));
            renderer.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        }

        ShowcaseProps.Label(context, "FUSE RELAY", new Vector3(0f, 4.5f, 30f), 0.9f, new Color(1f, 0.92f, 0.6f));
    }

    private static void BuildFigures(SceneBuildContext context)
    {
        var runner = FiguresShowcase.Figure(context, "Runner", BodyShape.BigHead, new Color(0.95f, 0.45f, 0.2f), new Vector3(-1.2f, 0f, 8.5f));
        var run = runner.SceneObject.Add<LaneRunner>();
        run.From = 5f;
        run.To = 17f;

        // The two who stand face the camera, turned back up the course.
        var waver = FiguresShowcase.Figure(context, "Waver", BodyShape.Normal, new Color(0.3f, 0.55f, 0.95f), new Vector3(1.6f, 0f, 7.5f));
        waver.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        waver.SceneObject.Add<Waver>();
        waver.SetHat(PrimitiveMeshes.Cylinder, new Material(new Color(0.95f, 0.85f, 0.2f), "Presentation Hat"));
        waver.HatSlot.LocalScale = new Vector3(0.26f, 0.07f, 0.26f);

        var catcher = FiguresShowcase.Figure(context, "Catcher", BodyShape.BigHand, new Color(0.6f, 0.32f, 0.85f), new Vector3(0.7f, 0f, 11.5f));
        catcher.Transform.Rotation = Rotations.Euler(0f, 170f, 0f);
        var catching = catcher.SceneObject.Add<Catcher>();
        // Back to back, so any frame finds the catcher reaching for something.
        catching.FirstDelay = 0.6f;
        catching.Interval = 1.2f;
    }

    /// <summary>A barrel at the end of the course that the ground explosion goes off on.</summary>
    private static Platform.Particles.ParticleSystem BuildCharge(SceneBuildContext context)
    {
        ShowcaseProps.Add(context, "Charge", PrimitiveMeshes.Cylinder, new Material(new Color(0.25f, 0.25f, 0.28f), "Charge"), BlastPosition + new Vector3(0f, 0.5f, 0.8f), new Vector3(0.8f, 0.5f, 0.8f));
        var explosion = ExplosionEffects.Ground(context.Engine, null, context.Scene);
        explosion.Transform.LocalPosition = BlastPosition;
        // Held until the director sets it off, so it goes off together with the shake and the thump.
        var parts = new List<Platform.Particles.ParticleSystem>();
        explosion.SceneObject.FindAll(parts);
        foreach (var part in parts)
        {
            part.PlayOnActivation = false;
        }

        return explosion;
    }
}
