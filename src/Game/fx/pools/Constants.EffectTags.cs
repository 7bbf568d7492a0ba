public static partial class Constants
{
    /// <summary>
    /// Which particle effect to play. Each value is the <see cref="PoolTag"/> of the pool holding the
    /// effect, so the particle manager passes it to the pooler unchanged; the declaration order is
    /// the scene data's, not the numbers'.
    /// </summary>
    public enum EffectTags
    {
        CollectCoin = 3,
        AirExplosion = 2,
        GroundExplosion = 1,
        PickupBomb = 4,

        /// <summary>Shares the coin pick-up's pool.</summary>
        CollectBomb = 3,
        Upgrade = 6,
        BombFire = 8,
        CoinDrop = 9,
    }
}
