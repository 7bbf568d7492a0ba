using FuseRelay.Platform;

namespace FuseRelay.Content;

/// <summary>Registers a placeholder scene for every level of every zone of the catalogue and for the debug levels.</summary>
public static class PlaceholderLevels
{
    public static void Register(Engine engine, Spine.SpineAssets assets)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(assets);
        foreach (var zone in assets.Zones.listZonesData)
        {
            for (int level = 1; level <= zone.levelCount; level++)
            {
                engine.Scenes.Register(PlaceholderLevelNames.ZoneLevel(zone.zoneName, level), PlaceholderLevel.Builder(assets, zone.zoneId, level));
            }
        }

        for (int level = 1; level <= PlaceholderLevelNames.DebugLevelCount; level++)
        {
            engine.Scenes.Register(PlaceholderLevelNames.DebugLevel(level), PlaceholderLevel.Builder(assets, -1, level));
        }
    }
}
