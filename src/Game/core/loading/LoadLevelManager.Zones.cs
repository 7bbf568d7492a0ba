using System.Collections;
using FuseRelay.Platform.Routines;
using kravix.events;
using Kravix.Data;

public sealed partial class LoadLevelManager
{
    /// <summary>Another level of the current zone, or the next zone once its landmark is down.</summary>
    public void LoadNextLevel()
    {
        if (TryBeginLoad("next level"))
        {
            StartRoutine(LoadZone());
        }
    }

    /// <summary>Starts a zone picked on the saga map.</summary>
    public void LoadZone(ZoneValue zoneVal)
    {
        ArgumentNullException.ThrowIfNull(zoneVal);
        var zone = ZoneEntry(zoneVal.zoneId);
        if (zone is null || !TryBeginLoad("zone " + zoneVal.zoneId))
        {
            return;
        }

        ShowLoadingScreen();
        string? sceneName = SceneNameFor(zone);
        CurrentZone = zone.zoneId;
        if (zone.zoneProgress == 1f)
        {
            // A cleared zone is replayed from scratch.
            EndProgress = 0f;
            zone.zoneProgress = 0f;
            SaveZoneData(zone.zoneId, 0f);
        }
        else
        {
            // The progress in hand belongs to the zone left; carrying it over would overwrite the
            // chosen zone's own saved progress when the load saves.
            EndProgress = ZoneRecord.GetZone(zone.zoneId)?.zoneProgress ?? zone.zoneProgress;
        }

        if (zone.zoneId == 0)
        {
            zone.ResetZoneUsed();
        }

        LoadNextScene(sceneName);
    }

    /// <summary>Test control: the current zone counts as cleared and the next one starts.</summary>
    public void ClearCurrentZone()
    {
        var zone = CurrentZoneEntry();
        if (zone is null || !TryBeginLoad("clear current zone"))
        {
            return;
        }

        ShowLoadingScreen();
        zone.zoneProgress = 1f;
        SaveZoneData(CurrentZone, 1f);
        CurrentZone = NextZoneAfter(CurrentZone);
        var next = CurrentZoneEntry()!;
        next.zoneProgress = 0f;
        EndProgress = 0f;
        RaiseUnlockedTo(CurrentZone);
        RaiseZoneClear();
        LoadNextScene(SceneNameFor(next));
    }

    /// <summary>Test control: every zone counts as cleared and the highest zone starts.</summary>
    public void ClearAllZone()
    {
        if (zoneData is null || zoneData.listZonesData.Count == 0 || !TryBeginLoad("clear all zones"))
        {
            return;
        }

        ShowLoadingScreen();
        UnlockedZone = HighestZone;
        CurrentZone = UnlockedZone;
        EndProgress = 0f;
        foreach (var entry in zoneData.listZonesData)
        {
            entry.zoneProgress = 1f;
            SaveZoneData(entry.zoneId, 1f);
        }

        var zone = CurrentZoneEntry()!;
        RaiseZoneClear();
        LoadNextScene(SceneNameFor(zone));
    }

    /// <summary>The zone-advance routine: the next level of the current zone, or of the next zone once the landmark is down.</summary>
    private IEnumerator LoadZone()
    {
        // Only the first level of a run may be the one shown before the game was closed.
        bool firstLoad = _bringBackShownLevel;
        _bringBackShownLevel = false;
        ShowLoadingScreen();
        if (UnlockedZone > HighestZone)
        {
            UnlockedZone = HighestZone;
        }

        if (CurrentZone > UnlockedZone)
        {
            CurrentZone = UnlockedZone;
        }

        var zone = CurrentZoneEntry();
        if (zone is null)
        {
            EndLoad();
            yield break;
        }

        zone.zoneProgress = EndProgress;

        // The share sums single-precision fractions: a landmark wholly down can come out a hair under 1.
        if (DestroyedShare.IsWhole(EndProgress))
        {
            firstLoad = false;
            CurrentZone = NextZoneAfter(CurrentZone);
            RaiseUnlockedTo(CurrentZone);
            zone = CurrentZoneEntry()!;
            zone.zoneProgress = 0f;
            EndProgress = 0f;
            RaiseZoneClear();
            yield return Wait.RealSeconds(ZoneClearSeconds);
        }

        LoadNextScene((firstLoad ? ShownLevelToBringBack(zone) : null) ?? SceneNameFor(zone));
    }

    /// <summary>After the highest zone available the game starts again at zone 0.</summary>
    private int NextZoneAfter(int zoneId) => zoneId < HighestZone ? zoneId + 1 : 0;

    private void RaiseUnlockedTo(int zoneId)
    {
        if (UnlockedZone < zoneId)
        {
            UnlockedZone = zoneId;
        }
    }

    private void RaiseZoneClear() =>
        showZoneClear?.Raise(new ShowZoneClearData { currentZone = CurrentZone - 1, nextZone = CurrentZone });

    /// <summary>The catalogue entry of the current zone; an id the catalogue lacks makes its first zone current.</summary>
    private ZoneValue? CurrentZoneEntry()
    {
        var zone = ZoneEntry(CurrentZone);
        if (zone is not null && zone.zoneId != CurrentZone)
        {
            CurrentZone = zone.zoneId;
        }

        return zone;
    }

    /// <summary>The catalogue entry of a zone, or the catalogue's first zone (said once) when it has no such zone.</summary>
    private ZoneValue? ZoneEntry(int zoneId)
    {
        var zone = zoneData?.GetZoneById(zoneId);
        if (zone is null)
        {
            ReportOnce("LoadLevelManager has no zone catalogue; no level can be chosen.");
        }
        else if (zone.zoneId != zoneId)
        {
            ReportOnce($"Zone {zoneId} is not in the catalogue; zone {zone.zoneId} is played instead.");
        }

        return zone;
    }

    /// <summary>"Level_" + landmark + "_" + the zone's next level; none for a zone without levels.</summary>
    private string? SceneNameFor(ZoneValue zone)
    {
        int level = zone.RandomLevelInZone(GameManager.Instance is { gameState: GameState.PlayerWin }, _levelChoices);
        if (level < 1)
        {
            ReportOnce($"Zone {zone.zoneId} has no level in the catalogue.");
            return null;
        }

        return prefixSceneNameNew + zone.zoneName + "_" + level;
    }
}
