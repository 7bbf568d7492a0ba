public static partial class Constants
{
    /// <summary>What a power-up rides on once taken.</summary>
    public enum PowerupType
    {
        /// <summary>Attached to the holder.</summary>
        Player = 0,

        /// <summary>Attached to the bomb.</summary>
        Bomb = 1,
    }
}
