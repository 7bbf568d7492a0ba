namespace Kravix.Events;

/// <summary>What a collectible is; the numbers are stored with coin totals.</summary>
public enum CollectibleType
{
    Coin = 0,
    Key = 1,
}
