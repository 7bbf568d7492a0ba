using System.Diagnostics;
using FuseRelay.Content;
using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Storage;

namespace FuseRelay.App;

/// <summary>
/// Times the start of a run from the moment the process began: the first frame shown in the window;
/// the first interactive one, the first frame shown on which a tap is answered on screen (the
/// title and loading screen takes taps from its first frame: a tap says "GET READY!" and cuts its
/// linger short; a level in place takes the player's touch); the first frame shown with a level in
/// place; and the first frame without the loading screen. Each is said once on the log
/// ("Start-up: …"), which is how the start-up figures are measured: run with --log and read them.
/// </summary>
internal sealed class StartupProbe
{
    private readonly Engine _engine;
    private readonly DateTime _processStarted;
    private bool _levelReady;
    private bool _firstShown;
    private bool _interactiveShown;
    private bool _levelShown;
    private bool _uncoveredShown;
    private LoadingSceneUI? _loadingScreen;

    private StartupProbe(Engine engine)
    {
        _engine = engine;
        using var self = Process.GetCurrentProcess();
        _processStarted = self.StartTime.ToUniversalTime();
        engine.Scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double Elapsed => (DateTime.UtcNow - _processStarted).TotalMilliseconds;

    public static StartupProbe Attach(Engine engine) => new(engine);

    /// <summary>To be called after each frame shown in the window.</summary>
    public void FrameShown()
    {
        if (_uncoveredShown)
        {
            return;
        }

        if (!_firstShown)
        {
            _firstShown = true;
            var cache = GeneratedAssetCache.Shared;
            _engine.Log.Info($"Start-up: first frame shown {Elapsed:0} ms after the process started ({cache.Hits} generated assets read from the cache, {cache.Misses} made).");
        }

        if (!_interactiveShown && (_levelReady || TitleTakesTaps()))
        {
            _interactiveShown = true;
            _engine.Log.Info($"Start-up: first interactive frame shown {Elapsed:0} ms after the process started, in '{_engine.Scenes.ActiveScene.Name}'{(_levelReady ? string.Empty : " (the title screen, taking taps)")}.");
        }

        if (_levelReady && !_levelShown)
        {
            _levelShown = true;
            _loadingScreen = _engine.Scenes.FindComponent<LoadingSceneUI>(includeInactive: true);
            _engine.Log.Info($"Start-up: first level frame shown {Elapsed:0} ms after the process started, in '{_engine.Scenes.ActiveScene.Name}'.");
        }

        // The loading screen lingers over the level by design; when it goes is said too.
        if (_levelShown && (_loadingScreen is null || !_loadingScreen.IsAlive() || !_loadingScreen.IsShown))
        {
            _uncoveredShown = true;
            _engine.Log.Info($"Start-up: loading screen gone {Elapsed:0} ms after the process started.");
        }
    }

    /// <summary>Whether the title and loading screen is up and answers a tap.</summary>
    private bool TitleTakesTaps() =>
        _engine.Scenes.FindComponent<LoadingScreenTap>() is { } tap && tap.IsActiveAndEnabled && tap.screen is { IsShown: true };

    private void OnSceneLoaded(Scene scene)
    {
        if (_levelReady || !GameStart.IsLevelScene(scene.Name))
        {
            return;
        }

        _levelReady = true;
        _engine.Scenes.SceneLoaded -= OnSceneLoaded;
        _engine.Log.Info($"Start-up: first level '{scene.Name}' in place {Elapsed:0} ms after the process started.");
    }
}
