using System.Diagnostics;
using FuseRelay.Content;
using FuseRelay.Platform;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Storage;

namespace FuseRelay.App;

/// <summary>
/// Times the start of a run from the moment the process began: the first frame shown in the window
/// and the first interactive one (the first frame shown once a level is in place and waits for the
/// player's touch: the game takes input from then on, under the loading screen that lingers 2 s by
/// design) and the first frame without the loading screen. Each is said once on the log
/// ("Start-up: …"), which is how the start-up figures are measured: run with --log and read them.
/// </summary>
internal sealed class StartupProbe
{
    private readonly Engine _engine;
    private readonly DateTime _processStarted;
    private bool _levelReady;
    private bool _firstShown;
    private bool _interactiveShown;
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

        if (_levelReady && !_interactiveShown)
        {
            _interactiveShown = true;
            _loadingScreen = _engine.Scenes.FindComponent<LoadingSceneUI>(includeInactive: true);
            _engine.Log.Info($"Start-up: first interactive frame shown {Elapsed:0} ms after the process started, in '{_engine.Scenes.ActiveScene.Name}'.");
        }

        // The loading screen lingers over the level by design; when it goes is said too.
        if (_interactiveShown && (_loadingScreen is null || !_loadingScreen.IsAlive() || !_loadingScreen.IsShown))
        {
            _uncoveredShown = true;
            _engine.Log.Info($"Start-up: loading screen gone {Elapsed:0} ms after the process started.");
        }
    }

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
