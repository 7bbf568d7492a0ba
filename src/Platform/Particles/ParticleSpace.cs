namespace FuseRelay.Platform.Particles;

/// <summary>Whether live particles move with their emitter (local) or stay where they were born (world: trails, smoke behind a flying bomb).</summary>
public enum ParticleSpace
{
    Local,
    World,
}
