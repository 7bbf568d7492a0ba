using System.Numerics;

namespace Kravix.Events;

/// <summary>One pick-up. A collectible may fill the same record for each raise: listeners read it at once and keep nothing.</summary>
public sealed class CollectibleEventData
{
    public CollectibleType Type { get; set; } = CollectibleType.Coin;

    /// <summary>World position where the pick-up happened (the coin counter flies a coin from there).</summary>
    public Vector3 Position { get; set; }

    public int Amount { get; set; } = 1;

    /// <summary>Whether the coin counter animates a flying coin for it.</summary>
    public bool ShowInUI { get; set; } = true;
}
