using Kravix.Data;

namespace FuseRelay.Content.Hud;

/// <summary>
/// The daily reward's week: coins rising day by day, a character skin on days 3 and 7. After the
/// seventh claim the week starts again (a character already owned pays its price in coins).
/// </summary>
public static class DailyRewardTable
{
    public static DailyRewardData Build()
    {
        var table = new DailyRewardData();
        void Coins(int amount) => table.m_ListDailyRewardData.Add(new RewardData { m_DailyRewardType = DailyRewardType.COIN, m_CoinReward = amount });
        void Character(int id) => table.m_ListDailyRewardData.Add(new RewardData { m_DailyRewardType = DailyRewardType.CHARACTER, m_CharacterID = id });

        Coins(100);
        Coins(150);
        Character(2);
        Coins(250);
        Coins(350);
        Coins(500);
        Character(7);
        return table;
    }
}
