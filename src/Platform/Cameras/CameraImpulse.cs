using System.Numerics;

namespace FuseRelay.Platform.Cameras;

/// <summary>One shake sent out by an <see cref="ImpulseSource"/>: where, how hard and which way, and when.</summary>
internal readonly record struct CameraImpulse(
    Vector3 Position,
    Vector3 Velocity,
    double StartTime,
    float Duration,
    float ImpactRadius,
    float DissipationDistance,
    float FrequencyGain,
    float Phase);
