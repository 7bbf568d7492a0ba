using FuseRelay.Content;
using FuseRelay.Platform;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Hosting;
using FuseRelay.Platform.Raylib;
using FuseRelay.Platform.Services;
using FuseRelay.Platform.Storage;

namespace FuseRelay.App;

/// <summary>Builds the engine from the options, loads the first scene and hands it to the window or the headless host.</summary>
internal static class GameLauncher
{
    public static int Run(AppOptions options)
    {
        if (options.ReplayPath is not null)
        {
            return Replay(options);
        }

        if (options.SaveDirectory is { } dir && string.IsNullOrWhiteSpace(dir))
        {
            Console.Error.WriteLine("--save-dir needs a folder; it was given an empty one. Leave the option out to use the usual save folder.");
            return ExitCodes.BadOptions;
        }

        if (options.Frames is < 1)
        {
            Console.Error.WriteLine($"--frames must be at least 1, not {options.Frames}.");
            return ExitCodes.BadOptions;
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            Console.Error.WriteLine("--screenshot needs the window: run without --headless (under Xvfb on a machine with no screen).");
            return ExitCodes.BadOptions;
        }

        var engine = new Engine(options.Seed);
        var probe = StartupProbe.Attach(engine);

        // The game switches the log off before its first frame; --log is how a developer keeps it.
        engine.Log.Enabled = options.KeepLog;
        engine.Log.KeptOn = options.KeepLog;

        // The save file opens on a thread of its own while the scenes register and the window comes
        // up; the first scene is built once all three are done. It starts before the rest of the
        // start-up work, which would otherwise keep it queued behind pictures and sounds.
        var saves = OpenSavesInBackground(engine, options.SaveDirectory);

        // What the first second needs is made on the thread pool from here on (see StartupWork).
        StartupWork.Begin(rehearseNow: options.Headless);
        StartupWork.WatchForFirstLevel(engine);
        string scene = options.Scene ?? ContentScenes.FirstScene;
        WindowHost? window = null;
        FirstScene? first = null;
        bool played = false;
        try
        {
            // A run given a scene checks its name before any window opens (a wrong name exits at
            // once); a plain run registers while the window comes up, as the level files are read.
            if (options.Scene is not null && !Register(engine, scene))
            {
                return ExitCodes.BadOptions;
            }

            if (options.Headless)
            {
                first = StartFirstScene(engine, options, scene, saves);
            }
            else
            {
                // The window comes up on this thread, the one that will draw, while a worker
                // registers the scenes, takes the save file and builds the first scene: the two
                // take about as long, and neither touches what the other does.
                window = CreateWindow(engine, options, probe);
                var starting = Task.Factory.StartNew(
                    () =>
                    {
                        var built = StartFirstScene(engine, options, scene, saves);
                        if (built.ExitCode == 0)
                        {
                            StartupWork.StartRehearsal();
                        }

                        return built;
                    },
                    CancellationToken.None,
                    TaskCreationOptions.LongRunning,
                    TaskScheduler.Default);
                int opened = window.OpenWindow();
                first = starting.GetAwaiter().GetResult();
                engine.MakeCurrent();
                if (opened != 0)
                {
                    return opened;
                }

                if (first.ExitCode == 0 && window.OpenDevicesAndPasses() is var passes and not 0)
                {
                    return passes;
                }
            }

            if (first.ExitCode != 0)
            {
                return first.ExitCode;
            }

            played = true;
            return Play(engine, options, window, first);
        }
        finally
        {
            if (!played && first is { ExitCode: 0 })
            {
                // The first scene was built but never played (the window failed): its services and saves still close.
                first.Finish(engine, options);
            }

            window?.Close();

            // A save file opened but never handed to the engine (the run ended first) is still closed.
            if (engine.SaveDatabase is null)
            {
                ((IAsyncResult)saves).AsyncWaitHandle.WaitOne();
                if (saves.IsCompletedSuccessfully)
                {
                    saves.Result?.Dispose();
                }
            }
        }
    }

    /// <summary>
    /// Registers the scenes (a plain run), takes the opened save file, starts the recording when
    /// asked, opens the services and builds the first scene: everything before the first frame that
    /// needs no window. Safe on a worker while the window opens.
    /// </summary>
    private static FirstScene StartFirstScene(Engine engine, AppOptions options, string scene, Task<SaveDatabase?> saves)
    {
        engine.MakeCurrent();
        if (options.Scene is null && !Register(engine, scene))
        {
            return new FirstScene(ExitCodes.BadOptions);
        }

        try
        {
            UseSaves(engine, saves);
        }
        catch (SaveFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return new FirstScene(ExitCodes.BadOptions);
        }

        var first = new FirstScene(0);
        if (options.RecordPath is not null)
        {
            first.Recording = StartRecording(engine, options);
            first.Recorder = new SessionRecorder(engine, first.Recording);
        }

        OpenServices(engine, options);
        GameStart.Begin(engine, options.Scene);
        engine.Log.Info($"Scene '{scene}' started, seed {options.Seed}.");
        return first;
    }

    /// <summary>Registers every scene; false (said on the console) when <paramref name="scene"/> is not among them.</summary>
    private static bool Register(Engine engine, string scene)
    {
        ContentScenes.RegisterAll(engine);
        if (engine.Scenes.IsInBuild(scene))
        {
            return true;
        }

        Console.Error.WriteLine($"There is no scene named '{scene}'. Scenes in the build: {string.Join(", ", engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
        return false;
    }

    private static int Play(Engine engine, AppOptions options, WindowHost? window, FirstScene first)
    {
        using var stopSignals = StopSignals.Listen(engine);
        try
        {
            // With --log the window says where its buttons are, for scripts that play it by mouse.
            if (window is not null && options.KeepLog)
            {
                Platform.UI.UiRuntime.For(engine).ReportsButtons = true;
            }

            StartAutoplay(engine, options.Autoplay);
            return window is null ? RunHeadless(engine, options) : window.RunOpened();
        }
        finally
        {
            first.Finish(engine, options);
        }
    }

    /// <summary>What <see cref="StartFirstScene"/> left for the run's end: its exit code (0: go on) and the recording it started.</summary>
    private sealed class FirstScene(int exitCode)
    {
        public int ExitCode { get; } = exitCode;

        public SessionRecording? Recording { get; set; }

        public SessionRecorder? Recorder { get; set; }

        /// <summary>Ends the recording, closes the services and the save file, and says why the run stopped when something stopped it.</summary>
        public void Finish(Engine engine, AppOptions options)
        {
            if (Recording is not null && Recorder is not null)
            {
                Recorder.Stop();
                EndRecording(engine, Recording, options.RecordPath!);
            }

            engine.CloseClients();
            engine.CloseStorage();
            if (engine.StopReason is { } reason)
            {
                Console.Error.WriteLine($"Stopped: {reason}; progress saved and the save file closed.");
            }
        }
    }

    private static SessionRecording StartRecording(Engine engine, AppOptions options)
    {
        var recording = new SessionRecording
        {
            Seed = options.Seed,
            Scene = options.Scene,
            PlayerClosesAds = !options.Headless && !options.Autoplay,
            DeveloperKeys = options.KeepLog,
        };
        if (engine.SaveDatabase?.FilePath is { } file && Path.Combine(Path.GetDirectoryName(file)!, FileRemoteConfig.FileName) is { } config && File.Exists(config))
        {
            recording.RemoteConfig = File.ReadAllText(config);
        }

        recording.Start.AddRange(engine.Saves.Rows());
        return recording;
    }

    private static void EndRecording(Engine engine, SessionRecording recording, string path)
    {
        recording.End.AddRange(engine.Saves.Rows());
        try
        {
            recording.Write(path);
            Console.Error.WriteLine($"Recorded {recording.FrameSeconds.Count} frames to {path}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"--record {path}: the recording could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Plays a recording back headless, on a fresh save folder holding the save it started from (and
    /// its remote configuration), then compares the save with the one it ended on.
    /// </summary>
    private static int Replay(AppOptions options)
    {
        string path = options.ReplayPath!;
        string? clash = options switch
        {
            { RecordPath: not null } => "--record",
            { Autoplay: true } => "--autoplay",
            { SeedGiven: true } => "--seed",
            { Scene: not null } => "--scene",
            { ScreenshotPath: not null } => "--screenshot",
            { FrameReportPath: not null } => "--frame-report",
            { SaveDirectory: not null } => "--save-dir",
            { Frames: not null } => "--frames",
            _ => null,
        };
        if (clash is not null)
        {
            Console.Error.WriteLine($"--replay plays the session as recorded (its seed, scene, frames and save); it cannot be combined with {clash}.");
            return ExitCodes.BadOptions;
        }

        SessionRecording recording;
        try
        {
            recording = SessionRecording.Read(path);
        }
        catch (SessionRecordingException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadOptions;
        }

        var engine = new Engine(recording.Seed);
        ContentScenes.RegisterAll(engine);
        string scene = recording.Scene ?? ContentScenes.FirstScene;
        if (!engine.Scenes.IsInBuild(scene))
        {
            Console.Error.WriteLine($"--replay {path}: the recorded scene '{scene}' is not in this build.");
            return ExitCodes.BadOptions;
        }

        engine.Log.Enabled = options.KeepLog;
        engine.Log.KeptOn = recording.DeveloperKeys;
        string folder = Directory.CreateTempSubdirectory("fuserelay-replay-").FullName;
        try
        {
            if (recording.RemoteConfig is not null)
            {
                File.WriteAllText(Path.Combine(folder, FileRemoteConfig.FileName), recording.RemoteConfig);
            }

            engine.UseSaveDatabase(SaveDatabase.Open(folder, engine.Log));
            foreach (var row in recording.Start)
            {
                engine.Saves.SaveRow(row);
            }

            engine.UseClients(ServiceHub.Local(engine, folder, analyticsOn: false, recording.PlayerClosesAds ? AdViewer.Player : AdViewer.Automatic, recording.Seed));
            GameStart.Begin(engine, recording.Scene);
            return PlayBack(engine, recording, path);
        }
        finally
        {
            engine.CloseClients();
            engine.CloseStorage();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int PlayBack(Engine engine, SessionRecording recording, string path)
    {
        var host = new HeadlessHost(engine);
        host.Play(recording.Input);
        engine.Input.GamepadConnected = recording.Input.Events.Any(e => e.Kind is InputEventKind.GamepadStick or InputEventKind.GamepadButtonDown);
        int screen = 0;
        for (int frame = 0; frame < recording.FrameSeconds.Count && engine.StopReason is null; frame++)
        {
            while (screen < recording.Screens.Count && recording.Screens[screen].Frame == frame)
            {
                engine.Input.ScreenSize = recording.Screens[screen++].Size;
            }

            host.FrameTime = recording.FrameSeconds[frame];
            host.Step();
        }

        var ended = engine.Saves.Rows();
        var differences = Differences(recording.End, ended);
        if (differences.Count > 0)
        {
            Console.Error.WriteLine($"--replay {path}: after {host.FramesRun} frames the save differs from the recorded one in {differences.Count} values:");
            foreach (string difference in differences.Take(8))
            {
                Console.Error.WriteLine("  " + difference);
            }

            return ExitCodes.Failure;
        }

        Console.WriteLine($"Replayed {host.FramesRun} frames of {path}: the save ended as recorded ({ended.Count} values), in scene '{engine.Scenes.ActiveScene.Name}'.");
        return ExitCodes.Success;
    }

    private static List<string> Differences(List<SavedRow> recorded, List<SavedRow> replayed)
    {
        var want = recorded.ToDictionary(r => r.Key, StringComparer.Ordinal);
        var got = replayed.ToDictionary(r => r.Key, StringComparer.Ordinal);
        var differences = new List<string>();
        foreach (string key in want.Keys.Union(got.Keys).Order(StringComparer.Ordinal))
        {
            bool had = want.TryGetValue(key, out var w);
            bool has = got.TryGetValue(key, out var g);
            if (had && has && w == g)
            {
                continue;
            }

            differences.Add($"{key}: recorded {(had ? $"{w.Type} {w.Text}" : "nothing")}, replayed {(has ? $"{g.Type} {g.Text}" : "nothing")}");
        }

        return differences;
    }

    /// <summary>Analytics, remote configuration and ads beside the save file; offline when saves are in memory.</summary>
    private static void OpenServices(Engine engine, AppOptions options)
    {
        string? folder = engine.SaveDatabase?.FilePath is { } file ? Path.GetDirectoryName(file) : null;
        if (folder is null)
        {
            engine.Log.Info("Services: no save folder; analytics and remote configuration stay offline.");
            return;
        }

        bool analyticsOn = !options.NoAnalytics && ServiceHub.AnalyticsWanted(engine.Settings);
        var viewer = options.Headless || options.Autoplay ? AdViewer.Automatic : AdViewer.Player;
        engine.UseClients(ServiceHub.Local(engine, folder, analyticsOn, viewer, options.Seed));
    }

    /// <summary>The save file of the save folder, opened on a thread of its own; none when the folder cannot be used (said on the log).</summary>
    private static Task<SaveDatabase?> OpenSavesInBackground(Engine engine, string? saveDirectory)
    {
        string folder;
        try
        {
            folder = SaveFolder.Locate(saveDirectory);
        }
        catch (SaveFolderException e)
        {
            engine.Log.Notice(LogLevel.Error, $"{e.Message} Progress will not be kept: this run saves in memory only.");
            return Task.FromResult<SaveDatabase?>(null);
        }

        var log = engine.Log;
        return Task.Factory.StartNew<SaveDatabase?>(() =>
        {
            var database = SaveDatabase.OpenOrInMemory(folder, log);
            log.Info($"Saves in {folder}.");
            return database;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Hands the opened save file to the engine; a folder another copy of the game plays from throws <see cref="SaveFolderInUseException"/>.</summary>
    private static void UseSaves(Engine engine, Task<SaveDatabase?> saves)
    {
        if (saves.GetAwaiter().GetResult() is { } database)
        {
            engine.UseSaveDatabase(database);
        }
    }

    private static void StartAutoplay(Engine engine, bool wanted)
    {
        if (!wanted)
        {
            return;
        }

        if (AutoplayHook.Install is { } install)
        {
            install(engine);
            engine.Log.Info("Autoplay on.");
        }
        else
        {
            engine.Log.Notice(LogLevel.Warning, "--autoplay: the autoplayer is not available yet; playing without it.");
        }
    }

    private static int RunHeadless(Engine engine, AppOptions options)
    {
        int frames = options.Frames ?? AppOptions.DefaultHeadlessFrames;
        var host = new HeadlessHost(engine);
        if (options.KeepLog)
        {
            // For long runs by a developer (the soak probe reads these): the managed heap at every
            // level, and what is live in it after a full collection (which costs the frame a few ms).
            int levels = 0;
            engine.Scenes.SceneLoaded += scene =>
            {
                if (scene.Name.StartsWith(Kravix.UI.HUDManager.LevelScenePrefix, StringComparison.Ordinal))
                {
                    engine.Log.Info($"Memory at level {++levels} ({scene.Name}, frame {host.FramesRun}): managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB, {GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0):0.0} MB live after a full collection, {GC.CollectionCount(2)} full collections");
                }
            };
        }

        host.Step(frames);
        Console.WriteLine($"Ran {host.FramesRun} frames headless ({engine.Time.Time:0.00} s of game time) in scene '{engine.Scenes.ActiveScene.Name}'.");
        return ExitCodes.Success;
    }

    private static string? KeyScreenshotFolder(string? saveDirectory)
    {
        try
        {
            return ScreenshotFiling.ChooseFolder(SaveFolder.Locate(saveDirectory));
        }
        catch (SaveFolderException)
        {
            // The save folder's own problem has been said already; pictures then stay in the working folder.
            return null;
        }
    }

    private static WindowHost CreateWindow(Engine engine, AppOptions options, StartupProbe probe)
    {
        var host = new WindowHost(engine, new WindowHostOptions
        {
            FrameLimit = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath,
            FrameReportPath = options.FrameReportPath,
            KeyScreenshotFolder = KeyScreenshotFolder(options.SaveDirectory),
            VerboseLibraryLog = options.KeepLog,
            FrameShown = probe.FrameShown,
            OpeningColor = Content.Spine.LoadingScreenBuilder.SkyTop,
            DisplayLost = () =>
            {
                engine.CloseStorage();
                Console.Error.WriteLine("Stopped: the connection to the display was lost; progress saved and the save file closed.");
            },
        });
        RenderingPasses.AddTo(host, engine);
        host.AddPass(() => new Platform.Raylib.UI.CanvasPass(engine));
        host.AddPass(() => new Platform.Raylib.Services.AdOverlayPass(engine));
        host.AddDevice(() => Platform.Raylib.Audio.RaylibAudioOutput.Install(engine));
        return host;
    }
}
