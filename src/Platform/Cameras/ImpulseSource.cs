using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Cameras;

/// <summary>
/// Sends camera shakes from its object's position (an explosion, a heavy landing). Listeners within
/// <see cref="ImpactRadius"/> feel the whole shake, farther ones less and less over
/// <see cref="DissipationDistance"/>; each shake dies away over <see cref="Duration"/> seconds.
/// </summary>
public sealed class ImpulseSource : Component
{
    public float AmplitudeGain { get; set; } = 1f;

    /// <summary>Speeds the shake's wobble up (above 1) or down.</summary>
    public float FrequencyGain { get; set; } = 1f;

    public float ImpactRadius { get; set; } = 100f;

    public float DissipationDistance { get; set; } = 100f;

    public float Duration { get; set; } = 0.5f;

    /// <summary>Direction and size of a shake sent without a velocity: a downward jolt.</summary>
    public Vector3 DefaultVelocity { get; set; } = new(0f, -1f, 0f);

    public void GenerateImpulse() => GenerateImpulseAt(Transform.Position, DefaultVelocity);

    /// <summary>A shake of the default direction scaled by <paramref name="force"/>.</summary>
    public void GenerateImpulse(float force) => GenerateImpulseAt(Transform.Position, DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(Transform.Position, velocity);

    public void GenerateImpulseAt(Vector3 position, Vector3 velocity)
    {
        var engine = Engine;
        var system = CameraSystem.For(engine);
        system.Send(new CameraImpulse(
            position,
            velocity * AmplitudeGain,
            engine.Time.Time,
            Math.Max(0.01f, Duration),
            Math.Max(0f, ImpactRadius),
            Math.Max(0f, DissipationDistance),
            FrequencyGain,
            // A phase from the frame count, not the game's random stream, so shakes never change what a seed replays.
            (float)((system.SentCount * 2.39996323) % (Math.PI * 2.0))));
    }
}
