namespace FuseRelay.Platform.Particles;

/// <summary>What <see cref="ParticleSystem.Stop"/> does with particles already flying.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new ones; the live ones run out their lives.</summary>
    StopEmitting,

    /// <summary>No new ones, and the live ones vanish at once.</summary>
    StopEmittingAndClear,
}
