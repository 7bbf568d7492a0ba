public static partial class Constants
{
    /// <summary>The stick figure's animation triggers; each value's name is the trigger's name.</summary>
    public enum AnimationTriggers
    {
        CatchHigh = 0,
        CatchMid = 1,
        CatchLow = 2,
        JumpThrow = 3,
        Throw = 4,
        Wave = 5,
        Victory = 6,
        Destroy = 7,
        Fall = 8,
    }
}
