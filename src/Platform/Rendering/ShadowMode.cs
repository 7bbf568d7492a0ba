namespace FuseRelay.Platform.Rendering;

/// <summary>How objects that cast shadows (<see cref="MeshRenderer.CastShadows"/>) darken the world.</summary>
public enum ShadowMode
{
    None,

    /// <summary>Real shadows from the sun on every surface, from a depth picture of the scene seen from the sun.</summary>
    Map,

    /// <summary>A soft dark disc on the ground under each object: cheap, and enough to show where things stand.</summary>
    Blob,
}
