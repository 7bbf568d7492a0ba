using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace Kravix.Data;

/// <summary>One bomb skin of the catalogue: its look, its effects and how it is earned.</summary>
public sealed class BombSkin
{
    public int id;

    public string name = string.Empty;

    /// <summary>The mesh put on the bomb.</summary>
    public Mesh? meshFilter;

    public Material? material;

    /// <summary>This skin's own end explosion; none plays the pooled ground explosion.</summary>
    public ObjectTemplate? explosionFX;

    /// <summary>Speed lines behind the flying bomb; none shows the default ones.</summary>
    public ObjectTemplate? speedLineFX;

    /// <summary>Its picture in lists and notices, painted from the model itself once the skin box first needs it.</summary>
    public Sprite? icon;

    /// <summary>Rewarded videos needed to own the skin.</summary>
    public int watchVideoCost;

    public bool isUnlocked;

    /// <summary>The zone whose levels award this skin.</summary>
    public int levelUnlock;

    public override string ToString() => $"{id} {name}";
}
