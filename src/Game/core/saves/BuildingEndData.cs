namespace Kravix.Data;

/// <summary>Damage of the landmark building last played, under "END_BUILDING_STATUS_DATA".</summary>
public sealed class BuildingEndData
{
    /// <summary>Scene-object name of the building the record belongs to; empty in a new record.</summary>
    public string endBuildingName = string.Empty;

    /// <summary>
    /// True while the record holds that building's live damage; false lets the next building start
    /// whole and take the record over. The level loader clears it whenever it saves progress.
    /// </summary>
    public bool dataUpdated;

    /// <summary>Hit points of each pack, in the order of the building's pack list.</summary>
    public List<int> buildingCurrentHp = new();
}
