namespace FuseRelay.Platform.Raylib;

/// <summary>How a <see cref="LitShader"/> gets its vertices into the world.</summary>
internal enum LitShaderForm
{
    /// <summary>One object, placed by its model matrix.</summary>
    Object,

    /// <summary>Many copies of one mesh, each placed by its own instance matrix.</summary>
    Instanced,

    /// <summary>Vertices already in world space, as a batch holds them.</summary>
    World,

    /// <summary>
    /// Vertices in world space with no colours of their own (drawn white): one value less to carry
    /// to every pixel, which a software rasteriser feels.
    /// </summary>
    WorldWhite,
}
