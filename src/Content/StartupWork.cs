using FuseRelay.Content.Running;
using FuseRelay.Content.Sounds;
using FuseRelay.Platform.Storage;
using Kravix.Data;

namespace FuseRelay.Content;

/// <summary>
/// What a run will need within its first second, started on the thread pool the moment the process
/// begins, so the main thread finds it ready instead of making it: the level files, the landmark pictures (the
/// loading screen shows the zone's), the sound table, the praise
/// pictures (the first level shows them) and the JSON forms of the saved records. Everything here
/// is shared by the whole process and would otherwise be made on first use, on the main thread.
/// </summary>
public static class StartupWork
{
    public static void Begin()
    {
        Levels.LevelScenes.StartReading();
        Map.LandmarkPortraits.StartPaintingAll();
        GameSounds.StartMaking();
        PraiseSprites.StartMaking();
        _ = Task.Run(() => SaveStore.PrepareRecordTypes(typeof(ZoneDataSaveValue), typeof(SkinSaveContainer), typeof(BuildingEndData)));
    }
}
