namespace FuseRelay.Platform.Cameras;

public enum CameraBlendStyle
{
    /// <summary>Jumps to the new view at once.</summary>
    Cut,
    EaseInOut,
    EaseIn,
    EaseOut,
    Linear,
}
