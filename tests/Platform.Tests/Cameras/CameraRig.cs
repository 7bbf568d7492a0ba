/*
 * Gives camera tests a complete engine with one real camera, a brain that drives it, and ways to
 * add virtual cameras and targets. A test places its objects first and then calls Step, since
 * Position reads the real camera and changes only when a frame has let the brain move it.
 */
using System.Numerics;
using FuseRelay.Platform.Cameras;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Cameras;

/// <summary>A real camera with a brain, and helpers to add virtual cameras standing at fixed places.</summary>
internal sealed class CameraRig
{
    public CameraRig(CameraBlend? blend = null)
    {
        Test = new TestEngine();
        var obj = Test.Engine.CreateObject("Main Camera");
        Camera = obj.Add<Camera>();
        Brain = obj.Add<CameraBrain>();
        // Without a blend the rig uses a linear one of 1 s, so tests that want instant switches
        // must pass CameraBlend.Cut.
        Brain.DefaultBlend = blend ?? new CameraBlend(CameraBlendStyle.Linear, 1f);
    }

    public TestEngine Test { get; }

    public Camera Camera { get; }

    public CameraBrain Brain { get; }

    public Vector3 Position => Camera.Transform.Position;

    /// <summary>
    /// Each camera gets an object of its own and competes for the view straight away. On equal
    /// priority the one added later wins, so the order of calls matters.
    /// </summary>
    public VirtualCamera Add(string name, Vector3 position, int priority, float fov = 60f)
    {
        var camera = Test.Engine.CreateObject(name).Add<VirtualCamera>();
        camera.Transform.Position = position;
        camera.Priority = priority;
        camera.FieldOfView = fov;
        return camera;
    }

    public Transform Target(string name, Vector3 position)
    {
        var t = Test.Engine.CreateObject(name).Transform;
        t.Position = position;
        return t;
    }

    public void Step(int frames = 1) => Test.Host.Step(frames);
}
