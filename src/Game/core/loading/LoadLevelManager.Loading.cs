using System.Collections;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Routines;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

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
    /// the build falls back to the first level that is, loaded at once (see <see cref="LoadFirstZoneInstead"/>).
    /// </summary>
    private void LoadNextScene(string? sceneName)
    {
        // Zone, unlocked zone, progress and zone record go to the file in one transaction: a crash
        // in the middle of an advance must not leave the new zone with the old zone's progress.
        using var advance = Engine.Saves.Together();
        onLoadingScene?.Raise();
        SaveProgress();
        if (sceneName is not null && Engine.Scenes.IsInBuild(sceneName))
        {
            sceneNameToLoad = sceneName;
            RememberShownLevel(sceneName);
            StartRoutine(LoadSceneAsync(sceneName));
        }
        else
        {
            LoadFirstZoneInstead(sceneName);
        }

        SaveProgress();
    }

    /// <summary>
    /// A level that cannot be loaded (its file missing or rejected) gives way to the first level of
    /// zone 0 that can, then to the first of any zone, so a new game never waits on the loading
    /// screen for a level that will not come. The player is told on screen either way.
    /// </summary>
    private void LoadFirstZoneInstead(string? missingScene)
    {
        string? fallback = FirstLoadableLevel(out var zone);
        int zoneLeft = CurrentZone;
        if (fallback is not null)
        {
            if (zone!.zoneId != CurrentZone)
            {
                // The progress in hand is the zone left's; the zone played now has its own.
                CurrentZone = zone.zoneId;
                EndProgress = ZoneRecord.GetZone(zone.zoneId)?.zoneProgress ?? zone.zoneProgress;
            }

            RaiseUnlockedTo(zone.zoneId);
            if (missingScene is not null)
            {
                ReportOnce($"Scene '{missingScene}' is not part of the build; '{fallback}' is loaded instead.");
                Tell($"Level {missingScene} could not be loaded; {fallback} is played instead.");
            }
            else
            {
                Tell($"Zone {zoneLeft} has no level to play; {fallback} is played instead.");
            }

            sceneNameToLoad = fallback;
            RememberShownLevel(fallback);
            Engine.Scenes.LoadScene(fallback);
        }
        else
        {
            EndLoad();
            Tell("No level can be loaded: the level files are missing or damaged. Reinstalling the game restores them.");
        }
    }

    /// <summary>The first level scene of the build, zone 0 first, then the zones in catalogue order.</summary>
    private string? FirstLoadableLevel(out ZoneValue? zoneOfLevel)
    {
        zoneOfLevel = null;
        if (zoneData is null)
        {
            return null;
        }

        var zones = zoneData.listZonesData.OrderBy(z => z.zoneId == 0 ? 0 : 1);
        foreach (var zone in zones)
        {
            for (int level = 1; level <= zone.levelCount; level++)
            {
                string name = prefixSceneNameNew + zone.zoneName + "_" + level;
                if (Engine.Scenes.IsInBuild(name))
                {
                    zoneOfLevel = zone;
                    return name;
                }
            }
        }

        return null;
    }

    /// <summary>Says a loading problem to the player on screen and on the console, once per text in the log.</summary>
    private void Tell(string message)
    {
        PlayerNotices.For(Engine).Show(message);
        if (_reported.Add(message))
        {
            Engine.Log.Notice(LogLevel.Error, message);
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
        Engine.Log.Info($"Pro :{operation.Progress}");
        double started = Time.RealTime;
        while (!operation.IsDone)
        {
            Engine.Log.Info($"Load scene progress: {operation.Progress}");
            yield return Wait.Frame;
        }

        long elapsed = (long)((Time.RealTime - started) * 1000.0);
        Engine.Log.Info($"Loaded scene in {elapsed} milisecond");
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
        // A player who tapped the screen is waiting: it goes once the level has settled in.
        var screen = m_LoadingScene?.Get<LoadingSceneUI>();
        float waited = 0f;
        while (waited < LoadingScreenLingerSeconds && !(screen is { WasTapped: true } && waited >= TappedLingerSeconds))
        {
            yield return Wait.Frame;
            waited += Time.FrameSeconds;
        }

        if (m_LoadingScene.IsAlive())
        {
            m_LoadingScene!.IsActive = false;
        }
    }
}
