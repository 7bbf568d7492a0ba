using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Draws the meshes of its member renderers, the parts of one jointed body, as one mesh: every
/// frame each member's mesh is placed by its own transform (so by the bones it hangs from) into the
/// vertex buffer of its material, the body's stretches one after the other, behind a single
/// culling test for the whole body. Each member keeps its own mesh, material and low-detail
/// stand-ins, so a skin that recolours a member or swaps its mesh shows at once, and the body looks
/// exactly as its parts drawn one by one would.
/// <para>
/// Members the vertex buffer cannot take (see-through, without normals of their own, or over
/// <see cref="FrameDrawList.BatchedVertexLimit"/> vertices) draw themselves, as every member does
/// while this renderer is off or the scene's batching is.
/// </para>
/// </summary>
public sealed class MergedMeshRenderer : Component
{
    private readonly List<MeshRenderer> _members = new();

    /// <summary>The renderers drawn through this one, in the order their vertices are laid out.</summary>
    public IReadOnlyList<MeshRenderer> Members => _members;

    /// <summary>
    /// A box in this object's space that holds the members in every pose they take; the whole
    /// body is left out when it is outside the view.
    /// </summary>
    public Bounds Bounds { get; set; }

    /// <summary>
    /// While <see cref="Bounds"/> stands less than this many pixels high on screen, every member is
    /// drawn with the last stand-in of its chain, whatever its own size: a body that small shows no
    /// more of its parts' roundness than their coarsest shapes carry. 0 (the default) leaves each
    /// member to pick its stand-in by its own size.
    /// </summary>
    public float LowestDetailBelowPixels { get; set; }

    public void Add(MeshRenderer member)
    {
        ArgumentNullException.ThrowIfNull(member);
        if (member.MergedInto is { } other && !ReferenceEquals(other, this))
        {
            throw new InvalidOperationException($"{member.SceneObject.Name} is already drawn by {other.SceneObject.Name}.");
        }

        if (!ReferenceEquals(member.MergedInto, this))
        {
            member.MergedInto = this;
            _members.Add(member);
        }
    }
}
