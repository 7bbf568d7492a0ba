/*
 * Plants chosen values in a real save file with SQL, then reads that file through SavedGame to see
 * what the game makes of them. PlantSave first stores a marker through SaveStore and closes that
 * database, then swaps the marker's text for the wanted value on a raw connection. Only after that
 * does a test open the file for its game. Damaged values must come back repaired with one notice
 * for each key, and sound ones unchanged with no notice.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;
using Kravix.Data;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Game.Tests.Core.Saves;

/// <summary>
/// Values a damaged or hand-edited save file can hold that no save of the game writes: not-a-number
/// progress, shares outside 0..1, negative counts. Planted straight into the file, as damage would.
/// </summary>
public sealed class RepairedSaveValuesTests : IDisposable
{
    /// <summary>
    /// Its text has to be findable in both the plain progress value and the record's JSON, and must
    /// not occur elsewhere in those two rows, or the replacement would change more than the
    /// progress.
    /// </summary>
    private const float Marker = 0.123f;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuserelay-repaired-" + Guid.NewGuid().ToString("N"));

    public RepairedSaveValuesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each row holds a label, the text planted and the progress expected back. Infinity counts as
    /// above one and becomes 1; not-a-number has no nearest share and becomes 0.
    /// </summary>
    public static TheoryData<string, string, float> BadShares() => new()
    {
        { "not a number", "NaN", 0f },
        { "infinite", "Infinity", 1f },
        { "above one", "1.75", 1f },
        { "below zero", "-0.5", 0f },
    };

    [Theory]
    [MemberData(nameof(BadShares))]
    public void ZoneProgressThatCannotBeRight_IsRepairedToTheNearestShare_WithOneNoticePerKey(string what, string stored, float progress)
    {
        PlantSave(stored);
        using var game = new BootedGame();
        using (var database = SaveDatabase.Open(_folder, game.Fixture.Engine.Log))
        {
            game.Engine.UseSaveDatabase(database);
            game.Engine.Log.Enabled = false;

            // These reads come before Boot, so they see the planted values before the running game
            // can save over them.
            float loaded = SavedGame.CurrentZoneProgress(game.Saves);
            // Not-a-number equals nothing, itself included, so an unrepaired value fails this
            // comparison too.
            Assert.True(loaded == progress, $"{what} progress '{stored}' read back as {loaded}");
            var entry = SavedGame.ZoneData(game.Saves).GetZone(0);
            Assert.NotNull(entry);
            Assert.True(entry.zoneProgress == progress, $"{what} zone-record progress '{stored}' read back as {entry.zoneProgress}");
            Assert.Equal(0, SavedGame.Gold(game.Saves));
            Assert.Equal(0, SavedGame.LevelsPlayed(game.Saves));

            // The game reads them all again as it starts; each key is still said once, log off or not.
            game.Boot();
            Assert.True(game.StepUntilNewScene(), "no scene was loaded");
            foreach (string key in (string[])[Constants.CURRENT_ZONE_PROGRESS, Constants.ZONE_DATA, Constants.PLAYER_GOLD, Constants.NumberOfLevelPlayed])
            {
                // The quotes around the key keep a longer key that contains it from matching. The
                // count covers the reads above as well as those made during start-up.
                var notices = game.Fixture.Log.Where(e => e.Level >= LogLevel.Warning && e.Message.Contains($"'{key}'", StringComparison.Ordinal)).ToList();
                Assert.True(notices.Count == 1, $"{key}: {notices.Count} notices: {string.Join(" | ", notices.Select(n => n.Message))}");
                Assert.Contains("cannot be right", notices[0].Message, StringComparison.Ordinal);
            }

            // Play may have moved the progress on by now, so only the range is checked;
            // not-a-number would fail it.
            float played = SavedGame.CurrentZoneProgress(game.Saves);
            Assert.True(played is >= 0f and <= 1f, $"the game went on with progress {played}");
            game.Engine.CloseStorage();
        }
    }

    [Fact]
    public void SoundValues_AreReadAsSaved_WithoutANotice()
    {
        PlantSave(stored: "0.5");
        using var game = new BootedGame();
        using var database = SaveDatabase.Open(_folder, game.Fixture.Engine.Log);
        game.Engine.UseSaveDatabase(database);
        // PlantSave leaves -40 gold and -2 levels played, so both are overwritten with sound
        // counts before they are read.
        game.Saves.SaveInt(Constants.PLAYER_GOLD, 623);
        game.Saves.SaveInt(Constants.NumberOfLevelPlayed, 4);

        Assert.Equal(0.5f, SavedGame.CurrentZoneProgress(game.Saves));
        Assert.Equal(0.5f, SavedGame.ZoneData(game.Saves).GetZone(0)!.zoneProgress);
        Assert.Equal(623, SavedGame.Gold(game.Saves));
        Assert.Equal(4, SavedGame.LevelsPlayed(game.Saves));
        Assert.DoesNotContain(game.Fixture.Log, e => e.Message.Contains("cannot be right", StringComparison.Ordinal));
        game.Engine.CloseStorage();
    }

    /// <summary>A save whose progress (current and in the zone record) is <paramref name="stored"/>, with negative counts.</summary>
    private void PlantSave(string stored)
    {
        var log = new DebugLog { Sink = static (_, _) => { } };
        // The inner block disposes this database before the raw connection opens, so the rows to
        // be changed are already in the file.
        using (var database = SaveDatabase.Open(_folder, log))
        {
            var saves = new SaveStore(database, log);
            saves.SaveFloat(Constants.CURRENT_ZONE_PROGRESS, Marker);
            saves.SaveRecord(Constants.ZONE_DATA, new ZoneDataSaveValue { listToSave = { new ZoneProgressToSave { zoneId = 0, zoneProgress = Marker } } });
            saves.SaveInt(Constants.PLAYER_GOLD, -40);
            saves.SaveInt(Constants.NumberOfLevelPlayed, -2);
        }

        // A pooled connection would keep the file open after disposal and could block the deletion
        // of the folder.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(_folder, SaveDatabase.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // In the record's JSON the named values are strings, as the game's reader takes them.
        command.CommandText =
            "UPDATE save_store SET value = replace(value, $marker, CASE WHEN key = $record AND $stored GLOB '[A-Za-z]*' THEN '\"' || $stored || '\"' ELSE $stored END) " +
            "WHERE key IN ($progress, $record);";
        command.Parameters.AddWithValue("$marker", Marker.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // With "NaN", the progress row becomes NaN and the record's number becomes "NaN" in
        // quotes. With "-0.5", which does not begin with a letter, both get the bare number.
        command.Parameters.AddWithValue("$stored", stored);
        command.Parameters.AddWithValue("$progress", Constants.CURRENT_ZONE_PROGRESS);
        command.Parameters.AddWithValue("$record", Constants.ZONE_DATA);
        // The two rows are the progress value and the zone record; a smaller count means one of
        // them was never saved.
        Assert.Equal(2, command.ExecuteNonQuery());
    }
}
