/*
 * Checks what happens to saves that the database file refuses, either because another connection
 * holds its write lock or because the database is already closed. HoldWriteLock supplies the lock,
 * which lasts until the returned connection is disposed at the end of its using block. Values must
 * stay readable from memory meanwhile, be logged without repetition, and reach the file on a later
 * write once the lock is gone.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Tests.Storage;

public sealed class SaveWriteFailureTests
{
    [Fact]
    public void Save_RefusedByLockedFile_IsKeptWarnedOnceAndWrittenWhenTheLockGoes()
    {
        using var folder = new TempSaveFolder();
        // The busy timeout of 1 second is shorter than the 5 seconds given to Flush, so the
        // refusal arrives while Flush is still waiting.
        using (SaveDatabase database = SaveDatabase.Open(folder.Root, folder.Log, busyTimeoutSeconds: 1, TimeProvider.System))
        {
            var store = new SaveStore(database, folder.Log);
            using (SqliteConnection other = HoldWriteLock(folder.SaveFile))
            {
                store.SaveInt("coins", 10);
                store.SaveInt("coins", 11);

                Assert.Equal(11, store.LoadInt("coins", 0));
                Assert.False(store.Flush(TimeSpan.FromSeconds(5)), "a locked file took the write");
                // A second refused write must add no second error entry; the single one expected
                // below covers both.
                store.SaveInt("coins", 11);
                Assert.False(store.Flush(TimeSpan.FromSeconds(5)), "a locked file took the write");
                Assert.True(store.HasUnwrittenChanges);
                LogEntry error = Assert.Single(folder.Entries(LogLevel.Error));
                Assert.Contains("could not be saved", error.Message, StringComparison.Ordinal);
                Assert.NotNull(database.SaveProblem);
            }

            // Once the lock is gone, one more save and a flush must also write the coins refused
            // earlier, and clear SaveProblem.
            store.SaveBool("vibration", false);
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)), "the writes did not go through once the lock went");
            Assert.False(store.HasUnwrittenChanges);
            Assert.Null(database.SaveProblem);
        }

        folder.WithStore(s =>
        {
            Assert.Equal(11, s.LoadInt("coins", 0));
            Assert.False(s.LoadBool("vibration", true));
        });
    }

    [Fact]
    public void Settings_RefusedByLockedFile_ReachTheDiskOnTheNextSave()
    {
        using var folder = new TempSaveFolder();
        using (SaveDatabase database = SaveDatabase.Open(folder.Root, folder.Log, busyTimeoutSeconds: 1, TimeProvider.System))
        {
            var settings = new StoredSettings(database, folder.Log);
            using (SqliteConnection other = HoldWriteLock(folder.SaveFile))
            {
                settings.SetString("last shown", "01/02/2026 10:00:00");
                Assert.False(settings.Save());
            }

            // The value is not set again, so the refused Save must have left it pending for this
            // one.
            Assert.True(settings.Save());
        }

        folder.WithSettings(s => Assert.Equal("01/02/2026 10:00:00", s.GetString("last shown")));
    }

    [Fact]
    public void Save_AfterDatabaseClosed_WarnsInsteadOfThrowing()
    {
        using var folder = new TempSaveFolder();
        SaveDatabase database = folder.Open();
        var store = new SaveStore(database, folder.Log);
        var settings = new StoredSettings(database, folder.Log);
        database.Dispose();

        store.SaveInt("coins", 3);
        settings.SetInt("music", 0);

        Assert.Equal(3, store.LoadInt("coins", 0));
        // One warning comes from the store and one from the settings, since each had a change that
        // the closed database could not take.
        Assert.Equal(2, folder.Entries(LogLevel.Warning).Length);
        Assert.False(settings.Save());
    }

    /// <summary>
    /// BEGIN IMMEDIATE takes SQLite's write lock at once rather than at the first write. The
    /// transaction belongs to the connection, so it outlives the command; the caller must dispose
    /// the connection to release the lock. Pooling is off so that disposing really closes it.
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
}
