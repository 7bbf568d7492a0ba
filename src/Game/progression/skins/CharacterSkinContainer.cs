namespace Kravix.Data;

/// <summary>The character skin catalogue; skin 0 is the plain figure every new game starts with.</summary>
public sealed class CharacterSkinContainer
{
    public List<CharacterSkin> listSkins = new();

    /// <summary>The entry at position <paramref name="id"/>, or none outside the list.</summary>
    public CharacterSkin? GetPlayerSkinById(int id) =>
        listSkins is not null && id >= 0 && id < listSkins.Count ? listSkins[id] : null;
}
