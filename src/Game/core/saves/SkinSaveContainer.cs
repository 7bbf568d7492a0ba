using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Kravix.Data;

/// <summary>
/// Skins the player owns, under "SKIN_CONTAINER". The bomb-skin video progress is kept twice:
/// <see cref="bombSkin"/> is the saved, authoritative text and <see cref="m_ListSkinBombSave"/> the
/// working copy rebuilt from it on load. Whoever changes the list calls <see cref="SaveItem"/> before
/// raising the shared record, so both agree when it is saved.
/// </summary>
public sealed class SkinSaveContainer
{
    private const string DefaultBombSkin = "{\"Bomb\":[{\"bombId\":\"0\",\"watchVideoCount\":0}]}";

    /// <summary>JSON text of the bomb-skin video progress: {"Bomb":[{"bombId":..,"watchVideoCount":..},..]}.</summary>
    public string bombSkin = string.Empty;

    /// <summary>Ids, as decimal text, of the character skins owned.</summary>
    public List<string> characterSkin = new();

    public List<SkinBombSave> m_ListSkinBombSave = new();

    /// <summary>A new game: character skin 0 owned, bomb skin 0 available with no video watched.</summary>
    public static SkinSaveContainer Default => new()
    {
        bombSkin = DefaultBombSkin,
        characterSkin = { "0" },
        m_ListSkinBombSave = { new SkinBombSave { bombId = 0, watchVideoCount = 0 } },
    };

    /// <summary>Writes the working list into <see cref="bombSkin"/> and returns the text.</summary>
    public string SaveItem()
    {
        var text = new StringBuilder("{\"Bomb\":[");
        foreach (var entry in m_ListSkinBombSave)
        {
            text.Append(CultureInfo.InvariantCulture, $"{{\"bombId\":{entry.bombId},\"watchVideoCount\":{entry.watchVideoCount}}},");
        }

        while (text.Length > 0 && text[^1] == ',')
        {
            text.Length--;
        }

        text.Append("]}");
        bombSkin = text.ToString();
        return bombSkin;
    }

    /// <summary>
    /// Rebuilds the working list from <see cref="bombSkin"/>; ids and counts may be numbers or quoted
    /// numbers (the default text quotes the id). An empty text leaves the list as stored. Text that
    /// is not the expected JSON also leaves it, so a damaged save does not wipe the player's
    /// progress; that case returns false.
    /// </summary>
    public bool LoadItem()
    {
        if (string.IsNullOrEmpty(bombSkin))
        {
            return true;
        }

        var read = new List<SkinBombSave>();
        try
        {
            using var document = JsonDocument.Parse(bombSkin);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("Bomb", out var array)
                || array.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            foreach (var element in array.EnumerateArray())
            {
                if (TryReadNumber(element, "bombId", out int id))
                {
                    TryReadNumber(element, "watchVideoCount", out int count);
                    read.Add(new SkinBombSave { bombId = id, watchVideoCount = count });
                }
            }
        }
        catch (JsonException)
        {
            return false;
        }

        m_ListSkinBombSave = read;
        return true;
    }

    /// <summary>Adds the skin with that count, or raises an existing count to it; a count never goes down.</summary>
    public void SaveBombSkinData(int bombId, int watchVideoCount)
    {
        var entry = GetSkinBomb(bombId);
        if (entry is null)
        {
            m_ListSkinBombSave.Add(new SkinBombSave { bombId = bombId, watchVideoCount = watchVideoCount });
        }
        else if (watchVideoCount > entry.watchVideoCount)
        {
            entry.watchVideoCount = watchVideoCount;
        }
    }

    public SkinBombSave? GetSkinBomb(int bombId)
    {
        foreach (var entry in m_ListSkinBombSave)
        {
            if (entry.bombId == bombId)
            {
                return entry;
            }
        }

        return null;
    }

    public bool CompareBombId(int bombId) => GetSkinBomb(bombId) is not null;

    private static bool TryReadNumber(JsonElement element, string name, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out var field))
        {
            return false;
        }

        return field.ValueKind switch
        {
            JsonValueKind.Number => field.TryGetInt32(out value),
            JsonValueKind.String => int.TryParse(field.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }
}
