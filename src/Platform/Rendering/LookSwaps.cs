namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Materials and meshes drawn in place of others, for the whole engine: a player's choice of
/// palette changes what every renderer that uses a look shows, pooled and hidden ones included,
/// without touching the renderers. Empty (the usual case) costs one count check per renderer drawn.
/// </summary>
public sealed class LookSwaps
{
    private readonly Dictionary<Material, Material> _materials = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, Mesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _materials.Count + _meshes.Count;

    /// <summary>Draws <paramref name="instead"/> wherever <paramref name="shown"/> is set.</summary>
    public void Swap(Material shown, Material instead)
    {
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(instead);
        _materials[shown] = instead;
    }

    /// <summary>Draws <paramref name="instead"/> wherever <paramref name="shown"/> is set.</summary>
    public void Swap(Mesh shown, Mesh instead)
    {
        ArgumentNullException.ThrowIfNull(shown);
        ArgumentNullException.ThrowIfNull(instead);
        _meshes[shown] = instead;
    }

    public void Clear()
    {
        _materials.Clear();
        _meshes.Clear();
    }

    /// <summary>What is drawn for <paramref name="material"/>.</summary>
    public Material Drawn(Material material) =>
        _materials.Count != 0 && _materials.TryGetValue(material, out var instead) ? instead : material;

    /// <summary>What is drawn for <paramref name="mesh"/>.</summary>
    public Mesh Drawn(Mesh mesh) =>
        _meshes.Count != 0 && _meshes.TryGetValue(mesh, out var instead) ? instead : mesh;
}
