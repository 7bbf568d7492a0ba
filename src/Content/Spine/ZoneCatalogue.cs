/*
 * Builds the zone table from the values of Constants.ZoneName, so a value added to that enum
 * becomes a zone with both of its badges painted.
 */
using Kravix.Data;

namespace FuseRelay.Content.Spine;

/// <summary>The 21 zones, one per landmark in the landmark order, five levels each.</summary>
public static class ZoneCatalogue
{
    public const int LevelsPerZone = 5;

    public static ZonesData Build()
    {
        var zones = new ZonesData();
        foreach (var landmark in Enum.GetValues<Constants.ZoneName>())
        {
            // The enum's number is the zone id, and GetValues sorts by its unsigned value, not by
            // declaration order.
            int id = (int)landmark;
            zones.listZonesData.Add(new ZoneValue
            {
                zoneId = id,
                zoneName = landmark,
                levelCount = LevelsPerZone,
                activeSprite = ZoneBadge.Make(id, landmark.ToString(), reachable: true),
                inactiveSprite = ZoneBadge.Make(id, landmark.ToString(), reachable: false),
            });
        }

        return zones;
    }
}
