public static partial class Constants
{
    /// <summary>Body proportions of a character skin.</summary>
    public enum ModelType
    {
        Normal = 0,
        BigHand = 1,
        BigHead = 2,
    }
}
