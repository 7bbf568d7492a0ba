public static partial class Constants
{
    /// <summary>A figure's throw status; it only moves forward, so a figure that threw never takes the bomb again.</summary>
    public enum ThrowState
    {
        Waiting = 0,
        HasInputThrow = 1,
        Thrown = 2,
    }
}
