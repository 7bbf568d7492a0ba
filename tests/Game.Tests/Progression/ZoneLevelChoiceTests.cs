/*
 * Checks how a zone picks its next level, on hand-built ZoneValue objects with no game running.
 * RandomLevelInZone returns a level counted from 1 and marks it in levelInZoneUsed at that number
 * less one, so repeated calls on one zone carry a pass forward. Zone 0 goes in order and looks at
 * the last result and the progress, while other zones draw from their unmarked levels. The last
 * test covers the catalogue's lookup by id.
 */
using FuseRelay.Platform.Randomness;
using Kravix.Data;

namespace FuseRelay.Game.Tests.Progression;

public sealed class ZoneLevelChoiceTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts this generator afresh
    /// from seed 7.
    /// </summary>
    private readonly RandomSource _random = new(7);

    /// <summary>
    /// Takes used levels by number, not index: Zone(0, 5, 1, 2) gives the marks true, true, false,
    /// false, false. A number outside 1 to the level count would throw.
    /// </summary>
    private static ZoneValue Zone(int id, int levels, params int[] usedLevels)
    {
        var zone = new ZoneValue { zoneId = id, levelCount = levels, levelInZoneUsed = new bool[levels] };
        foreach (int level in usedLevels)
        {
            zone.levelInZoneUsed[level - 1] = true;
        }

        return zone;
    }

    [Fact]
    public void OtherZone_PlaysEveryLevelOnceBeforeRepeating_ThenStartsAFreshPass()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            var random = new RandomSource(seed);
            var zone = Zone(3, 4);

            var firstPass = Enumerable.Range(0, 4).Select(_ => zone.RandomLevelInZone(false, random)).ToList();
            Assert.Equal([1, 2, 3, 4], firstPass.Order());

            // The fifth call finds all four levels marked, so the marks are cleared before the
            // draw and the chosen level ends up as the one mark set.
            int fifth = zone.RandomLevelInZone(false, random);
            Assert.InRange(fifth, 1, 4);
            Assert.Equal(1, zone.levelInZoneUsed.Count(u => u));
            Assert.True(zone.levelInZoneUsed[fifth - 1], "the fresh pass marks the level it chose");
        }
    }

    [Fact]
    public void OtherZone_PicksOnlyAmongUnusedLevels_AndEachOfThemCanComeUp()
    {
        // One seed shows one choice, so the set gathers them over 200 seeds to prove that both 2
        // and 5 turn up.
        var seen = new HashSet<int>();
        for (int seed = 0; seed < 200; seed++)
        {
            var zone = Zone(5, 5, 1, 3, 4);
            int level = zone.RandomLevelInZone(false, new RandomSource(seed));
            Assert.Contains(level, new[] { 2, 5 });
            seen.Add(level);
        }

        Assert.Equal([2, 5], seen.Order());
    }

    /// <summary>
    /// With levels 1 and 2 used, a loss at progress 0 repeats 2, while a win, or progress 1 even
    /// without a win, moves on to 3. Progress 0.5 still repeats the level. Once all five are used,
    /// both results lead to level 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], false, 0f, 1)]
    [InlineData(new[] { 1, 2 }, false, 0f, 2)]
    [InlineData(new[] { 1, 2 }, true, 0f, 3)]
    [InlineData(new[] { 1, 2 }, false, 1f, 3)]
    [InlineData(new[] { 1 }, false, 0.5f, 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, false, 0f, 2)]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, true, 0f, 2)]
    public void ZoneZero_PlaysInOrder_RepeatingALostLevel(int[] used, bool lastWon, float progress, int expected)
    {
        var zone = Zone(0, 5, used);
        zone.zoneProgress = progress;

        Assert.Equal(expected, zone.RandomLevelInZone(lastWon, _random));
        Assert.True(zone.levelInZoneUsed[expected - 1]);
    }

    [Fact]
    public void ZoneZero_AfterAFullPass_StartsAtTheSecondLevelAndGoesOnAfterAWin()
    {
        var zone = Zone(0, 5, 1, 2, 3, 4, 5);

        Assert.Equal(2, zone.RandomLevelInZone(false, _random));
        // Level 1 is marked along with the chosen 2, so the marks stay an unbroken run from the
        // start and the next win leads to 3, not back to 1.
        Assert.Equal([true, true, false, false, false], zone.levelInZoneUsed);
        Assert.Equal(3, zone.RandomLevelInZone(true, _random));
    }

    /// <summary>
    /// Wins past the first pass go round levels 2 to 5: five wins resume at 2, and eight resume
    /// three places later, at 5. The last column is the level after one more win, which goes from 5
    /// back to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 3, 4)]
    [InlineData(4, 5, 2)]
    [InlineData(5, 2, 3)]
    [InlineData(8, 5, 2)]
    public void ZoneZero_ANewStart_GoesOnAfterTheLevelsAlreadyWon(int won, int expected, int afterAWin)
    {
        var zone = Zone(0, 5);
        zone.ResumeAfter(won);

        Assert.Equal(expected, zone.RandomLevelInZone(false, _random));
        Assert.Equal(afterAWin, zone.RandomLevelInZone(true, _random));
    }

    [Fact]
    public void ZoneZero_ResumeAfter_IsIgnoredOnceALevelWasChosen()
    {
        // Level 1 is already marked, so a win leads to 2 and the three wins passed in change
        // nothing.
        var zone = Zone(0, 5, 1);
        zone.ResumeAfter(3);

        Assert.Equal(2, zone.RandomLevelInZone(true, _random));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void UsedMarks_OfTheWrongLength_AreReplacedBeforeChoosing(int zoneId)
    {
        // The marks are left at their default, a single entry, which doesn't fit five levels.
        // Choosing must first bring in an array of five, or most levels would have no mark to set.
        var zone = new ZoneValue { zoneId = zoneId, levelCount = 5 };
        Assert.Single(zone.levelInZoneUsed);

        int level = zone.RandomLevelInZone(false, _random);

        Assert.Equal(5, zone.levelInZoneUsed.Length);
        Assert.InRange(level, 1, 5);
        Assert.Equal(1, zone.levelInZoneUsed.Count(u => u));
    }

    /// <summary>
    /// A zone with no levels, or a negative count, answers 0, which is no level's number. A zone
    /// with one level keeps answering 1, after a loss and after a win.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4, 0, 0)]
    [InlineData(2, -3, 0)]
    [InlineData(0, 1, 1)]
    public void ZoneWithTooFewLevels_DoesNotFail(int zoneId, int levels, int expected)
    {
        var zone = new ZoneValue { zoneId = zoneId, levelCount = levels };
        if (levels == 1)
        {
            // The in-order restart would ask for a second level this zone does not have.
            zone.levelInZoneUsed = [true];
        }

        Assert.Equal(expected, zone.RandomLevelInZone(false, _random));
        Assert.Equal(expected, zone.RandomLevelInZone(true, _random));
    }

    [Fact]
    public void ResetZoneUsed_ForgetsEveryMark()
    {
        var zone = Zone(2, 3, 1, 3);
        zone.ResetZoneUsed();
        Assert.Equal([false, false, false], zone.levelInZoneUsed);
    }

    [Fact]
    public void GetZoneById_UnknownIdGivesTheFirstEntry_AndAnEmptyCatalogueGivesNone()
    {
        var first = new ZoneValue { zoneId = 0, zoneName = Constants.ZoneName.WorldTradeCenter };
        var third = new ZoneValue { zoneId = 2, zoneName = Constants.ZoneName.StatueOfLiberty };
        var catalogue = new ZonesData { listZonesData = { first, third } };

        // The lookup goes by zoneId, not by place in the list: id 2 sits at index 1 here. Ids that
        // match nothing, above or below the range, fall back to the first entry.
        Assert.Same(third, catalogue.GetZoneById(2));
        Assert.Same(first, catalogue.GetZoneById(99));
        Assert.Same(first, catalogue.GetZoneById(-1));
        Assert.Equal(2, catalogue.HighestZoneId());
        Assert.Null(new ZonesData().GetZoneById(0));
    }
}
