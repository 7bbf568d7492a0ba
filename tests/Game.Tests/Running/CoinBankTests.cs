/*
 * Checks how CollectibleManager turns coin records and direct additions into the running total,
 * this game's count, the published updates and the saved gold. Every test starts from a chosen
 * saved amount through Load, makes its change, then compares all of these, since they have to stay
 * in step. The cases cover small or negative amounts, totals that fall to zero and totals that
 * would overflow an int.
 */
using FuseRelay.Game.Tests.Support;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

public sealed class CoinBankTests
{
    /// <summary>
    /// The gold is saved before the scene loads so that the bank starts from it, and the events are
    /// assigned before the first step. The caller owns the returned fixture and must dispose it.
    /// </summary>
    private static (GameFixture Fixture, CollectibleManager Bank, List<int> Published) Load(int saved)
    {
        var fixture = new GameFixture();
        fixture.Engine.Saves.SaveInt(Constants.PLAYER_GOLD, saved);
        var published = new List<int>();
        CollectibleManager? bank = null;
        fixture.Load("Bank", context =>
        {
            bank = context.CreateObject("Bank").Add<CollectibleManager>();
            bank.collectEvent = new CollectibleEvent();
            bank.updateEvent = new UpdateCollectibleEvent();
            bank.updateEvent.Subscribe(d => published.Add(d.quantity));
        });
        fixture.Host.Step();
        return (fixture, bank!, published);
    }

    [Theory]
    [InlineData(5, 15)]
    [InlineData(2, 12)]
    [InlineData(1, 11)]
    [InlineData(0, 11)]
    [InlineData(-3, 11)]
    public void CoinRecord_AddsItsAmountFromTwoUp_CountsOnceThisGame(int amount, int total)
    {
        var (fixture, bank, published) = Load(10);
        using (fixture)
        {
            // From 10 gold, an amount of 5 gives 15, while 1, 0 and -3 each give 11. This game's
            // count rises by one per record whatever the amount.
            bank.collectEvent!.Raise(new CollectibleEventData { Type = CollectibleType.Coin, Amount = amount });
            // A key record must leave the coins alone; if its 9 were added, the first case would
            // end at 24 instead of 15.
            bank.collectEvent.Raise(new CollectibleEventData { Type = CollectibleType.Key, Amount = 9 });

            Assert.Equal(total, bank.CoinCount);
            Assert.Equal(1, bank.thisGameCoinCount);
            Assert.Equal(total, published[^1]);
            Assert.Equal(total, fixture.Engine.Saves.LoadInt(Constants.PLAYER_GOLD, -1));
        }
    }

    [Theory]
    [InlineData(300, -500, 0, 0)]
    [InlineData(300, -300, 0, 0)]
    [InlineData(300, -299, 1, -299)]
    [InlineData(300, 50, 350, 50)]
    public void AddingCoins_ClampsATotalAtOrBelowZeroToZero_BothCounters(int saved, int add, int total, int thisGame)
    {
        var (fixture, bank, published) = Load(saved);
        using (fixture)
        {
            // 300 - 299 leaves 1, so this game's count may stand at -299. At 300 - 300 or below,
            // both counters become 0.
            bank.UpdateCoinUI(add);
            Assert.Equal(total, bank.CoinCount);
            Assert.Equal(thisGame, bank.thisGameCoinCount);
            Assert.Equal(total, published[^1]);
            Assert.Equal(total, fixture.Engine.Saves.LoadInt(Constants.PLAYER_GOLD, -1));
        }
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 22)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void CoinsAdded_PastTheLargestTotal_StopAtTheLargestTotal(int saved, int amount)
    {
        var (fixture, bank, published) = Load(saved);
        using (fixture)
        {
            // At least 2 is raised, so the amount counts as written; 22 on top of the maximum
            // minus 10 would pass the limit by 12.
            bank.collectEvent!.Raise(new CollectibleEventData { Type = CollectibleType.Coin, Amount = Math.Max(amount, 2) });
            Assert.True(bank.CoinCount == int.MaxValue, $"a coin record took {saved} gold to {bank.CoinCount}");
            bank.UpdateCoinUI(amount);
            Assert.True(bank.CoinCount == int.MaxValue, $"adding {amount} took the total to {bank.CoinCount}");
            // The record has already counted one coin, so adding int.MaxValue to this counter
            // would wrap it to a negative number without a clamp.
            Assert.True(bank.thisGameCoinCount > 0, $"this game's coins wrapped to {bank.thisGameCoinCount}");
            Assert.Equal(int.MaxValue, published[^1]);
            Assert.Equal(int.MaxValue, fixture.Engine.Saves.LoadInt(Constants.PLAYER_GOLD, -1));
        }
    }
}
