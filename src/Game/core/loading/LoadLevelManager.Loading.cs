using System.Collections;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;

public sealed partial class LoadLevelManager
{
    private Routine? _hideLoadingScreen;

    /// <summary>Whether a level load asked of this loader has not arrived yet; requests meanwhile are ignored.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>
    /// Reloads the scene in play, by its name; saves nothing. The loading screen covers the replay
    /// as it covers every other load: a level's set-up (the first figure taking the bomb, with its
    /// praise) happens under it, not in front of a player who has not touched anything yet.
    /// </summary>
    public void RestartLevel()
    {
        if (!TryBeginLoad("restart"))
        {
            return;
        }

        ShowLoadingScreen();
        onLoadingScene?.Raise();
        Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// Loads a level scene asynchronously, saving the progress around it. A scene that is not part of
    /// the build falls back to a level of zone 0, loaded at once; when that is missing too nothing is
    /// loaded and the loading screen stays.
    /// </summary>
    private void LoadNextScene(string? sceneName)
    {
        onLoadingScene?.Raise();
        SaveProgress();
        if (sceneName is not null && Engine.Scenes.IsInBuild(sceneName))
        {
            sceneNameToLoad = sceneName;
            StartRoutine(LoadSceneAsync(sceneName));
        }
        else
        {
            LoadFirstZoneInstead(sceneName);
        }

        SaveProgress();
    }

    private void LoadFirstZoneInstead(string? missingScene)
    {
        if (missingScene is not null)
        {
            ReportOnce($"Scene '{missingScene}' is not part of the build; a level of zone 0 is loaded instead.");
        }

        CurrentZone = 0;
        var zone = ZoneEntry(0);
        string? fallback = zone is null ? null : SceneNameFor(zone);
        if (fallback is not null && Engine.Scenes.IsInBuild(fallback))
        {
            sceneNameToLoad = fallback;
            Engine.Scenes.LoadScene(fallback);
        }
        else
        {
            EndLoad();
            ReportOnce($"No level of zone 0 can be loaded ('{fallback}'); the loading screen stays.");
        }
    }

    private IEnumerator LoadSceneAsync(string sceneName)
    {
        yield return Wait.Frame;
        var operation = Engine.Scenes.LoadSceneAsync(sceneName);
        if (operation is null)
        {
            EndLoad();
            yield break;
        }

        operation.AllowActivation = true;
        m_LoadingScene?.Get<LoadingSceneUI>()?.TrackLoad(operation);
        Engine.Log.Info("Pro :" + operation.Progress);
        double started = Time.RealTime;
        while (!operation.IsDone)
        {
            Engine.Log.Info("Load scene progress: " + operation.Progress);
            yield return Wait.Frame;
        }

        long elapsed = (long)((Time.RealTime - started) * 1000.0);
        Engine.Log.Info("Loaded scene in " + elapsed + " milisecond");
    }

    private void ShowLoadingScreen()
    {
        // A hide still pending from the last load would cut this loading screen short.
        StopRoutine(_hideLoadingScreen);
        if (m_LoadingScene.IsAlive())
        {
            m_LoadingScene!.IsActive = true;
        }
    }

    /// <summary>
    /// Claims the loader for one load. A second request before that scene has arrived (a double
    /// press on a result screen, a test key held across the load) would choose and load a second
    /// level on top of the first, so it is refused with a line in the log.
    /// </summary>
    private bool TryBeginLoad(string request)
    {
        if (IsLoading)
        {
            Engine.Log.Info($"A level is already loading; the {request} request is ignored.");
            return false;
        }

        IsLoading = true;
        return true;
    }

    private void EndLoad() => IsLoading = false;

    private void OnSceneLoaded(Scene scene)
    {
        EndLoad();
        StopRoutine(_hideLoadingScreen);
        _hideLoadingScreen = StartRoutine(HideLoadingScreenLater());
    }

    private IEnumerator HideLoadingScreenLater()
    {
        yield return Wait.Seconds(LoadingScreenLingerSeconds);
        if (m_LoadingScene.IsAlive())
        {
            m_LoadingScene!.IsActive = false;
        }
    }
}
