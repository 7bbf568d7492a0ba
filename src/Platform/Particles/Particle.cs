using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Particles;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space (its object's
/// local frame, or the world); size and colour are worked out each step from the start values and
/// the over-lifetime curves, so drawing only reads them.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>Degrees about the view direction, for sprites that show their turn.</summary>
    public float Rotation;
    public float RotationSpeed;

    /// <summary>Current size: a world-space width in metres, the emitter's scale included.</summary>
    public float Size;

    /// <summary>Current colour: start colour × colour over lifetime × the material colour.</summary>
    public Color Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Min(Age / Lifetime, 1f) : 1f;
}
