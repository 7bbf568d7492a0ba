using System.Globalization;

namespace Kravix.Data;

public sealed partial class SkinManager
{
    /// <summary>Makes the try-out skin owned, equipped and saved.</summary>
    public void ClaimTryOutSkin()
    {
        tryOutMode = false;
        string id = currentCharacterSkin?.Value ?? savedSkinId;
        if (skinSave?.Value is { } record)
        {
            record.characterSkin ??= new List<string>();
            if (!record.characterSkin.Contains(id))
            {
                record.characterSkin.Add(id);
            }

            skinSave.Raise();
        }

        savedSkinId = id;
        OnChangeChooseBody(id);
    }

    /// <summary>
    /// Wears a skin the player now owns (a gift) and saves it as worn, ending any try-out: the one
    /// way besides the equip variable that the worn skin changes, so this component stays the only
    /// writer of the saved worn skin. Saved even when the figure already wore it on try-out.
    /// </summary>
    public void WearOwned(string id)
    {
        tryOutMode = false;
        tryOutSkinData = null;
        if (currentCharacterSkin is not null)
        {
            currentCharacterSkin.Value = id;
        }

        SaveWorn(id);
    }

    /// <summary>The try-out turned down: the player runs in the saved skin and nothing is offered to keep.</summary>
    public void DeclineTryOut()
    {
        tryOutMode = false;
        tryOutSkinData = null;
        SetCurrentCharacterSkin(savedSkinId);
    }

    /// <summary>
    /// Saves the equipped character skin, unless it is a try-out, and remembers it as the saved
    /// skin: the next level load dresses the figure from <see cref="savedSkinId"/>, so a skin chosen
    /// in the skin box must land there too or it is undone at the next level. Choosing a skin the
    /// player owns ends a running try-out (the try-out skin is never an owned one).
    /// </summary>
    private void OnChangeChooseBody(string id)
    {
        if (tryOutMode)
        {
            if (!Owns(id))
            {
                return;
            }

            tryOutMode = false;
            tryOutSkinData = null;
        }

        SaveWorn(id);
    }

    /// <summary>The only write of the saved worn skin ("PLAYER_SKIN_MATERIAL").</summary>
    private void SaveWorn(string id)
    {
        if (TryReadId(id, "character", out int value))
        {
            Engine.Saves.SaveInt(Constants.PLAYER_SKIN_MATERIAL, value);
            savedSkinId = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private bool Owns(string? id) => id is not null && (skinSave?.Value?.characterSkin?.Contains(id) ?? false);

    private void OnChangeChooseBomb(string id)
    {
        if (TryReadId(id, "bomb", out int value))
        {
            Engine.Saves.SaveInt(Constants.ACTIVE_BOMB_SKINS, value);
        }
    }

    private void OnChangeSkinContainer(SkinSaveContainer record)
    {
        if (record is not null)
        {
            Engine.Saves.SaveRecord(Constants.SKIN_CONTAINER, record);
        }
    }

    /// <summary>An id that is not a number is not saved: the saved value stays as it was.</summary>
    private bool TryReadId(string? id, string kind, out int value)
    {
        if (int.TryParse(id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
        {
            return true;
        }

        Engine.Log.Warning($"Skin manager: {kind} skin id '{id}' is not a number; not saved.");
        return false;
    }
}
