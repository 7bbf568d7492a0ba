/*
 * Loads the demo scenes in an engine without a window and checks that they build without logged
 * errors, can be seen, move and switch on a key press. NewEngine registers the content scenes,
 * which has to happen before LoadScene can find one by name. A HeadlessHost then advances frames
 * and feeds scripted keys, and the tests look up objects and components in the loaded scene.
 */
using System.Numerics;
using FuseRelay.Content;
using FuseRelay.Content.Demo;
using FuseRelay.Platform;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Demo;

public sealed class DemoSceneTests
{
    /// <summary>
    /// An upright screen of 540 by 960 pixels, with its centre at x = 270, which the marker test
    /// uses as the dividing line.
    /// </summary>
    private static readonly Vector2 Screen = new(540f, 960f);

    public static TheoryData<string> SceneNames => new() { DemoScene.Name, DuskScene.Name };

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Scene_BuildsCleanlyWithACameraASunAndThingsToDraw(string name)
    {
        var engine = NewEngine();
        Assert.True(engine.Scenes.LoadScene(name));
        // A few frames are run so that errors from start-up and the first updates reach the log
        // too, not only those from building.
        new HeadlessHost(engine).Step(3);

        var errors = engine.Log.Recent().Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Lists the logged messages on failure, which a bare count would hide.
        Assert.True(errors.Count == 0, string.Join(Environment.NewLine, errors));
        Assert.NotNull(Camera.FindMain(engine));
        Assert.NotNull(DirectionalLight.FindMain(engine));
        Assert.Contains(Renderers(engine), r => r.Mesh is not null && r.IsActiveAndEnabled);
    }

    [Fact]
    public void Demo_ShowsEveryPrimitive()
    {
        var engine = NewEngine();
        engine.Scenes.LoadScene(DemoScene.Name);
        var meshes = Renderers(engine).Select(r => r.Mesh).ToHashSet();

        Mesh[] expected = [PrimitiveMeshes.Box, PrimitiveMeshes.Sphere, PrimitiveMeshes.Cylinder, PrimitiveMeshes.Capsule, PrimitiveMeshes.Plane];
        Assert.All(expected, m => Assert.Contains(m, meshes));
    }

    [Fact]
    public void Demo_CameraSeesTheRedMarkerRightOfCentreAndTheBlueLeft()
    {
        var engine = NewEngine();
        engine.Scenes.LoadScene(DemoScene.Name);
        var camera = Camera.FindMain(engine)!;
        var red = engine.Scenes.FindObject("Right Marker")!;
        var blue = engine.Scenes.FindObject("Left Marker")!;

        Assert.True(red.Transform.Position.X > 0f && blue.Transform.Position.X < 0f, "markers stand at +x and -x");
        Assert.True(Projection.TryWorldToScreen(camera, red.Transform.Position, Screen, out var redOnScreen), "red marker in front of the camera");
        Assert.True(Projection.TryWorldToScreen(camera, blue.Transform.Position, Screen, out var blueOnScreen), "blue marker in front of the camera");
        // Screen x grows to the right, so the marker at +x must land between 270 and 540. A
        // mirrored view or projection would swap the two markers.
        Assert.InRange(redOnScreen.X, Screen.X / 2f, Screen.X);
        Assert.InRange(blueOnScreen.X, 0f, Screen.X / 2f);
        Assert.InRange(redOnScreen.Y, 0f, Screen.Y);
    }

    [Fact]
    public void Demo_SomethingMovesEveryFrame()
    {
        var engine = NewEngine();
        engine.Scenes.LoadScene(DemoScene.Name);
        var host = new HeadlessHost(engine);
        host.Step(2);
        var crate = engine.Scenes.FindObject("Spinning Crate")!.Transform;
        var ball = engine.Scenes.FindObject("Bobbing Ball")!.Transform;

        for (int i = 0; i < 5; i++)
        {
            var rotation = crate.Rotation;
            var height = ball.Position.Y;
            host.Step();
            // The dot product of two unit rotations is the cosine of half the angle between them.
            // A value below 0.99999 means a turn of more than about half a degree in this frame.
            Assert.True(Quaternion.Dot(rotation, crate.Rotation) < 0.99999f, $"crate did not turn in frame {i}");
            Assert.NotEqual(height, ball.Position.Y);
        }
    }

    [Fact]
    public void KeyN_SwitchesBetweenTheDemoScenes()
    {
        var engine = NewEngine();
        engine.Scenes.LoadScene(DemoScene.Name);
        var host = new HeadlessHost(engine);
        // The script is numbered in frames and releases N before the second press, so each press
        // counts as a new one.
        host.Play(new InputScript().KeyDown(2, Key.N).KeyUp(3, Key.N).KeyDown(6, Key.N).KeyUp(7, Key.N));

        // Four frames cover the press at frame 2 and the change of scene. The five below bring the
        // total to nine, past the second press at frame 6.
        host.Step(4);
        Assert.Equal(DuskScene.Name, engine.Scenes.ActiveScene.Name);
        // The marker belongs to the first scene, so its absence shows that the old scene was
        // unloaded and not just renamed or covered.
        Assert.Null(engine.Scenes.FindObject("Right Marker"));

        host.Step(5);
        Assert.Equal(DemoScene.Name, engine.Scenes.ActiveScene.Name);
        Assert.NotNull(engine.Scenes.FindObject("Right Marker"));
    }

    private static Engine NewEngine()
    {
        var engine = new Engine(7);
        // Keeps log output out of the test run. Entries can still be read through Log.Recent,
        // which the build test relies on.
        engine.Log.Sink = (_, _) => { };
        ContentScenes.RegisterAll(engine);
        return engine;
    }

    private static List<MeshRenderer> Renderers(Engine engine)
    {
        var list = new List<MeshRenderer>();
        engine.Scenes.FindComponents(list);
        return list;
    }
}
