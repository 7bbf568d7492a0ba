using System.Globalization;

namespace Kravix.Data;

public sealed partial class SkinManager
{
    /// <summary>Decides the equipped character skin and the try-out, then loads the skin values.</summary>
    public void LoadPlayerSkin()
    {
        levelManager ??= LoadLevelManager.Instance;
        if (levelManager is null)
        {
            return;
        }

        // The owned skins are read first: deciding the try-out against a record not yet loaded
        // could offer a skin the player already owns.
        LoadSkinValues();

        if (savedSkinId == "0")
        {
            tryOutMode = (levelManager.playedInZoneLevel?.Value ?? 0) > 0;
            if (tryOutMode)
            {
                PickTryOutSkin();
                return;
            }
        }
        else
        {
            tryOutMode = false;
        }

        SetCurrentCharacterSkin(savedSkinId);
    }

    private void PickTryOutSkin()
    {
        _tryOutChoices.Clear();
        var owned = skinSave?.Value?.characterSkin;
        if (skinData?.listSkins is { } skins)
        {
            foreach (var skin in skins)
            {
                if (skin is not null && skin.id != 0 && !(owned?.Contains(skin.id.ToString(CultureInfo.InvariantCulture)) ?? false))
                {
                    _tryOutChoices.Add(skin.id);
                }
            }
        }

        if (_tryOutChoices.Count == 0)
        {
            tryOutMode = false;
            tryOutSkinData = null;
            SetCurrentCharacterSkin(savedSkinId);
            return;
        }

        int id = _tryOutChoices[Engine.Random.Range(0, _tryOutChoices.Count)];
        tryOutSkinData = skinData!.GetPlayerSkinById(id);
        SetCurrentCharacterSkin(id.ToString(CultureInfo.InvariantCulture));
    }

    private void SetCurrentCharacterSkin(string id)
    {
        if (currentCharacterSkin is not null)
        {
            currentCharacterSkin.Value = id;
        }
    }

    /// <summary>The equipped bomb and the ownership record, from the save store.</summary>
    private void LoadSkinValues()
    {
        var saves = Engine.Saves;
        if (currentBombSkin is not null)
        {
            currentBombSkin.Value = SavedGame.BombSkin(saves).ToString(CultureInfo.InvariantCulture);
        }

        if (skinSave is null)
        {
            return;
        }

        var record = SavedGame.SkinContainer(saves);
        Repair(record);
        skinSave.Value = record;
    }

    /// <summary>
    /// Rebuilds the bomb list from its saved text. A damaged text or list must not take away what a
    /// new game has: the stored list stands, and the starting skins are owned whatever was read.
    /// </summary>
    private void Repair(SkinSaveContainer record)
    {
        record.characterSkin ??= new List<string>();
        record.m_ListSkinBombSave ??= new List<SkinBombSave>();
        record.bombSkin ??= string.Empty;
        record.m_ListSkinBombSave.RemoveAll(static entry => entry is null);

        bool damaged = !record.LoadItem();
        if (!record.characterSkin.Contains("0"))
        {
            record.characterSkin.Insert(0, "0");
            damaged = true;
        }

        if (!record.CompareBombId(0))
        {
            record.m_ListSkinBombSave.Insert(0, new SkinBombSave { bombId = 0, watchVideoCount = 0 });
            damaged = true;
        }

        if (damaged)
        {
            record.SaveItem();
            Engine.Log.Warning($"Skin manager: \"{Constants.SKIN_CONTAINER}\" was damaged; kept what could be read, with the starting skins.");
        }
    }
}
