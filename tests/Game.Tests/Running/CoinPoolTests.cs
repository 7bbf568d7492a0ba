/*
 * Follows level coins through the shared object pool over a whole autoplayed run. It records the
 * lent and idle coins after the first frame, plays the level, then checks that the collected coins
 * are parented under the pool again and that both pool counts have moved by exactly that number.
 */
using FuseRelay.Content;
using FuseRelay.Content.Running;
using MyPooler;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Running;

public sealed class CoinPoolTests
{
    [Fact]
    public void LevelCoins_ComeFromThePool_AndCollectedOnesGoBackToIt()
    {
        using var run = new RelayRun(PlaceholderLevelNames.ZoneLevel(Constants.ZoneName.WorldTradeCenter, 2), AutoplayStyle.Careful);
        var pooler = ObjectPooler.Instance;

        // The finisher's coin trail is lent on the first frame too, and waits hidden until the finisher begins.
        run.Game.Host.Step();
        var trail = run.Game.Engine.Scenes.FindComponent<FinisherManager>()!.listCoins.ToList();
        Assert.NotEmpty(trail);
        Assert.All(trail, c => Assert.False(c.IsActive, "a trail coin shows before the finisher"));
        // Trail coins are lent under the same tag, so they are taken out to leave just the coins
        // lying on the course.
        var lent = pooler.activeObjects[PoolTag.Coin].Except(trail).ToList();
        Assert.NotEmpty(lent);
        Assert.All(lent, c => Assert.True(c.IsActiveInTree));
        int idle = pooler.poolDictionary[PoolTag.Coin].Count;

        run.Play();
        var collected = lent.Where(c => !c.IsActive).ToList();
        Assert.NotEmpty(collected);
        Assert.All(collected, c => Assert.Same(pooler.parents[PoolTag.Coin], c.Transform.Parent));
        Assert.Equal(idle + collected.Count, pooler.poolDictionary[PoolTag.Coin].Count);
        // Uncollected level coins and the whole trail are still on loan; with 20 lent, 8 collected
        // and 10 in the trail, 22 would remain active.
        Assert.Equal(lent.Count - collected.Count + trail.Count, pooler.activeObjects[PoolTag.Coin].Count);
        Assert.Equal(collected.Count, CollectibleManager.instance.thisGameCoinCount);
    }
}
