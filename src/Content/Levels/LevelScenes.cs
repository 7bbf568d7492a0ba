using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;

namespace FuseRelay.Content.Levels;

/// <summary>
/// Registers a scene for every level file beside the program. A file that fails its check is
/// reported with its file and field and left out, so the loader falls back to zone 0 for it.
/// The numbered levels of the debug path, "Level_GD_" + n, are real levels too: the first level
/// of zone n, the zone that path makes current.
/// </summary>
public static class LevelScenes
{
    public const string Folder = "levels";

    public static string FileName(int zone, int level) => $"zone{zone:D2}_level{level}.json";

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, Folder);

    /// <summary>Returns how many level scenes were registered from files.</summary>
    public static int Register(Engine engine, SpineAssets assets, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(assets);
        folder ??= DefaultFolder;
        int registered = 0;
        foreach (var zone in assets.Zones.listZonesData)
        {
            for (int level = 1; level <= zone.levelCount; level++)
            {
                string path = Path.Combine(folder, FileName(zone.zoneId, level));
                var file = TryRead(engine, path);
                if (file is null)
                {
                    continue;
                }

                var builder = LevelSceneBuilder.Builder(assets, file);
                engine.Scenes.Register(PlaceholderLevelNames.ZoneLevel(zone.zoneName, level), builder);
                if (level == 1 && zone.zoneId is >= 1 and <= PlaceholderLevelNames.DebugLevelCount)
                {
                    engine.Scenes.Register(PlaceholderLevelNames.DebugLevel(zone.zoneId), builder);
                }

                registered++;
            }
        }

        return registered;
    }

    public static LevelFile? TryRead(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (!File.Exists(path))
        {
            engine.Log.Notice(Platform.Diagnostics.LogLevel.Error, "Level file missing: " + path);
            return null;
        }

        try
        {
            return LevelFileReader.Read(path);
        }
        catch (LevelFileException ex)
        {
            engine.Log.Notice(Platform.Diagnostics.LogLevel.Error, "Level file rejected: " + ex.Message);
            return null;
        }
    }
}
