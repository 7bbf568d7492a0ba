/*
 * Checks that a save file the game cannot use is moved aside under a dated name and replaced by a
 * fresh save. Damages holds the ways to spoil a file; the main test applies one, keeps a copy of
 * the bytes, opens the database and compares what was moved with that copy. The other tests cover
 * an empty file, which is not damage, and two damaged files within the same second.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Tests.Storage;

public sealed partial class DamagedSaveFileTests
{
    /// <summary>Ways a real save.db gets spoiled; each writes the spoiled file into the folder.</summary>
    private static readonly Dictionary<string, Action<TempSaveFolder>> Damages = new()
    {
        ["random bytes"] = folder =>
        {
            var bytes = new byte[48 * 1024];
            // The fixed seed gives the same bytes on each run, so a failure can be repeated.
            new Random(1234).NextBytes(bytes);
            File.WriteAllBytes(folder.SaveFile, bytes);
        },
        ["text file"] = folder => File.WriteAllText(folder.SaveFile, "player progress: lots of coins\n"),
        ["real save truncated to half"] = folder =>
        {
            folder.WithStore(s =>
            {
                // 400 values of 300 characters come to 120,000 characters, so the file spans many
                // pages and cutting it in half loses real data.
                for (int i = 0; i < 400; i++)
                {
                    s.SaveString("zone " + i.ToString(CultureInfo.InvariantCulture), new string((char)('a' + (i % 26)), 300));
                }
            });
            using var file = new FileStream(folder.SaveFile, FileMode.Open, FileAccess.ReadWrite);
            file.SetLength(file.Length / 2);
        },
        ["real save with a page overwritten"] = folder =>
        {
            folder.WithStore(s =>
            {
                for (int i = 0; i < 400; i++)
                {
                    s.SaveString("zone " + i.ToString(CultureInfo.InvariantCulture), new string('q', 300));
                }
            });
            using var file = new FileStream(folder.SaveFile, FileMode.Open, FileAccess.ReadWrite);
            file.Position = file.Length / 2;
            file.Write(new byte[4096].AsSpan());
        },
        ["database of another program under the same name"] = folder =>
        {
            // Without pooling, disposing the connection really closes the file. A pooled one could
            // keep it open and get in the way of moving it.
            using var connection = new SqliteConnection($"Data Source={folder.SaveFile};Pooling=False");
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            // This is a sound SQLite file with a table of the expected name but other columns, so
            // it can be told from a real save only by the table's shape.
            command.CommandText = $"CREATE TABLE {SaveDatabase.SaveStoreTableName} (id INTEGER, payload BLOB);";
            command.ExecuteNonQuery();
        },
        ["real save whose newest writes are only in its wal, with a page overwritten"] = folder =>
        {
            // Copying the files of a database still open is what a killed game leaves behind.
            using (var other = new TempSaveFolder())
            using (SaveDatabase database = other.Open())
            {
                var store = new SaveStore(database, other.Log);
                for (int i = 0; i < 400; i++)
                {
                    store.SaveString("zone " + i.ToString(CultureInfo.InvariantCulture), new string('w', 300));
                }

                Assert.True(store.Flush(TimeSpan.FromSeconds(5)), "the 400 zones were not written");
                // The checkpoint brings the 400 zones into the main file. The write after it then
                // stays in the wal alone, which is the state this case needs.
                Assert.True(database.Checkpoint());
                store.SaveInt("zz newest", 1);
                Assert.True(store.Flush(TimeSpan.FromSeconds(5)), "the newest write was not written");
                // The empty suffix is the main file itself. All three are copied while the
                // database is open, since closing it would normally fold the wal in and delete it.
                foreach (string suffix in (string[])["", "-wal", "-shm"])
                {
                    File.Copy(other.SaveFile + suffix, folder.SaveFile + suffix);
                }
            }

            using var file = new FileStream(folder.SaveFile, FileMode.Open, FileAccess.ReadWrite);
            // Integer division rounds down to the start of a 4096-byte block, so exactly one is
            // wiped: a length of 130,000 gives 65,000, then block 15, then position 61,440.
            file.Position = file.Length / 2 / 4096 * 4096;
            file.Write(new byte[4096].AsSpan());
        },
        ["random bytes with a leftover wal and shm"] = folder =>
        {
            var bytes = new byte[8 * 1024];
            new Random(99).NextBytes(bytes);
            File.WriteAllBytes(folder.SaveFile, bytes);
            File.WriteAllBytes(folder.SaveFile + "-wal", bytes.AsSpan(0, 1000).ToArray());
            File.WriteAllBytes(folder.SaveFile + "-shm", bytes.AsSpan(1000, 1000).ToArray());
        },
    };

    public static TheoryData<string> DamageNames => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void SaveFile_Damaged_IsMovedAsideWithTheTimeAndGameStartsFromDefaults(string damage)
    {
        using var folder = new TempSaveFolder();
        Damages[damage](folder);
        // The bytes are read before the database is opened, because opening moves the files away.
        byte[] damagedBytes = File.ReadAllBytes(folder.SaveFile);
        byte[]? walBytes = File.Exists(folder.SaveFile + "-wal") ? File.ReadAllBytes(folder.SaveFile + "-wal") : null;
        string[] companions = [.. new[] { "-wal", "-shm" }.Where(s => File.Exists(folder.SaveFile + s))];
        // Preparing the damage may have logged something, and exactly one entry is expected later.
        folder.Log.ClearRecent();

        // The player-facing message must get through with the debug log switched off.
        folder.Log.Enabled = false;
        // The stamp in the file name has whole seconds only. Opened at 12:00:00.7, the file is
        // stamped 12:00:00, which would lie before an uncut start time and fail the range check.
        DateTime before = TruncateToSecond(DateTime.Now);
        using (SaveDatabase database = folder.Open())
        {
            DateTime after = DateTime.Now;
            var store = new SaveStore(database, folder.Log);
            // Several of the spoiled saves did hold a "zone 1", so getting the defaults shows that
            // nothing of the old save was carried over.
            Assert.Equal(17, store.LoadInt("zone 1", 17));
            Assert.Equal("none", store.LoadString("zone 1", "none"));
            store.SaveInt("coins", 250);

            string moved = Assert.Single(MovedAside(folder));
            Match stamp = MovedName().Match(Path.GetFileName(moved));
            Assert.True(stamp.Success, moved);
            DateTime movedAt = DateTime.ParseExact(stamp.Groups["stamp"].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            Assert.InRange(movedAt, before, after);
            Assert.Equal(damagedBytes, File.ReadAllBytes(moved));
            if (walBytes is not null)
            {
                // The wal may hold the newest writes, so it must be kept byte for byte beside the
                // damaged file; for the shm only its presence is checked.
                Assert.Equal(walBytes, File.ReadAllBytes(moved + "-wal"));
            }

            foreach (string suffix in companions)
            {
                Assert.True(File.Exists(moved + suffix), $"{suffix} was not moved beside the damaged file");
            }

            LogEntry notice = Assert.Single(folder.Log.Recent());
            Assert.Equal(LogLevel.Error, notice.Level);
            Assert.Contains(folder.SaveFile, notice.Message, StringComparison.Ordinal);
            Assert.Contains(moved, notice.Message, StringComparison.Ordinal);
        }

        // Opening again shows that the replacement save lasts, and the count after it that a
        // healthy file is not moved aside a second time.
        folder.WithStore(s => Assert.Equal(250, s.LoadInt("coins", 0)));
        Assert.Single(MovedAside(folder));
    }

    [Fact]
    public void SaveFile_ZeroLength_IsANewSaveAndNothingIsMoved()
    {
        using var folder = new TempSaveFolder();
        // SQLite takes a file of no bytes for a new, empty database, so there is nothing worth
        // keeping and no error to report.
        File.WriteAllBytes(folder.SaveFile, []);

        folder.WithStore(s =>
        {
            Assert.Equal(5, s.LoadInt("coins", 5));
            s.SaveInt("coins", 6);
        });

        folder.WithStore(s => Assert.Equal(6, s.LoadInt("coins", 0)));
        Assert.Empty(MovedAside(folder));
        Assert.Empty(folder.Entries(LogLevel.Error));
    }

    [Fact]
    public void SaveFile_DamagedTwiceInOneSecond_KeepsBothDamagedCopies()
    {
        using var folder = new TempSaveFolder();
        // A clock that stands still gives both rounds the same stamp, so the second move has to
        // find another name instead of overwriting the first copy.
        var sameSecond = new FixedClock(new DateTimeOffset(2026, 12, 22, 19, 30, 0, TimeSpan.Zero));
        for (int round = 0; round < 2; round++)
        {
            File.WriteAllText(folder.SaveFile, "damaged round " + round.ToString(CultureInfo.InvariantCulture));
            SaveDatabase.Open(folder.Root, folder.Log, busyTimeoutSeconds: 1, sameSecond).Dispose();
        }

        string[] moved = MovedAside(folder);
        Assert.Equal(2, moved.Length);
        // Directory.GetFiles promises no order, so the contents are sorted before they are
        // compared.
        Assert.Equal(
            ["damaged round 0", "damaged round 1"],
            moved.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Leaves out the moved wal and shm, so that one damaged save counts as one file.
    /// </summary>
    private static string[] MovedAside(TempSaveFolder folder) =>
        Directory.GetFiles(folder.Root, SaveDatabase.FileName + ".damaged-*")
            .Where(p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal))
            .ToArray();

    /// <summary>
    /// Takes off the ticks beyond the last full second.
    /// </summary>
    private static DateTime TruncateToSecond(DateTime time) => time.AddTicks(-(time.Ticks % TimeSpan.TicksPerSecond));

    /// <summary>
    /// Matches names such as save.db.damaged-20261222-193000, with an optional number like -1 after
    /// the time for a name already taken.
    /// </summary>
    [GeneratedRegex(@"^save\.db\.damaged-(?<stamp>\d{8}-\d{6})(-\d+)?$")]
    private static partial Regex MovedName();
}
