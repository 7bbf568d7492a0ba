namespace Kravix.Data;

/// <summary>Tuning shared by every stick figure of the running stage.</summary>
public sealed class PlayerData
{
    /// <summary>When not 0, replaces every controller's chase radius.</summary>
    public float chaseRadius;

    public float moveSpeedMultiplier = 1f;

    public float animSpeedMultiplier = 1f;
}
