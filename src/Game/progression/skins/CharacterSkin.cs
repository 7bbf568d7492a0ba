using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;

namespace Kravix.Data;

/// <summary>One character skin of the catalogue: a body and a hat with their materials.</summary>
public sealed class CharacterSkin
{
    /// <summary>Equal to the entry's place in the catalogue list: lookups by id index the list.</summary>
    public int id;

    public string name = string.Empty;

    public Mesh? meshBody;

    public Mesh? meshHat;

    public Material? materialBody;

    public Material? materialHat;

    /// <summary>Its picture in lists and notices, painted from the model itself once the skin box first needs it.</summary>
    public Sprite? icon;

    public Constants.ModelType modelType;

    /// <summary>Price in coins in the skin box.</summary>
    public int coin;

    public override string ToString() => $"{id} {name}";
}
