using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace Kravix.Data;

/// <summary>
/// How a <see cref="BombSkin"/> is written in the saved catalogue copy "BOMB_SKINS": the same fields
/// in the same order, with each asset written as its name (mesh, material and template names are
/// unique within the catalogue) and resolved through the catalogue's <see cref="SkinAssetLibrary"/>
/// when read back. No name: the skin had none of that asset.
/// </summary>
public sealed class BombSkinRecord
{
    public int id;

    public string? name;

    public string? meshFilter;

    public string? material;

    public string? explosionFX;

    public string? speedLineFX;

    public int watchVideoCost;

    public bool isUnlocked;

    public int levelUnlock;

    public static BombSkinRecord From(BombSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        return new BombSkinRecord
        {
            id = skin.id,
            name = skin.name,
            meshFilter = skin.meshFilter?.Name,
            material = skin.material?.Name,
            explosionFX = skin.explosionFX?.Name,
            speedLineFX = skin.speedLineFX?.Name,
            watchVideoCost = skin.watchVideoCost,
            isUnlocked = skin.isUnlocked,
            levelUnlock = skin.levelUnlock,
        };
    }

    /// <summary>The skin, its assets looked up by name; <paramref name="missing"/> counts the names not found.</summary>
    public BombSkin ToSkin(SkinAssetLibrary? library, ref int missing)
    {
        return new BombSkin
        {
            id = id,
            name = name ?? string.Empty,
            meshFilter = Resolve<Mesh>(library, meshFilter, ref missing),
            material = Resolve<Material>(library, material, ref missing),
            explosionFX = Resolve<ObjectTemplate>(library, explosionFX, ref missing),
            speedLineFX = Resolve<ObjectTemplate>(library, speedLineFX, ref missing),
            watchVideoCost = watchVideoCost,
            isUnlocked = isUnlocked,
            levelUnlock = levelUnlock,
        };
    }

    private static T? Resolve<T>(SkinAssetLibrary? library, string? assetName, ref int missing)
        where T : class
    {
        if (string.IsNullOrEmpty(assetName))
        {
            return null;
        }

        var asset = library?.Find<T>(assetName);
        if (asset is null)
        {
            missing++;
        }

        return asset;
    }
}
