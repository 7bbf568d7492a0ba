using System.Numerics;

namespace FuseRelay.Platform.Raylib;

/// <summary>
/// What the lit shaders need once a frame: sun, ambient, fog, and the sun's shadow map: its
/// transform, (strength, on, texel size), and its bias: in map depth units, and along the normal in metres.
/// </summary>
internal readonly record struct SceneLighting(
    Vector3 SunDirection,
    Vector3 SunColor,
    Vector3 AmbientColor,
    Vector3 CameraPosition,
    Vector3 FogColor,
    Vector2 FogRange,
    Matrix4x4 LightViewProjection,
    Vector3 ShadowParams,
    Vector2 ShadowBias);
