using System.Diagnostics;
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Tests.Storage;

/// <summary>What the save store owes the player when the disk, the file or another copy of the game misbehaves.</summary>
public sealed class TrustedStoreTests
{
    /// <summary>
    /// Upper limit for flushes and polling loops; the polling loops stop as soon as their condition
    /// holds, so a passing test rarely comes near it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    [Fact]
    public void Saving_WhileAnotherProcessLocksTheFile_NeverWaitsForTheLock()
    {
        using var folder = new TempSaveFolder();
        using SaveDatabase database = SaveDatabase.Open(folder.Root, folder.Log, busyTimeoutSeconds: 1, TimeProvider.System);
        // The busy timeout of 1 second matters below: one save that waited for the lock would
        // already overrun the 200 ms allowed for all twenty.
        var store = new SaveStore(database, folder.Log);
        using (SqliteConnection other = HoldWriteLock(folder.SaveFile))
        {
            var clock = Stopwatch.StartNew();
            for (int coin = 1; coin <= 20; coin++)
            {
                store.SaveInt("PLAYER_GOLD", coin);
            }

            Assert.True(clock.Elapsed < TimeSpan.FromMilliseconds(200), $"20 saves took {clock.ElapsedMilliseconds} ms with the file locked");
            // Nothing can be committed while the other connection holds the lock, so 20 has to
            // come from the values still waiting to be written.
            Assert.Equal(20, store.LoadInt("PLAYER_GOLD", 0));
        }

        Assert.True(store.Flush(Wait), "the coins never reached the disk after the lock went");
        // Closed by hand because WithStore opens the same folder, which is refused while this
        // database is open. The using declaration disposes it again at the end, so Dispose has to
        // tolerate a second call.
        database.Dispose();
        folder.WithStore(s => Assert.Equal(20, s.LoadInt("PLAYER_GOLD", 0)));
    }

    /// <summary>
    /// Follows one refused save from the engine to the player's screen: no notice at first, the
    /// retry notice and an error line while the lock is held, and no notice again once the flush
    /// succeeds.
    /// </summary>
    [Fact]
    public void SaveRefused_ShowsTheRetryNoticeOnScreen_UntilTheSaveIsWritten()
    {
        using var folder = new TempSaveFolder();
        var engine = new Engine();
        engine.Log.Sink = static (_, _) => { };
        engine.UseSaveDatabase(SaveDatabase.Open(folder.Root, engine.Log, busyTimeoutSeconds: 1, TimeProvider.System));
        var notices = PlayerNotices.For(engine);
        try
        {
            Assert.Empty(notices.Current());
            using (SqliteConnection other = HoldWriteLock(folder.SaveFile))
            {
                engine.Saves.SaveInt("PLAYER_GOLD", 623);
                var clock = Stopwatch.StartNew();
                // SaveProblem is set only after a write attempt has failed, which happens some
                // time after SaveInt returned, so the test polls for it.
                while (engine.SaveProblem is null && clock.Elapsed < Wait)
                {
                    Thread.Sleep(10);
                }

                Assert.Equal([PlayerNotices.SaveRetrying], notices.Current());
                Assert.Contains(engine.Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("Progress could not be saved", StringComparison.Ordinal));
            }

            Assert.True(engine.Saves.Flush(Wait), "the save never reached the file once the lock went");
            Assert.Empty(notices.Current());
        }
        finally
        {
            // Runs even when an assertion fails, so the folder is released before it is deleted;
            // on success it also lets WithStore reopen it.
            engine.CloseStorage();
        }

        folder.WithStore(s => Assert.Equal(623, s.LoadInt("PLAYER_GOLD", 0)));
    }

    [Fact]
    public void SavesInOneGroup_AreCommittedInOneTransaction()
    {
        using var folder = new TempSaveFolder();
        using SaveDatabase database = folder.Open();
        var store = new SaveStore(database, folder.Log);
        // The test compares against this starting count, so commits made while opening the
        // database do not matter.
        long before = database.Writer.Commits;
        using (store.Together())
        {
            store.SaveInt("playerCurrentLevel", 3);
            store.SaveInt("PLAYER_UNLOCKED_LEVEL", 3);
            Thread.Sleep(100); // the writer would have written by now if the group did not hold it
            Assert.Equal(before, database.Writer.Commits);
            // These two saves come after the pause and must still join the first two, giving four
            // values and exactly one commit.
            store.SaveFloat("CURRENT_ZONE_PROGRESS", 0f);
            store.SaveString("ZONE_DATA", "{}");
        }

        Assert.True(store.Flush(Wait));
        Assert.Equal(before + 1, database.Writer.Commits);
    }

    [Fact]
    public void SecondCopyOnTheSameFolder_IsRefusedUntilTheFirstCloses()
    {
        using var folder = new TempSaveFolder();
        using (SaveDatabase first = folder.Open())
        {
            // OpenOrInMemory must throw here as well. It falls back for a locked or read-only
            // file, but a folder held by another copy is no reason to play from memory.
            var refused = Assert.Throws<SaveFolderInUseException>(() => SaveDatabase.Open(folder.Root, folder.Log));
            Assert.Contains(folder.Root, refused.Message, StringComparison.Ordinal);
            Assert.Throws<SaveFolderInUseException>(() => SaveDatabase.OpenOrInMemory(folder.Root, folder.Log));
        }

        using SaveDatabase again = folder.Open();
        // A file-backed database shows that disposing the first one gave the folder back.
        Assert.False(again.IsInMemory);
    }

    [Fact]
    public void NonFiniteFloat_IsNeverStored_AndTheEarlierValueStays()
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(s =>
        {
            s.SaveFloat("CURRENT_ZONE_PROGRESS", 0.25f);
            s.SaveFloat("CURRENT_ZONE_PROGRESS", float.NaN);
            s.SaveFloat("CURRENT_ZONE_PROGRESS", float.PositiveInfinity);
            // One NaN inside an element is enough to refuse the whole list, so the key must not
            // exist afterwards.
            s.SaveList("ZONE_DATA", new List<ZoneProgressSample> { new() { zoneId = 2, zoneProgress = float.NaN } });
            Assert.Equal(0.25f, s.LoadFloat("CURRENT_ZONE_PROGRESS", 9f));
            Assert.False(s.HasKey("ZONE_DATA"), "a list holding NaN was stored");
        });

        folder.WithStore(s => Assert.Equal(0.25f, s.LoadFloat("CURRENT_ZONE_PROGRESS", 9f)));
        // Three writes are refused above, but exactly two error lines carry this wording.
        Assert.Equal(2, folder.Entries(LogLevel.Error).Count(e => e.Message.Contains("not a finite number", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Stores text under a key that is later read as an int, then overwrites it. The old text must
    /// survive in the quarantine table, and one log line must name the key, the table and the file.
    /// </summary>
    [Fact]
    public void UnreadableValue_IsQuarantinedBeforeItIsOverwritten_AndTheNoticeSaysWhere()
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(s => s.SaveString("PLAYER_GOLD", "623 coins"));
        // The notice has to be recorded even with the log switched off.
        folder.Log.Enabled = false;
        folder.WithStore(s =>
        {
            Assert.Equal(0, s.LoadInt("PLAYER_GOLD", 0));
            s.SaveInt("PLAYER_GOLD", 24);
        });

        LogEntry notice = Assert.Single(folder.Log.Recent(), e => e.Message.Contains("PLAYER_GOLD", StringComparison.Ordinal));
        Assert.Contains(SaveDatabase.QuarantineTableName, notice.Message, StringComparison.Ordinal);
        Assert.Contains(folder.SaveFile, notice.Message, StringComparison.Ordinal);
        // Reads the table directly through SQLite. Pooling is off so that disposing the connection
        // closes the file, which would otherwise stay open while the folder is deleted.
        using var connection = new SqliteConnection($"Data Source={folder.SaveFile};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = $"SELECT key, type, value FROM {SaveDatabase.QuarantineTableName};";
        using SqliteDataReader row = select.ExecuteReader();
        Assert.True(row.Read(), "nothing was quarantined");
        // The copy keeps the old type and text, although the live row was overwritten with the int
        // 24.
        Assert.Equal(("PLAYER_GOLD", "string", "623 coins"), (row.GetString(0), row.GetString(1), row.GetString(2)));
    }

    /// <summary>
    /// The read-only case is added only where file modes are enforced for the current user;
    /// elsewhere the file would stay writable and the case would prove nothing.
    /// </summary>
    public static TheoryData<string> UnwritableFiles =>
        ReadOnlyFilesBind() ? new() { "locked by another process", "read-only" } : new() { "locked by another process" };

    [Theory]
    [MemberData(nameof(UnwritableFiles))]
    public void UnwritableSaveFile_IsPlayedFromWithANotice_AndLeftAsItWas(string how)
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(s => s.SaveInt("PLAYER_GOLD", 623));
        // Taken after the store has closed, so the bytes are settled and can be compared exactly
        // at the end.
        byte[] before = File.ReadAllBytes(folder.SaveFile);
        SqliteConnection? locker = null;
        if (how == "read-only" && !OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder.SaveFile, UnixFileMode.UserRead);
            // The folder loses its write permission too, so SQLite cannot create side files next
            // to the save. TempSaveFolder.Dispose restores the folder's mode before deleting it.
            File.SetUnixFileMode(folder.Root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        else
        {
            locker = HoldWriteLock(folder.SaveFile);
        }

        // In the read-only case locker is null, which a using statement accepts and ignores.
        using (locker)
        {
            using SaveDatabase database = SaveDatabase.OpenOrInMemory(folder.Root, folder.Log);
            var store = new SaveStore(database, folder.Log);
            Assert.Equal(623, store.LoadInt("PLAYER_GOLD", 0));
            Assert.Equal(folder.SaveFile, database.ReadOnlySource);
            // This save is accepted but must vanish on close; the byte comparison below would
            // catch it reaching the file.
            store.SaveInt("PLAYER_GOLD", 700);
        }

        LogEntry notice = Assert.Single(folder.Entries(LogLevel.Error));
        Assert.Contains("will not be kept", notice.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(folder.SaveFile));
    }

    [Fact]
    public void FullDisk_KeepsTheGameGoing_SaysSo_AndWritesOnceSpaceIsBack()
    {
        using var folder = new TempSaveFolder();
        using SaveDatabase database = folder.Open();
        var store = new SaveStore(database, folder.Log);
        store.SaveInt("PLAYER_GOLD", 1);
        Assert.True(store.Flush(Wait));
        // Measured after the flush, so the limit set next equals the current size and leaves no
        // room to grow.
        long pages = PageCount(folder.SaveFile);
        // SQLite keeps this limit per connection, so it has to be set on the database's own
        // connection; a separate one would leave the writer unlimited.
        database.ExecuteBetweenWrites($"PRAGMA max_page_count = {pages};");

        store.SaveString("big", new string('x', 200_000));
        store.SaveInt("PLAYER_GOLD", 2);
        Assert.False(store.Flush(Wait), "a full disk took a 200 KB value");
        Assert.Contains("full", database.SaveProblem ?? string.Empty, StringComparison.OrdinalIgnoreCase);
        // The refused writes stay readable, so the game sees 2 while the last value known to be on
        // disk is 1.
        Assert.Equal(2, store.LoadInt("PLAYER_GOLD", 0));

        database.ExecuteBetweenWrites("PRAGMA max_page_count = 1073741823;");
        // No new save is made after the limit is raised: the flush has to deliver the writes that
        // failed earlier.
        Assert.True(store.Flush(Wait), "the writes did not go through once space was back");
        Assert.Null(database.SaveProblem);
        database.Dispose();
        folder.WithStore(s => Assert.Equal(2, s.LoadInt("PLAYER_GOLD", 0)));
    }

    public static TheoryData<string> WalMishaps => new() { "wal deleted", "copied without its wal" };

    [Theory]
    [MemberData(nameof(WalMishaps))]
    public void SaveWithItsWalLostOrMismatched_OpensWithWhatTheFileHolds(string mishap)
    {
        using var folder = new TempSaveFolder();
        using var other = new TempSaveFolder();
        folder.WithStore(s => s.SaveInt("PLAYER_GOLD", 100)); // checkpointed into save.db on close
        using (SaveDatabase database = folder.Open())
        {
            var store = new SaveStore(database, folder.Log);
            store.SaveInt("PLAYER_GOLD", 150); // only in the WAL
            Assert.True(store.Flush(Wait));
            // Copies only the main file while the database is open, so the WAL that holds 150
            // stays behind.
            File.Copy(folder.SaveFile, other.SaveFile);
        }

        if (mishap == "wal deleted")
        {
            File.Copy(folder.SaveFile, other.SaveFile, overwrite: true);
        }

        // Either value is accepted, because a copy may predate the 150; the default 0 would mean
        // the save was lost.
        other.WithStore(s => Assert.True(s.LoadInt("PLAYER_GOLD", 0) is 100 or 150, "the save was emptied"));
        // A missing WAL must not get the save set aside as damaged.
        Assert.Empty(Directory.GetFiles(other.Root, "*.damaged-*"));
    }

    [Fact]
    public void SaveFromANewerVersion_IsReadButNeverWritten()
    {
        using var folder = new TempSaveFolder();
        folder.WithStore(s => s.SaveInt("PLAYER_GOLD", 623));
        using (var connection = new SqliteConnection($"Data Source={folder.SaveFile};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            // Marks the file with a schema number higher than this code supports, leaving its rows
            // as they are.
            command.CommandText = "PRAGMA user_version = 99;";
            command.ExecuteNonQuery();
        }

        using (SaveDatabase database = SaveDatabase.OpenOrInMemory(folder.Root, folder.Log))
        {
            var store = new SaveStore(database, folder.Log);
            Assert.Equal(623, store.LoadInt("PLAYER_GOLD", 0));
            Assert.True(database.IsInMemory);
            // The database is in memory, so this 1 must be gone when the folder is reopened and
            // 623 is read again.
            store.SaveInt("PLAYER_GOLD", 1);
        }

        Assert.Contains(folder.Entries(LogLevel.Error), e => e.Message.Contains("newer version", StringComparison.Ordinal));
        folder.Log.ClearRecent();
        using var reopened = SaveDatabase.OpenOrInMemory(folder.Root, folder.Log);
        Assert.Equal(623, new SaveStore(reopened, folder.Log).LoadInt("PLAYER_GOLD", 0));
    }

    [Fact]
    public void LevelEnds_KeepTheLastThreeBackups_AndADamagedSaveGoesOnFromTheNewest()
    {
        using var folder = new TempSaveFolder();
        using (SaveDatabase database = folder.Open())
        {
            var store = new SaveStore(database, folder.Log);
            for (int level = 1; level <= 5; level++)
            {
                store.SaveInt("numberOfLevelPlay", level);
                database.WriteSoonWithBackup();
                // Waits for each backup before the next level, since the call may return before
                // the copy exists; otherwise level ends could merge and the numbering checked
                // below would not hold.
                Assert.True(WaitFor(() => BackupHolds(folder.SaveFile, 1, level)), $"no backup of level {level}");
            }
        }

        Assert.False(File.Exists(SaveDatabase.BackupPath(folder.SaveFile, 4)), "more than three backups kept");
        // Backup 1 is the newest, so after levels 1 to 5 backups 1, 2 and 3 hold 5, 4 and 3.
        Assert.True(BackupHolds(folder.SaveFile, 3, 3), "backup 3 is not the third newest level end");
        // Plain text is not a valid SQLite file, so the next opening has to turn to backup 1,
        // which holds level 5.
        File.WriteAllText(folder.SaveFile, "spoiled");

        folder.WithStore(s => Assert.Equal(5, s.LoadInt("numberOfLevelPlay", 0)));
        Assert.Contains(folder.Entries(LogLevel.Error), e => e.Message.Contains(SaveDatabase.BackupPath(folder.SaveFile, 1), StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_WithWritesTheDiskRefuses_NamesEveryLostKey()
    {
        using var folder = new TempSaveFolder();
        SaveDatabase database = SaveDatabase.Open(folder.Root, folder.Log, busyTimeoutSeconds: 1, TimeProvider.System);
        var store = new SaveStore(database, folder.Log);
        using (SqliteConnection other = HoldWriteLock(folder.SaveFile))
        {
            store.SaveInt("PLAYER_GOLD", 5);
            store.SaveBool("VIBRATION_ALLOWED", false);
            // Disposed while the lock is still held, so the last attempt to write fails too and
            // both values are really lost.
            database.Dispose();
        }

        LogEntry lost = Assert.Single(folder.Entries(LogLevel.Error), e => e.Message.Contains("are lost", StringComparison.Ordinal));
        Assert.Contains("PLAYER_GOLD", lost.Message, StringComparison.Ordinal);
        Assert.Contains("VIBRATION_ALLOWED", lost.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tells whether backup n exists and stores the given level number. A missing file or row gives
    /// false instead of an exception, which lets WaitFor call it repeatedly.
    /// </summary>
    private static bool BackupHolds(string saveFile, int n, int levels)
    {
        string path = SaveDatabase.BackupPath(saveFile, n);
        if (!File.Exists(path))
        {
            return false;
        }

        using var connection = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = $"SELECT value FROM {SaveDatabase.SaveStoreTableName} WHERE key = 'numberOfLevelPlay';";
        // Values are stored as text, so the number is compared as an invariant string; a missing
        // row yields null and does not match.
        return select.ExecuteScalar() as string == levels.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Tries the condition about every 10 ms and returns false on timeout, leaving the failure
    /// message to the caller.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Wait)
        {
            if (condition())
            {
                return true;
            }

            Thread.Sleep(10);
        }

        return false;
    }

    private static long PageCount(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA page_count;";
        // SQLite integers arrive as long, so unboxing straight to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Returns an open connection that the caller must dispose to release the lock. BEGIN IMMEDIATE
    /// takes the write lock at once, where a plain BEGIN would wait for the first write. Closing
    /// without a commit rolls back, and with pooling off the connection really closes.
    /// </summary>
    private static SqliteConnection HoldWriteLock(string file)
    {
        var connection = new SqliteConnection($"Data Source={file};Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "BEGIN IMMEDIATE;";
        command.ExecuteNonQuery();
        return connection;
    }

    /// <summary>Root ignores file modes; the read-only case only means something for other users.</summary>
    private static bool ReadOnlyFilesBind() => !OperatingSystem.IsWindows() && Environment.UserName != "root";
}
