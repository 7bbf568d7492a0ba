namespace FuseRelay.Platform.Cameras;

/// <summary>How the real camera moves from one virtual camera's view to the next: a curve and a time.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Seconds)
{
    public static CameraBlend Default => new(CameraBlendStyle.EaseInOut, 1.5f);

    public static CameraBlend Cut => new(CameraBlendStyle.Cut, 0f);

    public bool IsCut => Style == CameraBlendStyle.Cut || !(Seconds > 0f);

    /// <summary>The share of the new view at <paramref name="progress"/> (0..1) through the blend.</summary>
    public float Weight(float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.Cut => 1f,
            CameraBlendStyle.Linear => t,
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - ((1f - t) * (1f - t)),
            _ => t * t * (3f - (2f * t)),
        };
    }
}
