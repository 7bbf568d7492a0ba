namespace Kravix.Data;

/// <summary>The zone catalogue, shared by the level loader and the saga map's zone buttons (same entries).</summary>
public sealed class ZonesData
{
    /// <summary>Consecutive zone ids from 0; the first entry is the fallback zone.</summary>
    public List<ZoneValue> listZonesData = new();

    /// <summary>The zone with that id, else the first zone; none only for an empty catalogue.</summary>
    public ZoneValue? GetZoneById(int zoneId)
    {
        foreach (var zone in listZonesData)
        {
            if (zone.zoneId == zoneId)
            {
                return zone;
            }
        }

        return listZonesData.Count > 0 ? listZonesData[0] : null;
    }

    /// <summary>The highest zone id of the catalogue; -1 when it is empty.</summary>
    public int HighestZoneId()
    {
        int highest = -1;
        foreach (var zone in listZonesData)
        {
            highest = Math.Max(highest, zone.zoneId);
        }

        return highest;
    }
}
