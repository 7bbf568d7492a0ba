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

    /// <summary>
    /// Size of the soft blob a shadow caster leaves under itself when the scene draws blob shadows,
    /// as a multiple of its own footprint; 0 leaves none. Objects made of many pieces (a jointed character) are
    /// best given one blob for the whole body on one piece and none on the others.
    /// </summary>
    public float BlobShadowScale { get; set; } = 1f;

    /// <summary>The renderer that draws this one as part of a whole body, if any (see <see cref="MergedMeshRenderer"/>).</summary>
    public MergedMeshRenderer? MergedInto { get; internal set; }

    /// <summary>The <see cref="FrameDrawList"/> pass that last drew this one through <see cref="MergedInto"/>: it then skips it on its own.</summary>
    internal long DrawnMergedIn { get; set; }
}
