namespace Kravix.Data;

/// <summary>Zone-reward progress of one bomb skin.</summary>
public sealed class SkinRewardProgress
{
    public int skinId;

    /// <summary>0..1.</summary>
    public float progress;
}
