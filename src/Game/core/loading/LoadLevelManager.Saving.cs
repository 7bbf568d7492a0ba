using Kravix.Data;

public sealed partial class LoadLevelManager
{
    /// <summary>Writes the current zone's progress, in the catalogue and the zone record.</summary>
    public void SaveCurrentZoneProgress(float p)
    {
        var zone = CurrentZoneEntry();
        if (zone is not null)
        {
            zone.zoneProgress = p;
        }

        SaveZoneData(CurrentZone, p);
    }

    /// <summary>Saves the current and unlocked zone.</summary>
    public void SavePlayerCurrentLevel()
    {
        buildingData!.Value.dataUpdated = false;
        Engine.Saves.SaveInt(Constants.PLAYER_CURRENT_LEVEL, CurrentZone);
        Engine.Saves.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, UnlockedZone);
    }

    /// <summary>Moves one zone on (debug command).</summary>
    public void IncreamentLevel()
    {
        CurrentZone += 1;
        RaiseUnlockedTo(CurrentZone);
        requiredLevel = CurrentZone;
        Engine.Saves.SaveInt(Constants.PLAYER_CURRENT_LEVEL, CurrentZone);
    }

    private void SaveProgress()
    {
        // The next landmark to start builds itself whole and takes the damage record over.
        buildingData!.Value.dataUpdated = false;
        var saves = Engine.Saves;
        using var together = saves.Together();
        saves.SaveInt(Constants.PLAYER_CURRENT_LEVEL, CurrentZone);
        saves.SaveInt(Constants.PLAYER_UNLOCKED_LEVEL, UnlockedZone);
        saves.SaveFloat(Constants.CURRENT_ZONE_PROGRESS, EndProgress);
        SaveZoneData(CurrentZone, EndProgress);
    }

    /// <summary>One zone's entry in the record, then the whole record.</summary>
    private void SaveZoneData(int zoneId, float progress)
    {
        ZoneRecord.SaveCurrentZone(new ZoneProgressToSave { zoneId = zoneId, zoneProgress = progress });
        Engine.Saves.SaveRecord(Constants.ZONE_DATA, ZoneRecord);
    }

    /// <summary>The finisher's targets moved the landmark's progress.</summary>
    private void UpdateEndStructureProgress(float progress)
    {
        var zone = CurrentZoneEntry();
        if (zone is not null)
        {
            zone.zoneProgress = progress;
        }

        Engine.Saves.SaveFloat(Constants.CURRENT_ZONE_PROGRESS, progress);
        SaveZoneData(CurrentZone, progress);
    }
}
