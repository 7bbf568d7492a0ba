public static partial class Constants
{
    /// <summary>The enemy's animation triggers; each value's name is the trigger's name.</summary>
    public enum EnemyAnimationTriggers
    {
        Attack = 0,
        Destroy = 1,
    }
}
