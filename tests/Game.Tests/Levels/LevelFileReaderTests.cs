/*
 * Covers reading and writing of level files, and how the shipped levels grow in difficulty. Single
 * edits to the valid text in Good must be rejected with the file and field named, and a level that
 * is written and read again must give the same text. The last test reads 21 zones of 5 levels in
 * playing order and compares figure counts, gate counts and sideways offsets along that order.
 */
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;

namespace FuseRelay.Game.Tests.Levels;

public sealed class LevelFileReaderTests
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
    /// An empty replacement removes the whole course object. The figures[2] case moves the last
    /// figure from z 36 to z 30, short of the goal's z of 33. Indexes in field names count from
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("\"course\": { \"length\": 40, \"width\": 8 },", "", "course")]
    [InlineData("{ \"x\": 1, \"z\": 15 }", "{ \"x\": 7, \"z\": 15 }", "figures[1]")]
    [InlineData("\"type\": \"coins\"", "\"type\": \"dragon\"", "elements[0].type")]
    [InlineData("\"bomb\": { \"x\": 0, \"z\": 0.5 }", "\"bomb\": { \"x\": 0 }", "bomb.z")]
    [InlineData("{ \"x\": 0, \"z\": 36 }", "{ \"x\": 0, \"z\": 30 }", "figures[2]")]
    public void BadFile_IsRejectedNamingFileAndField(string from, string to, string field)
    {
        string json = Good.Replace(from, to, StringComparison.Ordinal);
        // An edit that matches nothing would leave a valid level, so it is caught before parsing.
        Assert.NotEqual(Good, json);
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("broken.json", json));
        Assert.Equal("broken.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.StartsWith("broken.json: " + field, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void WrittenLevel_ReadsBackTheSame()
    {
        var level = LevelFileReader.Parse("good.json", Good);
        var again = LevelFileReader.Parse("again.json", LevelFileWriter.Write(level));
        // The texts are compared because they cover everything written; the two checks below make
        // sure that figures and elements were not lost on both sides.
        Assert.Equal(LevelFileWriter.Write(level), LevelFileWriter.Write(again));
        Assert.Equal(3, again.Figures.Count);
        Assert.IsType<CoinRowElement>(Assert.Single(again.Elements));
    }

    [Fact]
    public void ShippedLevels_AllReadAndGetHarderAcrossTheZones()
    {
        var figures = new List<int>();
        var offsets = new List<float>();
        var gates = new List<int>();
        for (int zone = 0; zone < 21; zone++)
        {
            for (int level = 1; level <= 5; level++)
            {
                var file = LevelFileReader.Read(Path.Combine(LevelScenes.DefaultFolder, LevelScenes.FileName(zone, level)));
                Assert.Equal(zone, file.Zone);
                figures.Add(file.Figures.Count);
                // The farthest figure from the centre line, left or right, stands for how much
                // steering a level asks for.
                offsets.Add(file.Figures.Max(f => MathF.Abs(f.X)));
                gates.Add(file.Elements.OfType<GateElement>().Count());
            }
        }

        Assert.Equal(105, figures.Count);
        // Zip with Skip(1) pairs each level with the next one, 104 pairs for 105 levels. Equal
        // neighbours pass; only a drop fails.
        Assert.True(figures.Zip(figures.Skip(1)).All(p => p.Second >= p.First), "figure counts fall somewhere");
        Assert.True(gates.Zip(gates.Skip(1)).All(p => p.Second >= p.First), "gate counts fall somewhere");
        // The checks above would accept counts that stay flat throughout, so real growth from
        // first to last is required as well.
        Assert.True(figures[^1] > figures[0] && gates[^1] > gates[0], "later levels should have more figures and more gates than the first");
        // Compares the last ten levels with the first ten, which is two zones at each end.
        // Averages let single levels vary.
        Assert.True(offsets.Skip(95).Average() > 2f * offsets.Take(10).Average(), "the last levels' offsets should be over twice the first ones'");
    }
}
