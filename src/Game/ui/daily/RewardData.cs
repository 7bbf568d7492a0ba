namespace Kravix.Data;

/// <summary>One day of the daily reward table: a character skin or some coins.</summary>
public sealed record RewardData
{
    public DailyRewardType m_DailyRewardType;

    /// <summary>The character skin's id (CHARACTER days).</summary>
    public int m_CharacterID;

    /// <summary>Coins (COIN days).</summary>
    public int m_CoinReward;
}
