public static partial class Constants
{
    /// <summary>The kind of end target a level's finisher throws at; read from what stands under the target centre.</summary>
    public enum MiniGameType
    {
        Normal = 0,
        Boss = 1,
        Building = 2,
        Chest = 3,
    }
}
