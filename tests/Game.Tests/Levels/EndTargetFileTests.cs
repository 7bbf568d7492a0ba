using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;

namespace FuseRelay.Game.Tests.Levels;

/// <summary>The end target in level files: read back, checked with the file and the field named, and laid out by the generator.</summary>
public sealed class EndTargetFileTests
{
    private const string Good = """
        { "zone": 0, "level": 1, "course": { "length": 40, "width": 8 }, "ground": { "start": -6, "end": 40 },
          "deathZones": [ { "x": -8, "z": 20, "width": 8, "length": 40 } ],
          "bomb": { "x": 0, "z": 0.5 },
          "figures": [ { "x": 0, "z": 0 }, { "x": 1, "z": 15 }, { "x": 0, "z": 36 } ],
          "goal": { "z": 33, "length": 6 },
          "elements": [],
          "end": { "kind": "targets", "z": 50, "radius": 6, "targets": [ { "x": -2, "z": 50 }, { "x": 2, "z": 51 } ] } }
        """;

    [Theory]
    [InlineData("\"kind\": \"targets\"", "\"kind\": \"tower\"", "end.kind")]
    [InlineData("\"kind\": \"targets\"", "\"kind\": 3", "end.kind")]
    [InlineData("{ \"x\": 2, \"z\": 51 }", "{ \"x\": 5, \"z\": 55 }", "end.targets[1]")]
    [InlineData("{ \"x\": -2, \"z\": 50 }", "{ \"x\": -2 }", "end.targets[0].z")]
    [InlineData("\"kind\": \"targets\"", "\"kind\": \"boss\"", "end.targets")]
    [InlineData("\"kind\": \"targets\"", "\"kind\": \"building\"", "end.targets")]
    [InlineData("\"radius\": 6", "\"radius\": 50", "end.radius")]
    [InlineData("\"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": -2, \"z\": 50 }, { \"x\": 2, \"z\": 51 } ]", "\"z\": 38, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 38 } ]", "end.z")]
    [InlineData("\"targets\": [ { \"x\": -2, \"z\": 50 }, { \"x\": 2, \"z\": 51 } ]", "\"targets\": []", "end.targets")]
    public void BadEndTarget_IsRejectedNamingFileAndField(string from, string to, string field)
    {
        string json = Good.Replace(from, to, StringComparison.Ordinal);
        Assert.NotEqual(Good, json);
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("zone00_level1.json", json));
        Assert.Equal("zone00_level1.json", ex.File);
        Assert.Equal(field, ex.Field);
        Assert.StartsWith("zone00_level1.json: " + field, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EndTarget_WrittenAndReadBack_IsTheSame()
    {
        var level = LevelFileReader.Parse("good.json", Good);
        var end = level.End!;
        Assert.Equal(EndTargetKind.Targets, end.Kind);
        Assert.Equal(2, end.Targets.Count);
        var again = LevelFileReader.Parse("again.json", LevelFileWriter.Write(level));
        Assert.Equal(LevelFileWriter.Write(level), LevelFileWriter.Write(again));
    }

    [Fact]
    public void ShippedLevels_EveryZoneEndsInItsLandmark_AndOffersTheOtherKinds()
    {
        var kinds = new Dictionary<EndTargetKind, int>();
        for (int zone = 0; zone < 21; zone++)
        {
            int landmarks = 0;
            for (int level = 1; level <= 5; level++)
            {
                var end = LevelFileReader.Read(Path.Combine(LevelScenes.DefaultFolder, LevelScenes.FileName(zone, level))).End;
                Assert.True(end is not null, $"zone {zone} level {level} has no end target");
                kinds[end.Kind] = kinds.GetValueOrDefault(end.Kind) + 1;
                landmarks += end.Kind == EndTargetKind.Building ? 1 : 0;
                if (level == 5)
                {
                    Assert.Equal(EndTargetKind.Building, end.Kind);
                }
            }

            Assert.True(landmarks >= 3, $"zone {zone} throws at its landmark in {landmarks} levels only");
        }

        Assert.All(Enum.GetValues<EndTargetKind>(), k => Assert.True(kinds.GetValueOrDefault(k) > 0, $"no level ends at a {k}"));
    }
}
