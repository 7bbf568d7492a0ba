/*
 * Checks how a virtual camera follows and faces a target, and which of several real cameras is the
 * main one. The tests move targets, step the rig and read the real camera, which takes over the
 * virtual camera's pose through the brain. Frame makes a target both the followed and the
 * looked-at one, so letting go of it means clearing both Follow and LookAt.
 */
using System.Numerics;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Cameras;

public sealed class VirtualCameraTests
{
    [Fact]
    public void Follow_WithDampingAndLookAt_KeepsOffsetAndFacesTarget()
    {
        var rig = new CameraRig(CameraBlend.Cut);
        var runner = rig.Target("Runner", new Vector3(0f, 0f, 0f));
        var camera = rig.Add("Player Cam", Vector3.Zero, 1);
        camera.FollowOffset = new Vector3(0f, 3f, -6f);
        camera.FollowDamping = new Vector3(0.5f);
        camera.Frame(runner);
        rig.Step();
        // The first frame puts the camera straight at its offset; damping applies only to later
        // movement of the target.
        Assert.Equal(new Vector3(0f, 3f, -6f), rig.Position);

        runner.Position = new Vector3(0f, 0f, 10f);
        rig.Step();
        // The goal moves to Z = 10 - 6 = 4 while the camera stands at -6, a gap of 10. One frame
        // must close some of it but less than half, and 60 more bring it within 0.05.
        float lag = 4f - rig.Position.Z;
        Assert.InRange(lag, 5f, 9.99f);
        rig.Step(60);
        Assert.Equal(4f, rig.Position.Z, 0.05f);

        var toTarget = Vector3.Normalize(runner.Position - rig.Position);
        // A dot product above 0.999 allows about 2.5 degrees between the two directions.
        Assert.True(Vector3.Dot(rig.Camera.Transform.Forward, toTarget) > 0.999f, "the camera does not look at its target");
    }

    [Fact]
    public void HeadingOffset_TargetTurns_StaysBehindIt()
    {
        var rig = new CameraRig(CameraBlend.Cut);
        var runner = rig.Target("Runner", Vector3.Zero);
        var camera = rig.Add("Chase", Vector3.Zero, 1);
        camera.FollowOffset = new Vector3(0f, 2f, -5f);
        // The offset turns with the target: at 90 degrees (0, 2, -5) becomes (-5, 2, 0), while an
        // offset along world axes would leave the camera at Z -5. Damping is zero, so one frame is
        // enough to get there.
        camera.FollowSpace = FollowSpace.TargetHeading;
        camera.FollowDamping = Vector3.Zero;
        camera.Follow = runner;
        runner.Rotation = Rotations.Euler(0f, 90f, 0f);
        rig.Step();

        // Facing +x, behind is -x.
        Assert.Equal(new Vector3(-5f, 2f, 0f).X, rig.Position.X, 1e-3f);
        Assert.Equal(0f, rig.Position.Z, 1e-3f);
    }

    [Fact]
    public void VirtualCamera_FollowTargetCleared_StaysWhereItIs()
    {
        var rig = new CameraRig(CameraBlend.Cut);
        var bomb = rig.Target("Bomb", new Vector3(0f, 1f, 0f));
        var camera = rig.Add("Bomb Cam", Vector3.Zero, 1);
        camera.Frame(bomb);
        for (int i = 0; i < 30; i++)
        {
            bomb.Position += new Vector3(0f, 0f, 0.5f);
            rig.Step();
        }

        camera.Follow = null;
        camera.LookAt = null;
        // The pose is taken before the next frame, so a camera that still made up its damping lag
        // after the target was cleared would fail, as would one that kept following the moving
        // bomb.
        var stopped = rig.Position;
        var facing = rig.Camera.Transform.Rotation;
        for (int i = 0; i < 30; i++)
        {
            bomb.Position += new Vector3(0f, 0f, 0.5f);
            rig.Step();
        }

        Assert.Equal(stopped, rig.Position);
        Assert.Equal(facing, rig.Camera.Transform.Rotation);

        // A destroyed target counts as cleared too.
        camera.Frame(bomb);
        rig.Step(5);
        bomb.SceneObject.Destroy();
        // The held position is read one frame after the destruction, so only movement from then on
        // counts.
        rig.Step();
        var held = rig.Position;
        rig.Step(10);
        Assert.Equal(held, rig.Position);
    }

    [Fact]
    public void Cameras_SeveralReal_OnlyTheActiveOneDrawsAndIsDriven()
    {
        var rig = new CameraRig(CameraBlend.Cut);
        rig.Camera.Depth = 0f;
        rig.Add("View", new Vector3(3f, 4f, 5f), 1);

        var hud = rig.Test.Engine.CreateObject("HUD Camera").Add<Camera>();
        // The HUD camera is active but lies below the main camera's depth of 0, so FindMain must
        // pass it over. The map camera's object starts inactive and does not take part.
        hud.Depth = -1f;
        var mapObject = rig.Test.Engine.CreateObject("Map Camera");
        mapObject.Transform.Position = new Vector3(0f, 50f, 0f);
        var map = mapObject.Add<Camera>();
        mapObject.IsActive = false;
        rig.Step();
        Assert.Same(rig.Camera, Camera.FindMain(rig.Test.Engine));

        // The map takes over the screen: the main camera's object goes inactive, the map's active.
        rig.Camera.SceneObject.IsActive = false;
        mapObject.IsActive = true;
        rig.Step();
        Assert.Same(map, Camera.FindMain(rig.Test.Engine));
        // The brain drives only the camera on its own object, so the map keeps its place. Once the
        // main camera is active again it returns to the virtual camera's view.
        Assert.Equal(new Vector3(0f, 50f, 0f), mapObject.Transform.Position);

        rig.Camera.SceneObject.IsActive = true;
        mapObject.IsActive = false;
        rig.Step();
        Assert.Same(rig.Camera, Camera.FindMain(rig.Test.Engine));
        Assert.Equal(new Vector3(3f, 4f, 5f), rig.Position);
    }
}
