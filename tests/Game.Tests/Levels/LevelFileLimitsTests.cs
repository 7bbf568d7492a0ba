/*
 * Checks the limits that keep oversized levels out of the game: huge numbers, overlong lists,
 * files that are too large and files named for another level. Most tests alter the valid text in
 * Good, either by replacement or through WithList, and pass it to Reject, which parses it and
 * hands back the exception for the field check. The size test goes through a real file, since that
 * limit belongs to Read. The lane mark test calls the scene builder directly, with lengths that
 * could otherwise ask for endless marks.
 */
using System.Text;
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;

namespace FuseRelay.Game.Tests.Levels;

/// <summary>Numbers and lists a level cannot use are rejected by name before they reach the builder or the physics.</summary>
public sealed class LevelFileLimitsTests
{
    private const string Good = """
        { "zone": 0, "level": 1, "course": { "length": 40, "width": 8 }, "ground": { "start": -6, "end": 40 },
          "deathZones": [ { "x": -8, "z": 20, "width": 8, "length": 60 } ],
          "bomb": { "x": 0, "z": 0.5 },
          "figures": [ { "x": 0, "z": 0 }, { "x": 1, "z": 15 }, { "x": 0, "z": 36 } ],
          "goal": { "z": 33, "length": 6 },
          "elements": [ { "type": "coins", "x": 0, "z": 4, "count": 3, "spacing": 1.2 } ] }
        """;

    /// <summary>
    /// 3e38 still fits in a float while 1e39 does not, so both a finite giant and an overflowing
    /// number must be blamed on course.length. Likewise 2000000000 fits in an int, so the zone is
    /// refused for its range and not for its type.
    /// </summary>
    [Theory]
    [InlineData("\"length\": 40, \"width\": 8", "\"length\": 3e38, \"width\": 8", "course.length")]
    [InlineData("\"length\": 40, \"width\": 8", "\"length\": 40, \"width\": 1e38", "course.width")]
    [InlineData("\"length\": 40, \"width\": 8", "\"length\": 1e39, \"width\": 8", "course.length")]
    [InlineData("\"start\": -6, \"end\": 40", "\"start\": -3e30, \"end\": 40", "ground.start")]
    [InlineData("\"x\": -8, \"z\": 20, \"width\": 8, \"length\": 60", "\"x\": -8, \"z\": 20, \"width\": 8, \"length\": 1e30", "deathZones[0].length")]
    [InlineData("\"x\": -8, \"z\": 20, \"width\": 8", "\"x\": -1e20, \"z\": 20, \"width\": 8", "deathZones[0].x")]
    [InlineData("\"z\": 33, \"length\": 6", "\"z\": 33, \"length\": 1e9", "goal.length")]
    [InlineData("\"count\": 3, \"spacing\": 1.2", "\"count\": 3, \"spacing\": 1e30", "elements[0].spacing")]
    [InlineData("\"zone\": 0,", "\"zone\": 2000000000,", "zone")]
    public void HugeNumber_IsRejectedNamingTheField(string from, string to, string field)
    {
        var ex = Reject(Good.Replace(from, to, StringComparison.Ordinal));
        Assert.Equal(field, ex.Field);
        // Pins the reason to a statement of what the value must be, not just to the right field.
        Assert.Contains("must be", ex.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The third entry also breaks the coin total but is expected to blame "elements", so the list
    /// length is checked before its items. In the last entry the list is short enough, but the
    /// coins add up: items 0 to 19 hold 2,000, and item 20 brings the total to 2,100 and is the one
    /// blamed.
    /// </summary>
    public static TheoryData<string, string> LongLists => new()
    {
        { WithList("figures", 10_000, i => $"{{ \"x\": 0, \"z\": {i * 0.003f} }}"), "figures" },
        { WithList("deathZones", 10_000, _ => "{ \"x\": 0, \"z\": 100, \"width\": 1, \"length\": 1 }"), "deathZones" },
        { WithList("elements", 10_000, i => $"{{ \"type\": \"coins\", \"x\": 0, \"z\": 4, \"count\": 100, \"spacing\": 0.1 }}"), "elements" },
        { WithList("elements", 30, i => $"{{ \"type\": \"coins\", \"x\": 0, \"z\": {i}, \"count\": 100, \"spacing\": 0.1 }}"), "elements[20].count" },
    };

    [Theory]
    [MemberData(nameof(LongLists))]
    public void ListLongerThanALevelCanUse_IsRejectedNamingTheList(string json, string field)
    {
        var ex = Reject(json);
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void OversizedFile_IsRejectedBeforeItIsRead()
    {
        string folder = Directory.CreateTempSubdirectory("fuse-level").FullName;
        try
        {
            string path = Path.Combine(folder, "zone00_level1.json");
            var text = new StringBuilder(Good.Length + LevelLimits.MaxFileBytes);
            // Cuts the closing brace off Good and adds a padding property as long as the limit
            // itself. The file stays well-formed JSON but is sure to exceed the limit, so only its
            // size can be the cause.
            text.Append(Good.TrimEnd()[..^1]).Append(", \"padding\": \"").Append('x', LevelLimits.MaxFileBytes).Append("\" }");
            File.WriteAllText(path, text.ToString());
            var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Read(path));
            // No JSON field is at fault, so the file as a whole is named, and File holds the bare
            // name without its folder.
            Assert.Equal("(file)", ex.Field);
            Assert.Equal("zone00_level1.json", ex.File);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Good describes zone 0, level 1. The first name disagrees on both numbers and expects "zone",
    /// so the zone is compared first.
    /// </summary>
    [Theory]
    [InlineData("zone07_level99.json", "zone")]
    [InlineData("zone00_level3.json", "level")]
    public void FileNamedForAnotherLevel_IsRejected(string name, string field)
    {
        // Parse accepts the text under any name; matching the name against the content is the job
        // of CheckName.
        var level = LevelFileReader.Parse(name, Good);
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.CheckName(name, level));
        Assert.Equal(field, ex.Field);
        Assert.Equal(name, ex.File);
    }

    [Fact]
    public void FileNamedForItsOwnLevel_Passes()
    {
        var level = LevelFileReader.Parse("zone00_level1.json", Good);
        LevelFileReader.CheckName("zone00_level1.json", level);
        Assert.Equal(1, level.Level);
    }

    /// <summary>
    /// A finite but huge length is capped at MaxLaneMarks, while infinity gives no marks at all.
    /// </summary>
    [Theory]
    [InlineData(40f, 5)]
    [InlineData(6f, 0)]
    [InlineData(3e38f, LevelSceneBuilder.MaxLaneMarks)]
    [InlineData(float.PositiveInfinity, 0)]
    public void LaneMarks_AreCountedUpFrontAndCapped(float length, int expected)
    {
        Assert.Equal(expected, LevelSceneBuilder.LaneMarkCount(length));
    }

    private static LevelFileException Reject(string json)
    {
        // Catches a replacement that matched nothing, which would leave the valid level in place.
        Assert.NotEqual(Good, json);
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("broken.json", json));
        Assert.Equal("broken.json", ex.File);
        return ex;
    }

    /// <summary>
    /// Swaps the named list in Good for count generated items. It cuts from the first bracket after
    /// the name to the next closing one, which works because the lists in Good hold no nested
    /// arrays. The name must occur in Good.
    /// </summary>
    private static string WithList(string name, int count, Func<int, string> item)
    {
        var list = new StringBuilder("[");
        for (int i = 0; i < count; i++)
        {
            list.Append(i == 0 ? string.Empty : ",").Append(item(i));
        }

        list.Append(']');
        int start = Good.IndexOf("\"" + name + "\":", StringComparison.Ordinal);
        int open = Good.IndexOf('[', start);
        int close = Good.IndexOf(']', open);
        return Good[..open] + list + Good[(close + 1)..];
    }
}
