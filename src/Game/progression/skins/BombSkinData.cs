using System.Globalization;
using FuseRelay.Platform;

namespace Kravix.Data;

/// <summary>The bomb skin catalogue, with a saved copy under "BOMB_SKINS" to fall back on when its own list is empty.</summary>
public sealed class BombSkinData
{
    public List<BombSkin> listSkins = new();

    /// <summary>Where the saved copy's asset names are looked up; the content fills it with every asset of the catalogue.</summary>
    public SkinAssetLibrary library = new();

    /// <summary>
    /// The first skin whose id, as decimal text, is <paramref name="id"/>; none when there is none.
    /// An empty catalogue is refilled from the saved copy first.
    /// </summary>
    public BombSkin? GetSkinById(string? id)
    {
        if (listSkins is null || listSkins.Count == 0)
        {
            LoadBombSkins();
        }

        if (id is null || listSkins is null)
        {
            return null;
        }

        foreach (var skin in listSkins)
        {
            if (skin is not null && skin.id.ToString(CultureInfo.InvariantCulture) == id)
            {
                return skin;
            }
        }

        return null;
    }

    /// <summary>
    /// Reads "BOMB_SKINS" with the catalogue as default: an empty saved copy beside a filled
    /// catalogue is overwritten by the catalogue; otherwise the saved entries replace the
    /// catalogue's. Unreadable text leaves the catalogue as it is (the store reports it).
    /// </summary>
    public void LoadBombSkins()
    {
        listSkins ??= new List<BombSkin>();
        var saves = Engine.Current.Saves;
        var catalogue = new List<BombSkinRecord>(listSkins.Count);
        foreach (var skin in listSkins)
        {
            if (skin is not null)
            {
                catalogue.Add(BombSkinRecord.From(skin));
            }
        }

        var loaded = saves.LoadList(Constants.BOMB_SKINS, catalogue);
        if (ReferenceEquals(loaded, catalogue))
        {
            return;
        }

        if (loaded.Count == 0 && catalogue.Count > 0)
        {
            saves.SaveList(Constants.BOMB_SKINS, catalogue);
            return;
        }

        int missing = 0;
        var skins = new List<BombSkin>(loaded.Count);
        foreach (var record in loaded)
        {
            if (record is not null)
            {
                skins.Add(record.ToSkin(library, ref missing));
            }
        }

        if (missing > 0)
        {
            Engine.Current.Log.Warning($"\"{Constants.BOMB_SKINS}\": {missing} asset names are not in the skin library; those skins show without them.");
        }

        listSkins.Clear();
        listSkins.AddRange(skins);
    }
}
