namespace kravix.events;

public sealed class ShowZoneClearData
{
    /// <summary>The zone just cleared (-1 when the game wrapped round to zone 0).</summary>
    public int currentZone;

    /// <summary>The zone that opens next.</summary>
    public int nextZone;
}
