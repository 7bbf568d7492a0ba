/*
 * Checks how SaveStore reads rows whose type or text it cannot use: it returns the caller's
 * default and warns once per key, while unknown JSON fields are ignored. WriteRow puts each row
 * into the file through plain SQLite, bypassing the checks of SaveStore's own save methods. The
 * table of cases supplies the stored type, the text, the load call and the expected default, and
 * the theory runs once for each case name.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Tests.Storage;

/// <summary>Rows written straight into the file, as a hand edit, an older build or a bad disk leaves them.</summary>
public sealed class UnreadableStoredValueTests
{
    private const string Key = "hand-edited";

    /// <summary>
    /// Defaults are chosen to expose partial parsing: "12abc" must give -1, not 12. The text
    /// 2147483648 is one above int.MaxValue, and "623" stored as a string must give 24 even though
    /// it would parse as an int.
    /// </summary>
    private static readonly Dictionary<string, (string Type, string Text, Func<SaveStore, object> Read, object Default)> Unreadable = new()
    {
        ["record that is not json"] = ("record", "{\"zoneId\": 3,", s => s.LoadRecord(Key, new ZoneProgressSample { zoneId = -1 }).zoneId, -1),
        ["record that is an array"] = ("record", "[1, 2]", s => s.LoadRecord(Key, new ZoneProgressSample { zoneId = -1 }).zoneId, -1),
        ["record field of the wrong json type"] = ("record", "{\"zoneId\": \"three\"}", s => s.LoadRecord(Key, new ZoneProgressSample { zoneId = -1 }).zoneId, -1),
        ["record that is null"] = ("record", "null", s => s.LoadRecord(Key, new ZoneProgressSample { zoneId = -1 }).zoneId, -1),
        ["list that is an object"] = ("list", "{\"zoneId\": 3}", s => s.LoadList(Key, new List<ZoneProgressSample>()).Count, 0),
        ["int with trailing text"] = ("int", "12abc", s => s.LoadInt(Key, -1), -1),
        ["int too large"] = ("int", "2147483648", s => s.LoadInt(Key, -1), -1),
        ["int saved as a string"] = ("string", "623", s => s.LoadInt(Key, 24), 24),
        ["float that is a word"] = ("float", "one", s => s.LoadFloat(Key, -1f), -1f),
        ["bool that is a word"] = ("bool", "yes", s => s.LoadBool(Key, true), true),
        ["datetime that is a word"] = ("datetime", "yesterday", s => s.LoadDateTime(Key, DateTime.UnixEpoch), DateTime.UnixEpoch),
        ["datetime beyond the calendar"] = ("datetime", "9999999999999999999:Local", s => s.LoadDateTime(Key, DateTime.UnixEpoch), DateTime.UnixEpoch),
        ["datetime of an unknown kind"] = ("datetime", "0:7", s => s.LoadDateTime(Key, DateTime.UnixEpoch), DateTime.UnixEpoch),
    };

    /// <summary>
    /// Only names are passed to the theory; the test looks up the tuple with its delegate by name.
    /// </summary>
    public static TheoryData<string> UnreadableNames => new(Unreadable.Keys);

    [Theory]
    [MemberData(nameof(UnreadableNames))]
    public void Load_UnreadableValue_GivesDefaultAndOneWarningHoweverOftenRead(string name)
    {
        var (type, text, read, expectedDefault) = Unreadable[name];
        using var folder = new TempSaveFolder();
        WriteRow(folder, type, text);

        // Said whatever the debug log's switch: the game turns it off before its first frame.
        folder.Log.Enabled = false;
        folder.WithStore(s =>
        {
            Assert.Equal(expectedDefault, read(s));
            // A second read in the same opening must return the default again without adding a
            // second warning.
            Assert.Equal(expectedDefault, read(s));
        });

        LogEntry warning = Assert.Single(folder.Entries(LogLevel.Warning));
        Assert.Contains(Key, warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Record_UnknownFields_ReadsTheFieldsItKnows()
    {
        using var folder = new TempSaveFolder();
        // addedLater has no matching field in ZoneProgressSample and must neither spoil the known
        // fields nor cause a warning.
        WriteRow(folder, "record", "{\"zoneId\": 12, \"zoneProgress\": 0.5, \"addedLater\": [1]}");

        folder.WithStore(s =>
        {
            ZoneProgressSample loaded = s.LoadRecord(Key, new ZoneProgressSample());
            Assert.Equal(12, loaded.zoneId);
            Assert.Equal(0.5f, loaded.zoneProgress);
        });
        Assert.Empty(folder.Entries(LogLevel.Warning));
    }

    /// <summary>
    /// Inserts one row under Key. It uses a plain INSERT, so it expects a folder where that key is
    /// not stored yet.
    /// </summary>
    private static void WriteRow(TempSaveFolder folder, string type, string text)
    {
        // Opening and closing once creates the file and its table, and frees the folder before the
        // raw connection writes.
        folder.Open().Dispose();
        using var connection = new SqliteConnection($"Data Source={folder.SaveFile};Pooling=False");
        connection.Open();
        using SqliteCommand insert = connection.CreateCommand();
        insert.CommandText = $"INSERT INTO {SaveDatabase.SaveStoreTableName} (key, type, value) VALUES ($key, $type, $value);";
        insert.Parameters.AddWithValue("$key", Key);
        insert.Parameters.AddWithValue("$type", type);
        insert.Parameters.AddWithValue("$value", text);
        insert.ExecuteNonQuery();
    }
}
