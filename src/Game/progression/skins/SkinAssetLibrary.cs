using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace Kravix.Data;

/// <summary>
/// The meshes, materials, pictures and effect templates the skin catalogues use, by name. Saved
/// catalogue copies name their assets; this is where the names are turned back into assets, so it
/// outlives the catalogue list itself.
/// </summary>
public sealed class SkinAssetLibrary
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public int Count => _assets.Count;

    public void Add(Mesh? mesh)
    {
        if (mesh is not null)
        {
            _assets[mesh.Name] = mesh;
        }
    }

    public void Add(Material? material)
    {
        if (material is not null)
        {
            _assets[material.Name] = material;
        }
    }

    public void Add(ObjectTemplate? template)
    {
        if (template is not null)
        {
            _assets[template.Name] = template;
        }
    }

    /// <summary>For assets whose type names itself otherwise (pictures).</summary>
    public void Add(string name, object asset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(asset);
        _assets[name] = asset;
    }

    /// <summary>Every asset of the skin.</summary>
    public void AddSkin(BombSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        Add(skin.meshFilter);
        Add(skin.material);
        Add(skin.explosionFX);
        Add(skin.speedLineFX);
    }

    /// <summary>The asset of that name and type; none for no name, an unknown name or another type.</summary>
    public T? Find<T>(string? name)
        where T : class =>
        name is not null && _assets.TryGetValue(name, out var asset) ? asset as T : null;
}
