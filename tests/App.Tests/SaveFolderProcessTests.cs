/*
 * Runs the game as a process on a save folder and checks how it claims, leaves and closes the save
 * database there. The tests that interrupt it start a headless run far too long to end by itself,
 * poll with WaitFor until SaveHasRows finds a stored row, and then send a signal. Each test
 * instance has its own folder, and whatever holds the database must be closed before Dispose
 * deletes it.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace FuseRelay.App.Tests;

/// <summary>The game as a process on a save folder: a second copy, a kill, a stop signal.</summary>
public sealed class SaveFolderProcessTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuserelay-app-" + Guid.NewGuid().ToString("N"));

    public SaveFolderProcessTests() => Directory.CreateDirectory(_folder);

    private string SaveFile => Path.Combine(_folder, SaveDatabase.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void SecondCopyOnTheSameFolder_RefusesWithExitTwo_AndRunsOnceTheFirstHasClosed()
    {
        var log = new DebugLog { Sink = static (_, _) => { } };
        // The test process itself stands as the first copy by holding the database open. Leaving
        // this block closes it, which the run after it depends on.
        using (SaveDatabase first = SaveDatabase.Open(_folder, log))
        {
            var (code, _, stderr) = GameProcess.Run(60, "--headless", "--frames", "5", "--save-dir", _folder);
            Assert.True(code == 2, $"the second copy exited with {code}; stderr: {stderr}");
            Assert.Contains("Another copy of Fuse Relay is already playing from the save folder", stderr, StringComparison.Ordinal);
        }

        // The arguments match those of the refused run, so the closed database is the only
        // difference.
        var after = GameProcess.Run(60, "--headless", "--frames", "5", "--save-dir", _folder);
        Assert.True(after.Code == 0, $"once the first copy closed the game exited with {after.Code}; stderr: {after.Stderr}");
    }

    [Fact]
    public void CopyKilledMidRun_LeavesTheFolderFreeForTheNext()
    {
        using (var killed = GameProcess.Start("--headless", "--autoplay", "--frames", "100000000", "--save-dir", _folder))
        {
            // Without this wait the signal could arrive before the game had opened its save, and
            // the test would prove nothing.
            WaitFor(SaveHasRows, killed);
            // A process cannot catch KILL, so none of its own closing code runs and the next start
            // meets the folder as it was left.
            killed.Signal("KILL");
            // The killed process must be gone before the next one starts, or it could still hold
            // the folder.
            killed.WaitForExit(30);
        }

        var next = GameProcess.Run(60, "--headless", "--frames", "5", "--save-dir", _folder);
        Assert.True(next.Code == 0, $"after a killed copy the game exited with {next.Code}; stderr: {next.Stderr}");
    }

    [Theory]
    [InlineData("TERM", "SIGTERM")]
    [InlineData("INT", "SIGINT")]
    public void StopSignal_WritesEverySave_FoldsTheJournalIn_AndSaysWhy(string signal, string said)
    {
        using var game = GameProcess.Start("--headless", "--autoplay", "--frames", "100000000", "--save-dir", _folder);
        WaitFor(SaveHasRows, game);
        game.Signal(signal);
        int code = game.WaitForExit(30);

        Assert.True(code == 0, $"after {said} the game exited with {code}; stderr: {game.Stderr}");
        Assert.Contains($"Stopped: {said} received", game.Stderr, StringComparison.Ordinal);
        // SQLite keeps its write-ahead log beside the database under this suffix. A clean close by
        // the last connection folds the log in and removes it, so a missing file counts as 0
        // bytes.
        string wal = SaveFile + "-wal";
        long left = File.Exists(wal) ? new FileInfo(wal).Length : 0;
        Assert.True(left == 0, $"the journal was left with {left} bytes: the file was not closed");
        // With the log empty or gone, the rows found here come from the main file alone.
        Assert.True(SaveHasRows(), "the save file holds no progress after the stop");
    }

    /// <summary>Whether the save file holds any saved value yet, read through a copy so the game's file is not touched.</summary>
    private bool SaveHasRows()
    {
        if (!File.Exists(SaveFile))
        {
            return false;
        }

        // A fresh name for each poll keeps one attempt's leftovers from being read by the next.
        string copy = Path.Combine(Path.GetTempPath(), "fuserelay-peek-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            File.Copy(SaveFile, copy);
            // Recent commits may exist only in the log, so the copy needs it too, under the
            // matching name where SQLite looks for it.
            if (File.Exists(SaveFile + "-wal"))
            {
                File.Copy(SaveFile + "-wal", copy + "-wal");
            }

            // With pooling off, disposing the connection really closes the file, so the deletes in
            // the finally block do not meet an open handle.
            using var connection = new SqliteConnection($"Data Source={copy};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT count(*) FROM save_store;";
            // SQLite integers come back as a boxed long, which can only be unboxed as long.
            return (long)command.ExecuteScalar()! > 0;
        }
        catch (Exception e) when (e is IOException or SqliteException)
        {
            // A copy that fails or a table that does not exist yet means "not yet", and WaitFor
            // simply asks again.
            return false;
        }
        finally
        {
            // Opening the copy can create the side files as well. File.Delete ignores a missing
            // file, so all three names can be tried.
            foreach (string suffix in (string[])["", "-wal", "-shm"])
            {
                File.Delete(copy + suffix);
            }
        }
    }

    /// <summary>
    /// Polls every 50 ms for up to 60 s. A game that has already ended fails the test at once with
    /// its error output, so the full timeout is not spent on a dead process.
    /// </summary>
    private static void WaitFor(Func<bool> condition, GameProcess game)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(game.HasExited, $"the game ended before the test could act; stderr: {game.Stderr}");
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"nothing was saved in 60 s; stderr: {game.Stderr}");
            Thread.Sleep(50);
        }
    }
}
