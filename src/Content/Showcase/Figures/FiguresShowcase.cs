/*
 * Assembles the figures scene once; components then run it frame by frame. Build lays the ground,
 * makes three figures through one helper and gives each its own behaviour, then sets up two
 * virtual cameras on a common focus, the real camera, the shake source and the sounds. The
 * director comes last because it is handed the cameras, shaker and thump made before it, and it
 * alone switches views and sets off shakes.
 */
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Audio;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Showcase.Figures;

/// <summary>
/// Three stick figures on a lane, one running round a circle with the bomb arm up, one waving, one
/// catching high, middle and low; two virtual cameras that hand over every four seconds, a shake
/// with a thump every three, and a synthesised tune looping under it all.
/// </summary>
public static class FiguresShowcase
{
    public const string Name = "Showcase_Figures";

    public static void Build(SceneBuildContext context)
    {
        var engine = context.Engine;
        var render = engine.Render;
        ShowcaseStage.Haze(render, new Color(0.45f, 0.48f, 0.56f), Color.Sky, 40f, 140f);

        ShowcaseStage.Sun(context, new Vector3(-0.4f, -1f, 0.5f), 0.8f, new Color(1f, 0.96f, 0.88f));

        Ground(context, "Grass", PrimitiveMeshes.Plane, new Color(0.42f, 0.72f, 0.36f), new Vector3(0f, 0f, 20f), new Vector3(12f, 1f, 12f));
        // The y position is half the height scale, so a box one unit high rests on the grass at y
        // 0 and its top stands clear at 0.04 instead of sharing the plane's height.
        Ground(context, "Lane", PrimitiveMeshes.Box, new Color(0.86f, 0.76f, 0.58f), new Vector3(0f, 0.02f, 20f), new Vector3(9f, 0.04f, 80f));

        var runner = Figure(context, "Runner", BodyShape.BigHead, new Color(0.95f, 0.45f, 0.2f), new Vector3(-1.8f, 0f, 11.5f));
        var circle = runner.SceneObject.Add<CircleRunner>();
        // CircleRunner writes the position every frame, so this centre decides where the figure
        // runs and the position given to Figure is soon overwritten. At radius 1.3 the default
        // speed of 3.2 makes a lap in about 2.6 seconds.
        circle.Centre = new Vector3(-1.8f, 0f, 11.5f);
        circle.Radius = 1.3f;

        var waver = Figure(context, "Waver", BodyShape.Normal, new Color(0.3f, 0.55f, 0.95f), new Vector3(0f, 0f, 9.4f));
        waver.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        waver.SceneObject.Add<Waver>();
        waver.SetHat(PrimitiveMeshes.Cylinder, new Material(new Color(0.95f, 0.85f, 0.2f), "Showcase Hat"));
        waver.HatSlot.LocalScale = new Vector3(0.26f, 0.07f, 0.26f);

        var catcher = Figure(context, "Catcher", BodyShape.BigHand, new Color(0.55f, 0.3f, 0.8f), new Vector3(1.7f, 0f, 10.2f));
        catcher.Transform.Rotation = Rotations.Euler(0f, 200f, 0f);
        catcher.SceneObject.Add<Catcher>();

        // Both virtual cameras follow and look at this one object, so moving it shifts both views
        // together.
        var focus = context.CreateObject("Focus");
        focus.Transform.Position = new Vector3(0f, 0.9f, 10.2f);

        var front = context.CreateObject("Front Camera").Add<VirtualCamera>();
        front.Transform.Position = new Vector3(0f, 2.2f, 2.5f);
        front.Follow = focus.Transform;
        // Added to the focus at (0, 0.9, 10.2) this gives (0, 2.5, 0.7), in front of the figures
        // and a little above them.
        front.FollowOffset = new Vector3(0f, 1.6f, -9.5f);
        front.LookAt = focus.Transform;
        front.FieldOfView = 55f;
        front.Priority = 10;

        var side = context.CreateObject("High Camera").Add<VirtualCamera>();
        side.Follow = focus.Transform;
        side.FollowOffset = new Vector3(5f, 5.5f, -6.5f);
        side.LookAt = focus.Transform;
        side.FieldOfView = 50f;
        // Must differ from the front camera's 10: the director changes the view by swapping the
        // two priorities, and swapping equal values would change nothing.
        side.Priority = 5;

        var cameraObject = context.CreateObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2.5f, 2.5f);
        var camera = cameraObject.Add<Camera>();
        camera.ClearColor = Color.Sky;
        var brain = cameraObject.Add<CameraBrain>();
        // Kept shorter than the director's four seconds between switches, so a blend can end and
        // the view rest for about 2.4 seconds before the next.
        brain.DefaultBlend = new CameraBlend(CameraBlendStyle.EaseInOut, 1.6f);
        cameraObject.Add<ImpulseListener>();

        var blast = context.CreateObject("Shake Source");
        blast.Transform.Position = new Vector3(0f, 0f, 12f);
        var shaker = blast.Add<ImpulseSource>();
        shaker.AmplitudeGain = 6f;

        var music = context.CreateObject("Music").Add<AudioSource>();
        music.Clip = ShowcaseSounds.Tune();
        music.Group = AudioGroup.Music;
        music.Loop = true;
        music.Volume = 0.6f;
        music.PlayOnEnable = true;
        var thump = blast.Add<AudioSource>();
        // The director hands this clip to PlayOnce with each shake, so the source needs it set
        // although nothing is started here.
        thump.Clip = ShowcaseSounds.Thump();

        var director = context.CreateObject("Director").Add<ShowcaseDirector>();
        director.Thump = thump;
        // Both cameras have to be given: with either one null the director skips the switch,
        // though the shakes carry on.
        director.First = front;
        director.Second = side;
        director.Shaker = shaker;
    }

    /// <summary>A figure of one colour standing at <paramref name="position"/>, with the runner's animator.</summary>
    internal static StickFigureRig Figure(SceneBuildContext context, string name, BodyShape shape, Color color, Vector3 position)
    {
        var rig = StickFigureBuilder.Build(context.Engine, name, shape, new Material(color, name + " Skin"), scene: context.Scene);
        rig.Transform.Position = position;
        // The animator is added here, before the caller adds a behaviour, because CircleRunner,
        // Waver and Catcher each look it up once on their first frame and keep the result.
        var animator = rig.SceneObject.Add<Animator>();
        animator.Controller = FigureControllers.Runner;
        return rig;
    }

    private static void Ground(SceneBuildContext context, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var obj = context.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, name);
        renderer.CastShadows = false;
    }
}
