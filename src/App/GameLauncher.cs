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
        ContentScenes.RegisterAll(engine);
        string scene = options.Scene ?? ContentScenes.FirstScene;
        if (!engine.Scenes.IsInBuild(scene))
        {
            Console.Error.WriteLine($"There is no scene named '{scene}'. Scenes in the build: {string.Join(", ", engine.Scenes.RegisteredNames.Order(StringComparer.Ordinal))}.");
            return ExitCodes.BadOptions;
        }

        // The game switches the log off before its first frame; --log is how a developer keeps it.
        engine.Log.Enabled = options.KeepLog;
        engine.Log.KeptOn = options.KeepLog;
        try
        {
            OpenSaves(engine, options.SaveDirectory);
        }
        catch (SaveFolderInUseException e)
        {
            Console.Error.WriteLine(e.Message);
            return ExitCodes.BadOptions;
        }

        using var stopSignals = StopSignals.Listen(engine);
        try
        {
            OpenServices(engine, options);
            GameStart.Begin(engine, options.Scene);
            engine.Log.Info($"Scene '{scene}' started, seed {options.Seed}.");
            StartAutoplay(engine, options.Autoplay);
            return options.Headless ? RunHeadless(engine, options) : RunWindow(engine, options);
        }
        finally
        {
            engine.CloseClients();
            engine.CloseStorage();
            if (engine.StopReason is { } reason)
            {
                Console.Error.WriteLine($"Stopped: {reason}; progress saved and the save file closed.");
            }
        }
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

    private static void OpenSaves(Engine engine, string? saveDirectory)
    {
        string folder;
        try
        {
            folder = SaveFolder.Locate(saveDirectory);
        }
        catch (SaveFolderException e)
        {
            engine.Log.Notice(LogLevel.Error, $"{e.Message} Progress will not be kept: this run saves in memory only.");
            return;
        }

        engine.UseSaveDatabase(SaveDatabase.OpenOrInMemory(folder, engine.Log));
        engine.Log.Info($"Saves in {folder}.");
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

    private static int RunWindow(Engine engine, AppOptions options)
    {
        var host = new WindowHost(engine, new WindowHostOptions
        {
            FrameLimit = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath,
            FrameReportPath = options.FrameReportPath,
            KeyScreenshotFolder = KeyScreenshotFolder(options.SaveDirectory),
            VerboseLibraryLog = options.KeepLog,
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
        return host.Run();
    }
}
