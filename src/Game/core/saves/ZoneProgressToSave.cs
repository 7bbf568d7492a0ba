namespace Kravix.Data;

/// <summary>One zone's saved landmark progress.</summary>
public sealed class ZoneProgressToSave
{
    public int zoneId;

    /// <summary>Share 0..1 of the landmark destroyed.</summary>
    public float zoneProgress;
}
