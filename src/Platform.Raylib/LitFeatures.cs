namespace FuseRelay.Platform.Raylib;

/// <summary>
/// The parts of the lit fragment stage a material needs, each compiled in or left out of its own
/// shader. A software rasteriser runs every branch of a shader for every pixel, whatever the
/// uniforms say, so work a material does not use is only saved by not compiling it.
/// </summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>The sun's shadow map is looked up (the frame draws one).</summary>
    ShadowMap = 1,

    /// <summary>The material's texture is sampled.</summary>
    Textured = 2,

    /// <summary>The sun's glint on a glossy surface (<see cref="Rendering.Material.Shine"/> above 0).</summary>
    Shine = 4,

    /// <summary>The edge light round the silhouette (<see cref="Rendering.Material.RimLight"/> above 0).</summary>
    RimLight = 8,

    /// <summary>No lighting at all: the material's colour as it is, fogged (<see cref="Rendering.Material.Unlit"/>).</summary>
    Unlit = 16,

    /// <summary>A see-through film brighter at its silhouette (<see cref="Rendering.Material.EdgeGlow"/> above 0).</summary>
    EdgeGlow = 32,

    /// <summary>
    /// The sun and sky light worked out at the corners instead of at every pixel: for meshes whose
    /// faces are flat (<see cref="Rendering.Mesh.HasFlatFaces"/>), where that is the same light, and
    /// only without the shadow map, the glint and the edge light, which change across a face.
    /// </summary>
    CornerLight = 64,

    /// <summary>Every combination fits below this.</summary>
    All = 128,
}
