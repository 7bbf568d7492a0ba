/*
 * Pins down how the object pooler lends, grows, takes back and resets its pools, and how it
 * behaves across scene loads. Most tests build a pooler through Load and Pool from PoolerScene,
 * take objects with Take, and then inspect the pooler's queues, active lists, holders and growth
 * count. Two pool kinds matter throughout: ordinary pools grow up to a limit and then return null,
 * while ParticleFX pools reuse their copies in turn.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;
using MyPooler;
using static FuseRelay.Game.Tests.Fx.PoolerScene;
using static MyPooler.Pool;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Fx;

public sealed class ObjectPoolerTests
{
    /// <summary>
    /// The position is fixed so that a test can check that a lent object was placed there.
    /// </summary>
    private static SceneObject? Take(ObjectPooler pooler, PoolTag tag) => pooler.GetFromPool(tag, new Vector3(1f, 2f, 3f), Quaternion.Identity);

    /// <summary>
    /// Asking for Instance with no pooler in the scene makes one that has no pools, so any take
    /// returns null. The message count shows that the log entry depends on isDebug while the null
    /// result does not.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PoolerMadeOnDemand_HasNoPools_AndSaysSoOnlyWhenDebugging(bool isDebug, int messages)
    {
        using var fixture = new GameFixture();
        var pooler = ObjectPooler.Instance;
        pooler.isDebug = isDebug;

        Assert.Equal("ObjectPooler", pooler.SceneObject.Name);
        Assert.Same(pooler, ObjectPooler.Instance);
        Assert.Null(Take(pooler, PoolTag.Coin));
        Assert.Equal(messages, fixture.CountLogged(m => m == "Pool tag not found!"));
    }

    /// <summary>
    /// The limit bounds the growth and not the total: three ready copies plus two grown ones give
    /// five, and the sixth take returns null.
    /// </summary>
    [Fact]
    public void PoolOfThreeWithLimitTwo_GrowsTwice_ThenRefusesWithItsMessage()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: true, Pool(PoolTag.Coin, amount: 3, limit: 2));

        var taken = Enumerable.Range(0, 5).Select(_ => Take(pooler, PoolTag.Coin)).ToList();
        Assert.All(taken, o => Assert.True(o is { IsActive: true }, "every take up to the limit hands out an active object"));
        Assert.Equal(5, taken.Distinct().Count());
        Assert.Equal(2, pooler.extensionSize);

        Assert.Null(Take(pooler, PoolTag.Coin));
        // A refused take must leave the count alone, or failed requests would eat into the room
        // for growth.
        Assert.Equal(2, pooler.extensionSize);
        Assert.Equal(2, fixture.CountLogged(m => m == "Coin pool incremented!"));
        Assert.True(fixture.Logged("You have no room left for extension on your pool: Coin."), "the log should hold \"You have no room left for extension on your pool: Coin.\"");
        Assert.Equal(new Vector3(1f, 2f, 3f), taken[4]!.Transform.Position);
    }

    /// <summary>
    /// Coin starts empty with limit 0, so its two takes raise the common count to 2. IconCoin then
    /// lends its one ready copy but is refused a second, because the count has already reached its
    /// limit of 2 although it never grew itself.
    /// </summary>
    [Fact]
    public void GrowthCount_IsSharedByEveryPool()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: false, Pool(PoolTag.Coin, amount: 0, limit: 0), Pool(PoolTag.IconCoin, amount: 1, limit: 2));

        Assert.NotNull(Take(pooler, PoolTag.Coin));
        Assert.NotNull(Take(pooler, PoolTag.Coin));
        Assert.NotNull(Take(pooler, PoolTag.IconCoin));

        Assert.Null(Take(pooler, PoolTag.IconCoin));
        Assert.Equal(2, pooler.extensionSize);
    }

    [Fact]
    public void PoolWithLimitZero_GrowsWithoutLimit_AndEachNewObjectStandsOnceInTheActiveList()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: false, Pool(PoolTag.Coin, amount: 1, limit: 0));

        var taken = Enumerable.Range(0, 12).Select(_ => Take(pooler, PoolTag.Coin)!).ToList();

        Assert.Equal(12, taken.Distinct().Count(o => o.IsAlive()));
        // One copy was ready, so twelve takes need eleven new ones.
        Assert.Equal(11, pooler.extensionSize);
        // Comparing whole sequences checks the order of lending too, and an object listed twice
        // would make the lengths differ.
        Assert.Equal(taken, pooler.activeObjects[PoolTag.Coin]);
    }

    [Fact]
    public void EffectPool_HandsOutInTurn_WhileAnObjectPoolWithNoRoomRunsDry()
    {
        using var fixture = new GameFixture();
        var pooler = Load(
            fixture,
            isDebug: false,
            Pool(PoolTag.GroundExplosion, amount: 2, limit: 1, type: PoolItemType.ParticleFX),
            Pool(PoolTag.Coin, amount: 2, limit: 1));
        // Sets the common count to both pools' limit of 1 before the first take, so neither pool
        // can grow and only the two ready copies of each remain.
        pooler.extensionSize = 1;

        // Five takes from two copies a and b give a, b, a, b, a, even though none was given back.
        var effects = Enumerable.Range(0, 5).Select(_ => Take(pooler, PoolTag.GroundExplosion)).ToList();
        Assert.Same(effects[0], effects[2]);
        Assert.Same(effects[1], effects[3]);
        Assert.Same(effects[0], effects[4]);
        Assert.NotSame(effects[0], effects[1]);
        // A reused copy must not be added again, so the list holds two entries after five takes,
        // not five.
        Assert.Equal(2, pooler.activeObjects[PoolTag.GroundExplosion].Count);

        Assert.NotNull(Take(pooler, PoolTag.Coin));
        Assert.NotNull(Take(pooler, PoolTag.Coin));
        Assert.Null(Take(pooler, PoolTag.Coin));
    }

    [Fact]
    public void EffectPool_GivenBackAgainAndAgain_KeepsEachObjectQueuedOnce()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: false, Pool(PoolTag.CollectCoin, amount: 3, type: PoolItemType.ParticleFX));

        var seen = new List<SceneObject>();
        for (int i = 0; i < 50; i++)
        {
            var effect = Take(pooler, PoolTag.CollectCoin)!;
            seen.Add(effect);
            // Giving back every other copy mixes returned copies with ones still out. A copy
            // queued again on return, while already waiting in the queue, would make the queue
            // grow past three.
            if (i % 2 == 0)
            {
                pooler.ReturnToPool(PoolTag.CollectCoin, effect);
            }
        }

        Assert.Equal(3, pooler.poolDictionary[PoolTag.CollectCoin].Count);
        Assert.Equal(3, pooler.poolDictionary[PoolTag.CollectCoin].Distinct().Count());
        // Takes four to six repeat takes one to three in the same order, so returning a copy does
        // not move it out of its turn.
        Assert.Equal(seen.Take(3).ToArray(), seen.Skip(3).Take(3).ToArray());
    }

    [Fact]
    public void Holders_AreNamedByTag_InListOrder_UnderThePooler_WithIdleCopies()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: false, Pool(PoolTag.Coin, 2), Pool(PoolTag.GroundExplosion, 1), Pool(PoolTag.CoinDrop, 3));

        var holders = pooler.Transform.Children;
        // Holder order follows the order in which the pools were listed, not the order of the tag
        // enum.
        Assert.Equal(["Coin_Pool", "GroundExplosion_Pool", "CoinDrop_Pool"], holders.Select(h => h.SceneObject.Name));
        Assert.Equal([2, 1, 3], holders.Select(h => h.ChildCount));
        Assert.All(holders.SelectMany(h => h.Children), c => Assert.False(c.SceneObject.IsActive, "idle copies are inactive"));
    }

    [Fact]
    public void GivingBack_PutsTheObjectIdleUnderItsHolder_AtTheTailOfTheQueue()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: false, Pool(PoolTag.Coin, amount: 2, limit: 1));
        // Growth is used up in advance, so the takes below can only be served from the queue.
        pooler.extensionSize = 1;
        var elsewhere = new SceneObject("Layout");
        var first = Take(pooler, PoolTag.Coin)!;
        // Moving the object under another parent first proves that the return brings it back to
        // its holder, instead of its merely never having left.
        first.Transform.SetParent(elsewhere.Transform);

        pooler.ReturnToPool(PoolTag.Coin, first);

        Assert.False(first.IsActive);
        Assert.Same(pooler.parents[PoolTag.Coin], first.Transform.Parent);
        Assert.Empty(pooler.activeObjects[PoolTag.Coin]);
        // The queue now holds the untouched copy followed by the returned one, so the next take
        // gives the other object and the one after gives the first again.
        var second = Take(pooler, PoolTag.Coin);
        Assert.NotSame(first, second);
        Assert.Same(first, Take(pooler, PoolTag.Coin));
    }

    [Fact]
    public void GivingBackToAnUnknownTag_LeavesTheObjectAlone()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: true, Pool(PoolTag.Coin, 1));
        var stranger = new SceneObject("Stranger");

        // IconCoin has no pool here, so the call must neither deactivate the object nor move it
        // under a holder; it only reports the tag.
        pooler.ReturnToPool(PoolTag.IconCoin, stranger);

        Assert.True(stranger.IsActive);
        Assert.Null(stranger.Transform.Parent);
        Assert.True(fixture.Logged("Pool tag not found!"), "the log should hold \"Pool tag not found!\"");
    }

    [Fact]
    public void CopyDestroyedWithAnotherScene_IsReplaced_WithoutUsingUpGrowthRoom()
    {
        using var fixture = new GameFixture();
        var pooler = Load(fixture, isDebug: false, Pool(PoolTag.Upgrade, amount: 1, limit: 1, type: PoolItemType.ParticleFX));
        var player = new SceneObject("Player");
        var lent = Take(pooler, PoolTag.Upgrade)!;
        // Under the player the copy belongs to the player's scene, so it is destroyed by the next
        // load while the pooler itself lives on.
        lent.Transform.SetParent(player.Transform);

        fixture.Engine.Scenes.Register("Next", _ => { });
        fixture.Engine.Scenes.LoadScene("Next");
        Assert.False(lent.IsAlive(), "the copy went down with the player's scene");

        var next = Take(pooler, PoolTag.Upgrade);
        Assert.True(next.IsAlive(), "a live copy is handed out");
        // Replacing a dead copy does not count as growth. If it did, the pool's limit of 1 would
        // be spent by a single scene change.
        Assert.Equal(0, pooler.extensionSize);
        // The dead copy must also leave the active list, which now holds the replacement alone.
        Assert.Equal([next!], pooler.activeObjects[PoolTag.Upgrade]);
        Assert.Equal(1, pooler.parents[PoolTag.Upgrade].ChildCount);
    }

    [Fact]
    public void ResetPool_MakesEveryHandedOutObjectGiveItselfBack()
    {
        using var fixture = new GameFixture();
        // The probe on each coin counts the calls it receives, which shows that objects are asked
        // to give themselves back and not simply switched off.
        var pooler = Load(fixture, isDebug: true, Pool(PoolTag.Coin, amount: 3, probe: true), Pool(PoolTag.CollectCoin, amount: 2, type: PoolItemType.ParticleFX));
        var coins = new[] { Take(pooler, PoolTag.Coin)!, Take(pooler, PoolTag.Coin)! };
        var sparkle = Take(pooler, PoolTag.CollectCoin)!;

        pooler.ResetAllPools();
        // No pool has this tag, so the call should log its message and leave the others as they
        // are.
        pooler.ResetPool(PoolTag.BombFire);

        // Exactly one of each call per coin: a second would mean that the object was returned
        // twice by one reset.
        Assert.All(coins, c => Assert.Equal(1, c.Get<PooledProbe>()!.Discarded));
        Assert.All(coins, c => Assert.Equal(1, c.Get<PooledProbe>()!.Pooled));
        Assert.All(coins.Append(sparkle), c => Assert.False(c.IsActive, "given back"));
        Assert.Empty(pooler.activeObjects[PoolTag.Coin]);
        Assert.Empty(pooler.activeObjects[PoolTag.CollectCoin]);
        Assert.True(fixture.Logged("Couldn't reset the pool 'BombFire': Pool tag not found!"), "the log should hold \"Couldn't reset the pool 'BombFire': Pool tag not found!\"");
    }

    [Fact]
    public void SecondPooler_RemovesItsOwnObject_AndTheFirstSurvivesSceneLoads()
    {
        using var fixture = new GameFixture();
        var first = Load(fixture, isDebug: false, Pool(PoolTag.Coin, 1));
        var second = new SceneObject("Second Pooler").Add<ObjectPooler>();
        // The check follows a full step, so the removal has to be complete by the end of that
        // frame.
        fixture.Host.Step();

        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(first, ObjectPooler.Instance);

        fixture.Engine.Scenes.Register("Next", _ => { });
        fixture.Engine.Scenes.LoadScene("Next");
        Assert.True(first.IsAlive());
        // Surviving the load is not enough; the pool's copies must still be there to lend.
        Assert.NotNull(Take(first, PoolTag.Coin));
    }

    [Fact]
    public void PoolerThatDiesWithItsScene_GoesWithTheLoad()
    {
        using var fixture = new GameFixture();
        ObjectPooler? pooler = null;
        fixture.Load("Pools", context =>
        {
            pooler = context.CreateObject("Pooler").Add<ObjectPooler>();
            // The flag is set after Add, so the pooler has to honour a value that arrives once the
            // component already exists.
            pooler.shouldDestroyOnLoad = true;
        });

        fixture.Engine.Scenes.Register("Next", _ => { });
        fixture.Engine.Scenes.LoadScene("Next");

        Assert.False(pooler.IsAlive());
        // Instance must not keep handing out the dead pooler after the load.
        Assert.NotSame(pooler, ObjectPooler.Instance);
    }
}
