namespace Kravix.Data;

/// <summary>The daily reward table, in day order; the scene data fills it.</summary>
public sealed class DailyRewardData
{
    public List<RewardData> m_ListDailyRewardData = new();

    /// <summary>The entry at <paramref name="index"/>, or none when the list is empty or the index lies outside it.</summary>
    public RewardData? LoadDailyRewardDataByIndex(int index) =>
        m_ListDailyRewardData is { } list && index >= 0 && index < list.Count ? list[index] : null;

    /// <summary>
    /// The reward of the claim numbered <paramref name="claims"/> (0: the first). Past the last day the
    /// table starts again from its first day, so a player who keeps coming back keeps being rewarded.
    /// </summary>
    public RewardData? EntryForClaim(int claims)
    {
        int count = m_ListDailyRewardData?.Count ?? 0;
        return count == 0 || claims < 0 ? null : LoadDailyRewardDataByIndex(claims % count);
    }
}
