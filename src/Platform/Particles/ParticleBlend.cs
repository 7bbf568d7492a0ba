namespace FuseRelay.Platform.Particles;

/// <summary>How particles mix with what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covering by their opacity: smoke, dust, confetti.</summary>
    Alpha,

    /// <summary>Adding light: fire, sparks, glows.</summary>
    Additive,
}
