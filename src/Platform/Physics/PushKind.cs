namespace FuseRelay.Platform.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> and its relatives read the vector they are given.</summary>
public enum PushKind
{
    /// <summary>A force in newtons, spread over the next physics step: Δv = F / m × Δt.</summary>
    Force,

    /// <summary>An acceleration over the next physics step, whatever the mass: Δv = a × Δt.</summary>
    Acceleration,

    /// <summary>An impulse, acting at once: Δv = J / m.</summary>
    Impulse,

    /// <summary>A velocity change, acting at once, whatever the mass.</summary>
    VelocityChange,
}
