using FuseRelay.Content.Running;
using FuseRelay.Content.Sounds;
using FuseRelay.Platform.Storage;
using Kravix.Data;

namespace FuseRelay.Content;

/// <summary>
/// What a run will need within its first second, started on the thread pool the moment the process
/// begins, so the main thread finds it ready instead of making it: the level files, the landmark pictures (the
/// loading screen shows the zone's), the sound table, the praise
/// pictures (the first level shows them) and the JSON forms of the saved records, and a rehearsal
/// of a level's load (in a windowed run once the first scene is built, see <see cref="StartRehearsal"/>).
/// Everything here is shared by the whole process and would otherwise be made on first use, on the
/// main thread.
/// </summary>
public static class StartupWork
{
    /// <summary>
    /// Starts the work; the level rehearsal too when <paramref name="rehearseNow"/>, else it waits
    /// for <see cref="StartRehearsal"/>.
    /// </summary>
    public static void Begin(bool rehearseNow = true)
    {
        // Queued in the order they are needed: the pool takes its queue first come, first served,
        // and a busy start keeps every pool thread taken for a while. The records are read at the
        // first frame and the level files at registration, both waited for on the thread that
        // starts the game; the sounds when the first scene is built; the landmark pictures (the
        // loading screen's one zone, the map's all) and the praise pictures later.
        _ = Task.Run(() => SaveStore.PrepareRecordTypes(typeof(ZoneDataSaveValue), typeof(ZoneProgressToSave), typeof(SkinSaveContainer), typeof(SkinBombSave), typeof(BuildingEndData)));
        Levels.LevelScenes.StartReading();
        GameSounds.StartMaking();
        Map.LandmarkPortraits.StartPaintingAll();
        PraiseSprites.StartMaking();
        if (rehearseNow)
        {
            StartRehearsal();
        }
    }

    /// <summary>The level the rehearsal builds first: any level runs the code every level runs.</summary>
    public const string RehearsedLevel = "Level_WorldTradeCenter_1";

    /// <summary>
    /// The level it builds next, in place of the first: a later load also tears a level down,
    /// and this one ends at multiplier rows rather than a group, so the second real load finds
    /// that code ready too.
    /// </summary>
    public const string RehearsedNextLevel = "Level_WorldTradeCenter_2";

    /// <summary>
    /// Builds a level, and runs its first frames, then a second one in its place, in an engine of
    /// its own on a thread of its own and throws it away: the runtime then has every method of a
    /// level's build, first frames and teardown ready (the precompiled code still leaves some to
    /// compile on first call, generic ones above all) by the time the real levels are built on
    /// the main thread. The thread's
    /// engine is its own, silent and saves in memory, so nothing of it reaches the run.
    /// </summary>
    private static readonly ManualResetEventSlim s_firstLevelInPlace = new();

    /// <summary>Lets the rehearsal go on to the second level once <paramref name="engine"/> has its first level in place.</summary>
    public static void WatchForFirstLevel(Platform.Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        void Loaded(Platform.Scenes.Scene scene)
        {
            if (GameStart.IsLevelScene(scene.Name))
            {
                engine.Scenes.SceneLoaded -= Loaded;
                s_firstLevelInPlace.Set();
            }
        }

        engine.Scenes.SceneLoaded += Loaded;
    }

    private static int s_rehearsing;

    /// <summary>
    /// Starts the level rehearsal (once a process). A windowed run starts it once its first scene
    /// is built: it builds a whole level, and sooner it would take the processor from the window's
    /// opening and that build, which the first frame waits for; it still ends before the first
    /// level is built, a few frames later. A headless run has nothing to overlap and starts it at once.
    /// </summary>
    public static void StartRehearsal()
    {
        if (Interlocked.Exchange(ref s_rehearsing, 1) != 0)
        {
            return;
        }

        var thread = new Thread(Rehearse) { IsBackground = true, Name = "Level rehearsal", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Rehearse()
    {
        try
        {
            var engine = new Platform.Engine(1);
            engine.Log.Enabled = false;
            engine.Log.Sink = static (_, _) => { };
            var assets = new Spine.SpineAssets();
            var host = new Platform.Hosting.HeadlessHost(engine, 1f / 60f);
            foreach (var (name, level) in new[] { (RehearsedLevel, 1), (RehearsedNextLevel, 2) })
            {
                if (level == 2)
                {
                    // The second one only once the real first level is in place: before, it
                    // would take the processor from the start-up itself, for a load that comes
                    // a whole level later (and never, in a run that ends first).
                    s_firstLevelInPlace.Wait();
                }

                var file = Levels.Format.LevelFileReader.Read(Path.Combine(Levels.LevelScenes.DefaultFolder, Levels.LevelScenes.FileName(0, level)));
                engine.Scenes.Register(name, Levels.LevelSceneBuilder.Builder(assets, file));
                engine.Scenes.LoadScene(name);
                host.Step(3);
            }

            engine.CloseClients();
            engine.CloseStorage();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A rehearsal only saves time; the real load reports its own problems.
        }
    }
}
