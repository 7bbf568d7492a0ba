namespace FuseRelay.Platform.Particles;

/// <summary>Whether live particles move with their emitter (local) or stay where they were born (world: trails, smoke behind a thrown object).</summary>
public enum ParticleSpace
{
    Local,
    World,
}
