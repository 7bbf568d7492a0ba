namespace Kravix.Events;

public sealed class MultiplierData
{
    /// <summary>The multiplier printed on the touched target.</summary>
    public int multiplier;
}
