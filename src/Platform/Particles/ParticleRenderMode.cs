namespace FuseRelay.Platform.Particles;

/// <summary>How each particle is drawn.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square always facing the camera.</summary>
    Billboard,

    /// <summary>Facing the camera but drawn out along its velocity: sparks, speed lines, flying debris.</summary>
    Stretched,
}
