public static partial class Constants
{
    /// <summary>Which pool of the object pooler; the numbers are shared with <see cref="EffectTags"/>.</summary>
    public enum PoolTag
    {
        /// <summary>Coin collectibles.</summary>
        Coin = 0,

        /// <summary>Explosion on the ground.</summary>
        GroundExplosion = 1,

        /// <summary>Explosion in the air.</summary>
        AirExplosion = 2,

        /// <summary>Coin pick-up sparkle; also the bomb power-up's.</summary>
        CollectCoin = 3,

        /// <summary>Ring shown when the bomb is picked up.</summary>
        PickupBomb = 4,

        /// <summary>No effect tag has this number; kept so the numbers stay put.</summary>
        CollectBomb = 5,

        /// <summary>Glow that follows the player when an upgrade is bought.</summary>
        Upgrade = 6,

        /// <summary>Coin icons flying to the HUD counter.</summary>
        IconCoin = 7,

        /// <summary>Fire left where the end bomb exploded.</summary>
        BombFire = 8,

        /// <summary>Coins bursting out of a damaged end building.</summary>
        CoinDrop = 9,
    }
}
