using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Running;

/// <summary>
/// Dresses a ragdoll as its figure is dressed at the moment it takes over: a skin or hat put on the
/// figure after the ragdoll was made must still show when the figure is knocked away.
/// </summary>
public sealed class RagdollLook : Component
{
    private readonly List<(MeshRenderer Figure, MeshRenderer Ragdoll)> _pairs = new();

    public int PairCount => _pairs.Count;

    public void Add(MeshRenderer figure, MeshRenderer ragdoll) => _pairs.Add((figure, ragdoll));

    public void CopyLook()
    {
        foreach (var (figure, ragdoll) in _pairs)
        {
            ragdoll.Mesh = figure.Mesh;
            ragdoll.Material = figure.Material;
            ragdoll.CastShadows = figure.CastShadows;
            ragdoll.BlobShadowScale = figure.BlobShadowScale;
        }
    }

    protected override void OnEnabled() => CopyLook();
}
