namespace FuseRelay.Platform.Particles;

/// <summary>Where particles are born around the emitter and which way they start moving (the emitter's +y unless said otherwise).</summary>
public enum ParticleShape
{
    /// <summary>At the emitter, flying off in every direction.</summary>
    Point,

    /// <summary>Inside a ball of the shape radius, moving outwards.</summary>
    Sphere,

    /// <summary>Inside the upper half of a ball, moving outwards and upwards.</summary>
    Hemisphere,

    /// <summary>On a disc of the shape radius, moving up within the shape angle of +y.</summary>
    Cone,

    /// <summary>On a flat ring of the shape radius in the emitter's xz plane, moving outwards along it.</summary>
    Ring,

    /// <summary>Inside a box of the shape's box size, moving along +y.</summary>
    Box,
}
