/*
 * Checks how level files describe the end target, from broken JSON text through to the shipped
 * levels. The rejection tests bend one part of a valid level held in Good, parse the result and
 * expect a LevelFileException that carries the file name and the JSON path of the bad field. The
 * round-trip tests parse, write and parse again, then compare the two results. The last test reads
 * the shipped files from disk and tallies which kinds of end target they use.
 */
using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;

namespace FuseRelay.Game.Tests.Levels;

/// <summary>The end target in level files: read back, checked with the file and the field named, and laid out by the generator.</summary>
public sealed class EndTargetFileTests
{
    /// <summary>
    /// The valid baseline that the tests here bend by exact text replacement. Changing its spacing,
    /// number format or property order stops those replacements from matching, so the InlineData
    /// strings and the pattern in WithEnd must change along with it.
    /// </summary>
    private const string Good = """
        { "zone": 0, "level": 1, "course": { "length": 40, "width": 8 }, "ground": { "start": -6, "end": 40 },
          "deathZones": [ { "x": -8, "z": 20, "width": 8, "length": 40 } ],
          "bomb": { "x": 0, "z": 0.5 },
          "figures": [ { "x": 0, "z": 0 }, { "x": 1, "z": 15 }, { "x": 0, "z": 36 } ],
          "goal": { "z": 33, "length": 6 },
          "elements": [],
          "end": { "kind": "targets", "z": 50, "radius": 6, "targets": [ { "x": -2, "z": 50 }, { "x": 2, "z": 51 } ] } }
        """;

    /// <summary>
    /// Each case gives the text to find, its replacement and the field to be blamed. The blamed
    /// field is not always the edited one: changing the kind to boss or building leaves two targets
    /// in place, so the error lands on end.targets. List positions count from zero, so the second
    /// target is end.targets[1].
    /// </summary>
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
        // Replace returns the text unchanged when the pattern is not found. This stops such a case
        // here, with a clear cause, before it reaches Throws with a valid level.
        Assert.NotEqual(Good, json);
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("zone00_level1.json", json));
        Assert.Equal("zone00_level1.json", ex.File);
        Assert.Equal(field, ex.Field);
        // The message has to lead with the file and the field, so that a person reading only the
        // text can find the spot; the two properties alone would not prove that.
        Assert.StartsWith("zone00_level1.json: " + field, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>A row finisher with the figure-thrown-at-the-camera of a group, to bend field by field.</summary>
    private static string WithEnd(string end) => Good.Replace(
        "\"end\": { \"kind\": \"targets\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": -2, \"z\": 50 }, { \"x\": 2, \"z\": 51 } ] }",
        "\"end\": " + end,
        StringComparison.Ordinal);

    /// <summary>
    /// These cases replace the whole end object. For a multiplier they cover rows that are missing,
    /// too few (1), too many (7) or not a list, and multipliers of 0, 21 and 2.5. They also cover
    /// fields that do not fit the kind: targets on a multiplier, rows on targets, and a ragdoll on
    /// a boss. A wrong entry is blamed by its index, a wrong count by the list.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [] }", "end.rows")]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": [ 2 ] }", "end.rows")]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": [ 1, 2, 3, 4, 5, 6, 7 ] }", "end.rows")]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": 5 }", "end.rows")]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": [ 2, 0, 4 ] }", "end.rows[1]")]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": [ 2, 3, 21 ] }", "end.rows[2]")]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": [ 2, 2.5 ] }", "end.rows[1]")]
    [InlineData("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 50 } ], \"rows\": [ 2, 3 ] }", "end.targets")]
    [InlineData("{ \"kind\": \"targets\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 50 } ], \"rows\": [ 2, 3 ] }", "end.rows")]
    [InlineData("{ \"kind\": \"targets\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 50 } ], \"ragdoll\": { \"x\": 7, \"z\": 50 } }", "end.ragdoll")]
    [InlineData("{ \"kind\": \"targets\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 50 } ], \"ragdoll\": { \"x\": 1 } }", "end.ragdoll.z")]
    [InlineData("{ \"kind\": \"targets\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 50 } ], \"ragdoll\": [ 1, 50 ] }", "end.ragdoll")]
    [InlineData("{ \"kind\": \"boss\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 50 } ], \"ragdoll\": { \"x\": 1, \"z\": 50 } }", "end.ragdoll")]
    public void BadRowsOrRagdoll_AreRejectedNamingFileAndField(string end, string field)
    {
        string json = WithEnd(end);
        Assert.NotEqual(Good, json);
        var ex = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse("zone03_level4.json", json));
        Assert.Equal("zone03_level4.json", ex.File);
        Assert.Equal(field, ex.Field);
    }

    [Fact]
    public void RowsAndRagdoll_WrittenAndReadBack_AreTheSame()
    {
        var rows = LevelFileReader.Parse("rows.json", WithEnd("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": [ 1, 2, 5, 10 ] }")).End!;
        Assert.Equal(EndTargetKind.Multiplier, rows.Kind);
        Assert.Equal([1, 2, 5, 10], rows.RowMultipliers);
        // A radius of 6 around z 50 spans 44 to 56, which is 12 m; four rows share it, so each is
        // 3 m deep.
        Assert.Equal(3f, rows.RowDepth);
        // RowZ gives the middle of a row: the first is 44 + 1.5 = 45.5, and the following ones
        // come 3 m apart.
        Assert.Equal([45.5f, 48.5f, 51.5f, 54.5f], Enumerable.Range(0, 4).Select(rows.RowZ));

        var group = LevelFileReader.Parse("group.json", WithEnd("{ \"kind\": \"targets\", \"z\": 50, \"radius\": 6, \"targets\": [ { \"x\": 0, \"z\": 50 } ], \"ragdoll\": { \"x\": 1.5, \"z\": 49 } }"));
        Assert.Equal(new LevelPoint(1.5f, 49f), group.End!.Ragdoll);
        // One level has a ragdoll and no rows, the other has rows and no ragdoll, so the round
        // trip is checked with each field both present and absent.
        foreach (var level in new[] { group, LevelFileReader.Parse("rows.json", WithEnd("{ \"kind\": \"multiplier\", \"z\": 50, \"radius\": 6, \"targets\": [], \"rows\": [ 1, 2, 5, 10 ] }")) })
        {
            var again = LevelFileReader.Parse("again.json", LevelFileWriter.Write(level));
            Assert.Equal(level.End!.Ragdoll, again.End!.Ragdoll);
            Assert.Equal(level.End.RowMultipliers, again.End.RowMultipliers);
        }
    }

    [Fact]
    public void EndTarget_WrittenAndReadBack_IsTheSame()
    {
        var level = LevelFileReader.Parse("good.json", Good);
        var end = level.End!;
        Assert.Equal(EndTargetKind.Targets, end.Kind);
        Assert.Equal(2, end.Targets.Count);
        var again = LevelFileReader.Parse("again.json", LevelFileWriter.Write(level));
        // Comparing the written text covers all that the writer puts out in one step, without
        // relying on how the level types define equality.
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
                // A kind not met before counts from 0, because GetValueOrDefault returns 0 for a
                // missing key.
                kinds[end.Kind] = kinds.GetValueOrDefault(end.Kind) + 1;
                landmarks += end.Kind == EndTargetKind.Building ? 1 : 0;
                if (level == 5)
                {
                    Assert.Equal(EndTargetKind.Building, end.Kind);
                }
            }

            // Level 5 is already required to end at a building, so a zone needs at least two more
            // among its levels 1 to 4.
            Assert.True(landmarks >= 3, $"zone {zone} throws at its landmark in {landmarks} levels only");
        }

        // The kinds come from the enum itself, so a newly added kind fails here until some shipped
        // level uses it.
        Assert.All(Enum.GetValues<EndTargetKind>(), k => Assert.True(kinds.GetValueOrDefault(k) > 0, $"no level ends at a {k}"));
    }
}
