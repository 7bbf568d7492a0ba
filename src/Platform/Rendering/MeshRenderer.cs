using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Rendering;

/// <summary>Draws <see cref="Mesh"/> with <see cref="Material"/> at its object's transform while enabled on an active object.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>None draws nothing.</summary>
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    /// <summary>Whether the object darkens the ground under the sun once shadows are drawn.</summary>
    public bool CastShadows { get; set; } = true;
}
