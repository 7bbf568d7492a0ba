using FuseRelay.Platform.Scenes;

/// <summary>
/// A source of camera shake at its object: the bomb carries one. The camera director listens to
/// every source of its level and shakes the real camera by the strongest recent impulse.
/// </summary>
public sealed class CameraShakeSource : Component
{
    [ThreadStatic]
    private static Action<CameraShakeSource, float, float>? s_impulse;

    public float amplitudeGain = 1f;

    public float impactRadius = 100f;

    /// <summary>Every impulse of every source on this thread: the source, its gain and its radius.</summary>
    public static event Action<CameraShakeSource, float, float>? Impulse
    {
        add => s_impulse += value;
        remove => s_impulse -= value;
    }

    public void GenerateImpulse() => s_impulse?.Invoke(this, amplitudeGain, impactRadius);
}
