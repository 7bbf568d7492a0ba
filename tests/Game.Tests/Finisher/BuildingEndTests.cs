/*
 * Checks how an end building takes damage from throws, through a BuildingStage that holds the
 * building, its saved record and the event channels. A throw raises the bomb channel, which lets
 * each sensor take one hit, then hits the named packs and reads the destroyed share. Lost hit
 * points decide how many pieces fall, a pack that loses a piece brings down the packs it carries,
 * and hit points are written to the record. Calling Load again rebuilds the scene against the same
 * record and saves, which is how restarts and the next level are tested.
 */
using Kravix.Data;

namespace FuseRelay.Game.Tests.Finisher;

public sealed class BuildingEndTests
{
    /// <summary>
    /// Two packs, with p0 carrying p1; the tests aim at p0, and p1 shows what happens to a carried
    /// pack.
    /// </summary>
    private static BuildingStage OnePack(int hp = 10, int pieces = 4) =>
        new(() => BuildingStage.Blocks("Block", 2, pieces, hp, ("p0", "p1")));

    /// <summary>
    /// Damage is the power rounded down, and pieces down are the lost share of hit points times 4,
    /// rounded down again. Power 2.9 takes 2, leaving 8: 2 / 10 * 4 = 0.8, so nothing falls; the
    /// next throw leaves 6 and 1.6 drops one piece. Power 0.5 does nothing, and 12 stops at 0 hit
    /// points.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 7, 4, 1, 0 }, new[] { 1, 2, 3, 4 })]
    [InlineData(2.9f, new[] { 8, 6, 4, 2, 0 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(5f, new[] { 5, 0 }, new[] { 2, 4 })]
    [InlineData(0.5f, new[] { 10, 10 }, new[] { 0, 0 })]
    [InlineData(12f, new[] { 0 }, new[] { 4 })]
    public void PackOfTenOnFourPieces_EachThrow_TakesTheWholePartAndDropsFloorOfTheLostShare(float power, int[] hpAfter, int[] fallenAfter)
    {
        using var stage = OnePack();
        for (int i = 0; i < hpAfter.Length; i++)
        {
            stage.Throw(power, "p0");
            Assert.True(hpAfter[i] == stage.Pack("p0").packCurrentHp, $"throw {i + 1} of {power}: hp {stage.Pack("p0").packCurrentHp}, expected {hpAfter[i]}");
            Assert.True(fallenAfter[i] == stage.Fallen("p0"), $"throw {i + 1} of {power}: {stage.Fallen("p0")} pieces down, expected {fallenAfter[i]}");
            Assert.Equal(stage.Pack("p0").packCurrentHp, stage.Record.Value.buildingCurrentHp[0]);
        }
    }

    [Fact]
    public void PiecesFall_HighestFirst()
    {
        using var stage = OnePack();
        stage.Throw(3f, "p0");
        var members = stage.Pack("p0").packMembers;
        // Blocks stacks its pieces from the bottom up, yet member 0 is the top one, so the pack
        // keeps its members ordered from highest to lowest.
        Assert.True(members[0].IsDestroyed);
        Assert.True(members[0].Transform.Position.Y > members[1].Transform.Position.Y + 0.5f, "the first piece to fall is the top one");
    }

    /// <summary>
    /// The trigger is a fallen piece, not lost hit points: power 2 costs the carrier 0.8 of a
    /// piece, so none falls and p1 stays whole, while power 3 costs 1.2 and brings p1 down.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(10f, true)]
    [InlineData(2f, false)]
    public void CarriedPack_CollapsesWhole_OnceItsCarrierLosesAPiece(float power, bool collapses)
    {
        using var stage = OnePack();
        stage.Throw(power, "p0");
        Assert.Equal(collapses, stage.Pack("p1").IsGone);
        Assert.Equal(collapses ? 4 : 0, stage.Fallen("p1"));
        Assert.Equal(collapses ? 0 : 10, stage.Record.Value.buildingCurrentHp[1]);
    }

    [Fact]
    public void ChainOfCarriedPacks_CollapsesInListOrder_AndGonePacksAreLeftAlone()
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Chain", 4, 2, 4, ("p0", "p2"), ("p0", "p1"), ("p0", "p3")));
        // Marks p1 as gone without dropping its pieces. It stands between p2 and p3 in the list of
        // carried packs, so p3 falling as well shows that a gone pack is passed over and does not
        // end the collapse.
        stage.Pack("p1").packCurrentHp = 0;
        stage.Throw(4f, "p0");
        Assert.All(new[] { "p0", "p1", "p2", "p3" }, id => Assert.True(stage.Pack(id).IsGone, id));
        Assert.Equal(0, stage.Fallen("p1"));
        Assert.Equal(2, stage.Fallen("p2"));
        // Packs count as destroyed by their hit points, so p1 adds its full part although none of
        // its pieces fell.
        Assert.Equal(1f, stage.Building.GetDestroyProgress());
    }

    [Fact]
    public void Sensor_TakesOneHitPerThrow_UntilTheNextThrowChannelRaise()
    {
        using var stage = OnePack(hp: 20);
        // Raise and Hit are called separately here, because Throw would raise the channel each
        // time and hide the one-hit limit.
        stage.BombThrown.Raise();
        stage.Hit("p0", 3f);
        stage.Hit("p0", 3f);
        Assert.Equal(17, stage.Pack("p0").packCurrentHp);
        stage.BombThrown.Raise();
        stage.Hit("p0", 3f);
        Assert.Equal(14, stage.Pack("p0").packCurrentHp);
    }

    [Fact]
    public void OneBlast_OnTwoSensors_DamagesBothPacks()
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Pair", 2, 4, 10));
        // Neither pack carries the other, so p1 can lose hit points only through its own sensor;
        // the limit of one hit applies per sensor, not per throw.
        stage.Throw(3f, "p0", "p1");
        Assert.Equal(7, stage.Pack("p0").packCurrentHp);
        Assert.Equal(7, stage.Pack("p1").packCurrentHp);
    }

    [Fact]
    public void FourPacks_OneGoneAndAnotherHalfDown_ShareIs0375()
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Four", 4, 4, 10));
        stage.Throw(10f, "p0");
        stage.Throw(5f, "p1");
        Assert.Equal(2, stage.Fallen("p1"));
        float share = stage.Building.GetDestroyProgress();
        // Each of the four packs weighs a quarter: p0 is gone and p1 has lost half, so (1 + 0.5) /
        // 4 = 0.375, a value that float holds exactly.
        Assert.Equal(0.375f, share);
        Assert.Equal(0.375f, stage.Progress.Value);
    }

    [Fact]
    public void NewlyFallenPieces_DropOneCoinEach_Once_AndPacksGoneWholeDropNone()
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Coins", 2, 4, 10));
        // Losing 3 of 10 drops floor(1.2) = 1 piece and one coin. The second throw brings the loss
        // to 6 and the pieces down to floor(2.4) = 2, so one new coin is added, not two.
        stage.Throw(3f, "p0");
        Assert.Single(stage.Coins);
        Assert.All(stage.Coins, c => Assert.False(c.ShowInUI));
        // Reading the share again must not pay out again for pieces already counted.
        stage.Building.GetDestroyProgress();
        Assert.Single(stage.Coins);
        stage.Throw(3f, "p0");
        Assert.Equal(2, stage.Coins.Count);
        stage.Throw(20f, "p1");
        Assert.Equal(2, stage.Coins.Count);
    }

    [Fact]
    public void RestartAfterAHit_ShowsTheSameFallenPieces_WithoutNewCoins()
    {
        // Eight pieces make a loss of 3 drop floor(2.4) = 2, enough to check which pieces come
        // back fallen and not just how many.
        using var stage = OnePack(hp: 10, pieces: 8);
        stage.Throw(3f, "p0");
        // Names are kept because Load builds new piece objects, so the old ones cannot be compared
        // with the new.
        var fallenNames = stage.Pack("p0").packMembers.Where(p => p.IsDestroyed).Select(p => p.Name).ToArray();
        int coins = stage.Coins.Count;
        Assert.Equal(2, fallenNames.Length);

        stage.Load();
        var pack = stage.Pack("p0");
        Assert.Equal(7, pack.packCurrentHp);
        Assert.Equal(fallenNames, pack.packMembers.Where(p => p.IsDestroyed).Select(p => p.Name).ToArray());
        Assert.All(pack.packMembers.Where(p => p.IsDestroyed), p => Assert.False(p.SceneObject.IsActive, "a restored piece is out of sight at once"));
        Assert.True(stage.Pack("p1").IsGone, "the carried pack stays down");
        stage.Building.GetDestroyProgress();
        // The coin list belongs to the stage and outlives the reload, so a payout for restored
        // pieces would show up here.
        Assert.Equal(coins, stage.Coins.Count);
    }

    [Fact]
    public void DestroyedBuilding_MakesTheRecordStale_AndTheNextLevelStartsWhole()
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Whole", 2, 4, 10));
        Assert.Equal(1f, stage.Throw(10f, "p0", "p1"));
        // Full destruction marks the record as out of date; the next load then starts from full
        // hit points instead of restoring zeros.
        Assert.False(stage.Record.Value.dataUpdated);

        stage.Load();
        Assert.Equal(0f, stage.Building.GetDestroyProgress());
        Assert.All(stage.Building.buildingPacksList, p => Assert.Equal(10, p.packCurrentHp));
        Assert.True(stage.Record.Value.dataUpdated);
        Assert.Equal(new[] { 10, 10 }, stage.Record.Value.buildingCurrentHp);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(19)]
    [InlineData(27)]
    public void AllPacksGone_ShareSummedInSinglePrecision_CountsAsExactlyOne(int packs)
    {
        // One piece and one hit point per pack, with none carried, so each pack has to be hit. A
        // single raise is enough as the sensors differ.
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Many", packs, 1, 1));
        stage.BombThrown.Raise();
        foreach (var pack in stage.Building.buildingPacksList)
        {
            stage.Hit(pack.packId, 1f);
        }

        // Adding 1/n in float can miss 1 slightly: ten times 0.1f gives 1.0000001. The comparison
        // is exact, because the record goes stale only once the building counts as fully
        // destroyed.
        Assert.Equal(1f, stage.Building.GetDestroyProgress());
        Assert.Equal(1f, stage.Progress.Value);
        Assert.False(stage.Record.Value.dataUpdated, "a destroyed building leaves the record stale");
    }

    /// <summary>
    /// The building has three packs of 10. A record with another name or another length is replaced
    /// by full hit points; one that fits is kept, with each value held between 0 and 10, so -5
    /// becomes 0 and int.MaxValue becomes 10.
    /// </summary>
    public static TheoryData<string, string, int[], int[]> BadRecords => new()
    {
        { "another building's", "Elsewhere", new[] { 3, 3 }, new[] { 10, 10, 10 } },
        { "shorter", "Record", new[] { 3, 3 }, new[] { 10, 10, 10 } },
        { "longer", "Record", new[] { 3, 3, 3, 3 }, new[] { 10, 10, 10 } },
        { "empty", "Record", System.Array.Empty<int>(), new[] { 10, 10, 10 } },
        { "negative", "Record", new[] { -5, 7, 10 }, new[] { 0, 7, 10 } },
        { "absurd", "Record", new[] { int.MaxValue, 7, 10 }, new[] { 10, 7, 10 } },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void SavedRecordThatDoesNotFit_IsTakenOverOrClamped_WithOneWarning(string kind, string name, int[] saved, int[] expected)
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Record", 3, 4, 10));
        var record = new BuildingEndData { endBuildingName = name, dataUpdated = true, buildingCurrentHp = saved.ToList() };
        // The bad record goes into the save store, so the Load below meets it as it would after a
        // restart.
        stage.Game.Engine.Saves.SaveRecord(Constants.END_BUILDING_DATA, record);
        int warningsBefore = stage.Game.Warnings;

        stage.Load();
        var hp = stage.Building.buildingPacksList.Select(p => p.packCurrentHp).ToArray();
        Assert.True(expected.SequenceEqual(hp), $"{kind}: packs at {string.Join(",", hp)}");
        Assert.Equal(expected, stage.Record.Value.buildingCurrentHp);
        Assert.Equal("Record", stage.Record.Value.endBuildingName);
        // A record of another building is expected when the level changes and is replaced
        // silently; only a misfit under the building's own name warns.
        Assert.Equal(name == "Record" ? 1 : 0, stage.Game.Warnings - warningsBefore);
        float share = stage.Building.GetDestroyProgress();
        Assert.InRange(share, 0f, 1f);
        // The corrected values must reach the save as well, or the same misfit would return on the
        // next load.
        Assert.Equal(expected, stage.Game.Engine.Saves.LoadRecord(Constants.END_BUILDING_DATA, new BuildingEndData()).buildingCurrentHp);
    }

    [Fact]
    public void SavedDamage_OfTheSameBuilding_IsRestoredWithoutAWarning()
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Record", 3, 4, 10));
        stage.Game.Engine.Saves.SaveRecord(Constants.END_BUILDING_DATA, new BuildingEndData { endBuildingName = "Record", dataUpdated = true, buildingCurrentHp = [5, 0, 10] });
        int warningsBefore = stage.Game.Warnings;
        stage.Load();
        Assert.Equal(0, stage.Game.Warnings - warningsBefore);
        // Fallen pieces are worked out from the saved hit points: 5 of 10 lost drops 2 of 4, 0
        // left drops all 4, and an untouched pack drops none.
        Assert.Equal(2, stage.Fallen("p0"));
        Assert.Equal(4, stage.Fallen("p1"));
        Assert.Equal(0, stage.Fallen("p2"));
    }

    [Fact]
    public void TestingLoaderInTheGame_MakesTheBuildingStartWhole()
    {
        using var stage = new BuildingStage(() => BuildingStage.Blocks("Record", 2, 4, 10));
        stage.Throw(3f, "p0");
        // With the loader present before the reload, the saved damage (7 left on p0) is not
        // restored, and p1, which carries nothing and was not hit, stays at 10 too.
        var loader = stage.Game.Engine.CreateObject("Loader").Add<TestingEndBuildingLoader>();
        Assert.NotNull(loader);
        stage.Load();
        Assert.All(stage.Building.buildingPacksList, p => Assert.Equal(10, p.packCurrentHp));
    }
}
