namespace Kravix.Events;

/// <summary>The coin bank's total after a change.</summary>
public sealed class UpdateCollectibleData
{
    public CollectibleType type;

    /// <summary>The new total held, not a delta.</summary>
    public int quantity;
}
