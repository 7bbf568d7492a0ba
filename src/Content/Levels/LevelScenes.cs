using System.Collections.Concurrent;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;
using Kravix.Data;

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

    // Files whose reading started with the process (StartReading), by path; each is taken once.
    private static readonly ConcurrentDictionary<string, Task<(LevelFile? File, string? Problem)>> s_early = new(StringComparer.Ordinal);

    // The listing that starts those reads, itself on the pool; registration waits for it first.
    private static Task s_listing = Task.CompletedTask;

    /// <summary>
    /// Starts reading and checking every level file of <paramref name="folder"/> (default: beside
    /// the program) on the thread pool, so the registration at start-up finds them read. Even the
    /// folder is listed there: the caller's thread only queues the listing.
    /// </summary>
    public static void StartReading(string? folder = null)
    {
        folder ??= DefaultFolder;
        s_listing = Task.Run(() =>
        {
            try
            {
                foreach (string path in Directory.EnumerateFiles(folder, "*.json"))
                {
                    s_early.TryAdd(path, Task.Run(() => Read(path)));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Nothing is read ahead; registration reads (and reports) each file itself.
            }
        });
    }

    /// <summary>Returns how many level scenes were registered from files.</summary>
    public static int Register(Engine engine, SpineAssets assets, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(assets);
        folder ??= DefaultFolder;
        s_listing.GetAwaiter().GetResult();

        // The files are read and checked side by side (a start-up waits for all of them), then
        // registered and reported in catalogue order as if read one by one.
        var wanted = new List<(ZoneValue Zone, int Level, string Path)>();
        foreach (var zone in assets.Zones.listZonesData)
        {
            for (int level = 1; level <= zone.levelCount; level++)
            {
                wanted.Add((zone, level, Path.Combine(folder, FileName(zone.zoneId, level))));
            }
        }

        // Files already being read since the start are waited for here, on this thread: a
        // parallel loop over them would hand its ranges to pool threads that are still busy with
        // the start's other work (sounds, pictures), and wait for those to come free. Only files
        // nobody started are read side by side.
        var read = new (LevelFile? File, string? Problem)[wanted.Count];
        var early = new Task<(LevelFile? File, string? Problem)>?[wanted.Count];
        var unread = new List<int>();
        for (int i = 0; i < wanted.Count; i++)
        {
            if (s_early.TryRemove(wanted[i].Path, out var started))
            {
                early[i] = started;
            }
            else
            {
                unread.Add(i);
            }
        }

        Parallel.For(0, unread.Count, n => read[unread[n]] = Read(wanted[unread[n]].Path));
        for (int i = 0; i < wanted.Count; i++)
        {
            if (early[i] is { } started)
            {
                read[i] = started.GetAwaiter().GetResult();
            }
        }
        int registered = 0;
        for (int i = 0; i < wanted.Count; i++)
        {
            var (zone, level, _) = wanted[i];
            var (file, problem) = read[i];
            if (problem is not null)
            {
                engine.Log.Notice(Platform.Diagnostics.LogLevel.Error, problem);
            }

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

        return registered;
    }

    public static LevelFile? TryRead(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var (file, problem) = Read(path);
        if (problem is not null)
        {
            engine.Log.Notice(Platform.Diagnostics.LogLevel.Error, problem);
        }

        return file;
    }

    /// <summary>The level in a file, or what keeps it out; safe to call from any thread.</summary>
    private static (LevelFile? File, string? Problem) Read(string path)
    {
        if (!File.Exists(path))
        {
            return (null, "Level file missing: " + path);
        }

        try
        {
            return (LevelFileReader.Read(path), null);
        }
        catch (LevelFileException ex)
        {
            return (null, "Level file rejected: " + ex.Message);
        }
    }
}
