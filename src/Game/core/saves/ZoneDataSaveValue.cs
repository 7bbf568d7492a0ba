namespace Kravix.Data;

/// <summary>The saved landmark progress of every zone ever played, under "ZONE_DATA".</summary>
public sealed class ZoneDataSaveValue
{
    /// <summary>In the order first saved; one entry per zone id.</summary>
    public List<ZoneProgressToSave> listToSave = new();

    /// <summary>What a fresh install holds: zone 0 with no progress.</summary>
    public static ZoneDataSaveValue Default => new()
    {
        listToSave = { new ZoneProgressToSave { zoneId = 0, zoneProgress = 0f } },
    };

    /// <summary>Replaces the progress of the entry with the same zone id, or appends a copy of it.</summary>
    public void SaveCurrentZone(ZoneProgressToSave entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        var existing = GetZone(entry.zoneId);
        if (existing is not null)
        {
            existing.zoneProgress = entry.zoneProgress;
            return;
        }

        listToSave.Add(new ZoneProgressToSave { zoneId = entry.zoneId, zoneProgress = entry.zoneProgress });
    }

    /// <summary>The first entry for the zone, or none.</summary>
    public ZoneProgressToSave? GetZone(int zoneId)
    {
        foreach (var entry in listToSave)
        {
            if (entry is not null && entry.zoneId == zoneId)
            {
                return entry;
            }
        }

        return null;
    }

    public bool CompareZoneID(int zoneId) => GetZone(zoneId) is not null;

    public static List<ZoneProgressToSave> LoadValue(List<ZoneProgressToSave> list) => list;

    /// <summary>
    /// Makes a record read from a save usable: a missing list becomes empty, empty slots go, and a
    /// zone listed again after its first entry is dropped (the first entry is the one every lookup
    /// and save has been using). Returns the zone ids dropped, so the caller can say so once.
    /// </summary>
    public List<int> RemoveDuplicates()
    {
        var dropped = new List<int>();
        listToSave ??= new List<ZoneProgressToSave>();
        var seen = new HashSet<int>();
        for (int i = 0; i < listToSave.Count; i++)
        {
            var entry = listToSave[i];
            if (entry is null || !seen.Add(entry.zoneId))
            {
                if (entry is not null)
                {
                    dropped.Add(entry.zoneId);
                }

                listToSave.RemoveAt(i--);
            }
        }

        return dropped;
    }
}
