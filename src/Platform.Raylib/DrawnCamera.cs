using SceneCamera = FuseRelay.Platform.Rendering.Camera;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The camera a frame is drawn from, looked up once per frame and shared by every pass: nothing
/// changes the scenes while a frame is drawn, and each look-up walks every loaded object.
/// </summary>
internal static class DrawnCamera
{
    [ThreadStatic]
    private static Engine? s_engine;

    [ThreadStatic]
    private static int s_frame;

    [ThreadStatic]
    private static SceneCamera? s_camera;

    public static SceneCamera? Of(Engine engine)
    {
        int frame = engine.Time.FrameCount;
        if (!ReferenceEquals(s_engine, engine) || s_frame != frame)
        {
            s_engine = engine;
            s_frame = frame;
            s_camera = SceneCamera.FindMain(engine);
        }

        return s_camera;
    }
}
