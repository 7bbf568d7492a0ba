using FuseRelay.Platform.Scenes;
using Kravix.Data;
using Kravix.Events;

/// <summary>
/// Loads the landmark building's damage record into the shared record variable when created, and
/// saves it under "END_BUILDING_STATUS_DATA" every time the variable is raised while enabled.
/// </summary>
public sealed class EndBuildingDataStorage : Component
{
    /// <summary>The record variable; set on the object (a private one stands in when none is).</summary>
    public BuildingEndDataVariable? buildingDataStorage;

    private Action? _save;

    public void SaveBuildingData()
    {
        if (buildingDataStorage?.Value is { } record)
        {
            Engine.Saves.SaveRecord(Constants.END_BUILDING_DATA, record);
        }
    }

    protected override void OnCreated()
    {
        buildingDataStorage ??= new BuildingEndDataVariable("building record");

        // A fresh object from the saved JSON: whatever the level loader cleared in memory since the
        // last save does not count, only what the last hit or take-over saved.
        buildingDataStorage.Value = SavedGame.BuildingData(Engine.Saves) ?? new BuildingEndData();
    }

    protected override void OnEnabled()
    {
        _save ??= SaveBuildingData;
        buildingDataStorage?.Subscribe(_save);
    }

    protected override void OnDisabled()
    {
        if (_save is not null)
        {
            buildingDataStorage?.Unsubscribe(_save);
        }
    }
}
