namespace FuseRelay.Platform.Cameras;

/// <summary>How much of every shake sent in an engine reaches its cameras (see <see cref="ImpulseListener"/>).</summary>
public static class CameraShake
{
    /// <summary>0 (cameras hold still) to 1 (every shake as sent).</summary>
    public static float ScaleOf(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return CameraSystem.For(engine).ShakeScale;
    }

    public static void SetScale(Engine engine, float scale)
    {
        ArgumentNullException.ThrowIfNull(engine);
        CameraSystem.For(engine).ShakeScale = scale;
    }
}
