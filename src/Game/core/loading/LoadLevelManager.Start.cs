using Kravix.Data;
using Kravix.Scripts.Utils;

public sealed partial class LoadLevelManager
{
    private string? _startScene;

    /// <summary>
    /// For a run started at a given level (the app's --scene): instead of the saved zone's next
    /// level, the first load brings <paramref name="sceneName"/>, played as if its zone had been
    /// picked on the map. Call it after the first scene is built and before it runs a frame.
    /// </summary>
    public void StartWith(string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        _startScene = sceneName;
    }

    /// <summary>The zone a level scene name belongs to ("Level_" + landmark + "_" + n), or none.</summary>
    public ZoneValue? ZoneOfScene(string sceneName)
    {
        if (zoneData is null || !sceneName.StartsWith(prefixSceneNameNew, StringComparison.Ordinal))
        {
            return null;
        }

        int cut = sceneName.LastIndexOf('_');
        if (cut <= prefixSceneNameNew.Length)
        {
            return null;
        }

        var landmark = sceneName.AsSpan(prefixSceneNameNew.Length, cut - prefixSceneNameNew.Length);
        foreach (var zone in zoneData.listZonesData)
        {
            if (landmark.SequenceEqual(zone.zoneName.ToString()))
            {
                return zone;
            }
        }

        return null;
    }

    /// <summary>
    /// The chosen level's zone becomes the current one, unlocked if it was not, with its own saved
    /// progress; a cleared zone starts again from nothing, as when it is picked on the map.
    /// </summary>
    private void LoadStartScene(string sceneName)
    {
        ShowLoadingScreen();
        var zone = ZoneOfScene(sceneName);
        if (zone is not null)
        {
            CurrentZone = zone.zoneId;
            RaiseUnlockedTo(zone.zoneId);
            float progress = ZoneRecord.GetZone(zone.zoneId)?.zoneProgress ?? zone.zoneProgress;
            if (progress >= 1f)
            {
                progress = 0f;
                SaveZoneData(zone.zoneId, 0f);
            }

            zone.zoneProgress = progress;
            EndProgress = progress;
            if (LevelNumberOfScene(sceneName) is int number and >= 1 && number <= zone.levelCount)
            {
                // The level is played at its own place in the zone: its number is the one shown,
                // and what follows it is what follows that place (the next one in zone 0, another
                // not yet played elsewhere), not a fresh choice that may bring it again.
                zone.MarkStartedAt(number);
                if (VariablesAndEventsRegister.Instance is { } register)
                {
                    register.currentLevelPlayInZoneVariable.Value = number - 1;
                    Engine.Saves.SaveInt(Constants.CurrentLevelPlayedInZone, number - 1);
                }
            }
        }

        LoadNextScene(sceneName);
    }

    /// <summary>The n of "Level_" + landmark + "_" + n, or none.</summary>
    public static int? LevelNumberOfScene(string sceneName)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        int cut = sceneName.LastIndexOf('_');
        return cut >= 0 && int.TryParse(sceneName.AsSpan(cut + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;
    }
}
