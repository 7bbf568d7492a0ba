/*
 * Drives the camera director of a booted game by raising its events, and checks which camera is
 * live, what it follows and how the view travels. Load boots the game, builds a small level with
 * the camera rig, a runner and a bomb, and returns them as a Rig that each test must dispose,
 * since it owns the game. The switching tests read the cameras straight after raising an event,
 * with no step between, so they depend on the director acting within the call. The blend test
 * steps the host and measures the view frame by frame.
 */
using System.Numerics;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Cameras;

public sealed class CameraDirectorTests
{
    private sealed record Rig(BootedGame Game, VCameraController Director, Transform Runner, Transform Bomb) : IDisposable
    {
        public void Request(SelectCamera camera, Transform target) => Director.switchEvent!.Raise(new SwitchCameraData { camera = camera, newTarget = target });

        /// <summary>
        /// A null payload is the empty request: it names no camera and no target.
        /// </summary>
        public void Release() => Director.switchEvent!.Raise(null!);

        public void Dispose() => Game.Dispose();
    }

    private static Rig Load()
    {
        var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        VCameraController? director = null;
        Transform? runner = null;
        Transform? bomb = null;
        // The callback fills the captured locals when the scene is built, so they are null until
        // LoadScene and the step below have run.
        game.Engine.Scenes.Register("Level_Cameras_1", context =>
        {
            director = CameraRig.Build(context, game.Assets);
            runner = context.CreateObject("Runner").Transform;
            bomb = context.CreateObject("Bomb").Transform;
            // This spot is about 20.9 units from the origin (the root of 36 + 1 + 400), which
            // gives the blend test a long journey to measure.
            bomb.Position = new Vector3(6f, 1f, 20f);
        });
        game.Engine.Scenes.LoadScene("Level_Cameras_1");
        game.Host.Step();
        return new Rig(game, director!, runner!, bomb!);
    }

    [Fact]
    public void PlayerThenBomb_OnlyTheBombCameraIsLiveAndFollowsTheBomb()
    {
        using var rig = Load();
        // The player camera goes first so that the bomb request has a live camera to demote and to
        // remember as the previous one.
        rig.Request(SelectCamera.Player, rig.Runner);
        rig.Request(SelectCamera.Bomb, rig.Bomb);

        var player = rig.Director.playerCam!;
        var bomb = rig.Director.bombCam!;
        Assert.Equal((0, false), (player.Priority, player.Enabled));
        Assert.Equal((1, true), (bomb.Priority, bomb.Enabled));
        Assert.Same(rig.Bomb, bomb.Follow);
        Assert.Same(rig.Bomb, bomb.LookAt);
        Assert.Same(player, rig.Director.previusVCam);
        // Covers the rest of the list: no third camera may be left enabled.
        Assert.Single(rig.Director.listCamera, c => c!.Enabled);
    }

    [Fact]
    public void EmptyRequest_AfterBomb_LetsGoOfTheTargetButStaysLive_BeforeAny_DoesNothing()
    {
        using var rig = Load();
        // Released before any request, when no camera is active: the director must accept the null
        // and enable nothing.
        rig.Release();
        Assert.Null(rig.Director.activeVCam);
        Assert.DoesNotContain(rig.Director.listCamera, c => c!.Enabled);

        rig.Request(SelectCamera.Bomb, rig.Bomb);
        rig.Release();
        var bomb = rig.Director.bombCam!;
        // Only the targets are cleared; the bomb camera keeps its priority and stays enabled, so
        // the view still has a live camera.
        Assert.Equal((1, true), (bomb.Priority, bomb.Enabled));
        Assert.Null(bomb.Follow);
        Assert.Null(bomb.LookAt);
    }

    [Fact]
    public void MapCameraThenBack_SwapsWhichRealCameraIsOn()
    {
        using var rig = Load();
        var main = rig.Director.m_MainCamera!;
        var map = rig.Game.Engine.CreateObject("Map Camera").Add<FuseRelay.Platform.Rendering.Camera>();
        // Starts switched off so that the first event has a visible effect on both cameras.
        map.SceneObject.IsActive = false;
        rig.Director.changeMainCam!.Raise(new ChangeCamData { option = Constants.ChangeCamTo.This, camera = map });
        Assert.Equal((false, true), (main.SceneObject.IsActive, map.SceneObject.IsActive));
        // No camera is passed: the director has to return to its own main camera and switch the
        // map camera off by itself.
        rig.Director.changeMainCam.Raise(new ChangeCamData { option = Constants.ChangeCamTo.OgMainCam });
        Assert.Equal((true, false), (main.SceneObject.IsActive, map.SceneObject.IsActive));
    }

    [Fact]
    public void SwitchToTheBomb_BlendsThere_TheViewNeverJumps()
    {
        using var rig = Load();
        rig.Request(SelectCamera.Player, rig.Runner);
        // Two seconds let the view settle on the runner, so that leftover movement is not counted
        // in the blend.
        rig.Game.Host.StepSeconds(2f);
        var view = rig.Director.m_MainCamera!.Transform;
        var from = view.Position;
        rig.Request(SelectCamera.Bomb, rig.Bomb);

        float largestStep = 0f;
        var last = from;
        for (int i = 0; i < 120; i++)
        {
            rig.Game.Host.Step();
            // Keeps the longest move made in a single frame; a cut would show up here as nearly
            // the whole journey.
            largestStep = MathF.Max(largestStep, Vector3.Distance(last, view.Position));
            last = view.Position;
        }

        float travel = Vector3.Distance(from, last);
        Assert.True(travel > 15f, $"the view moved only {travel}");
        // The limit scales with the journey: over 20 units no frame may move the view 2 or more.
        Assert.True(largestStep < travel * 0.1f, $"a frame moved the view {largestStep} of {travel}");
        Assert.Equal(rig.Bomb.Position + rig.Director.bombCam!.FollowOffset, last, new Vector3Comparer(0.2f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance cannot be matched by a hash of the coordinates, since two
        /// close vectors would hash apart. One constant keeps the rule that equal values share a
        /// hash.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
