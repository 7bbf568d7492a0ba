namespace FuseRelay.Platform.Tests.Storage;

/// <summary>A record stored by public fields, with a nested list and a property beside them.</summary>
public sealed class ZoneTableSample
{
    public string name = string.Empty;
    public bool dataUpdated;
    public List<ZoneProgressSample> listToSave = new();
    public List<int> hitPoints = new();

    public DateTime LastPlayed { get; set; }
}
