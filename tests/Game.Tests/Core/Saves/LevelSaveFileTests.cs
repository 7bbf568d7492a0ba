/*
 * Runs a booted game on a real save database in a temporary folder and checks how level changes
 * reach the disk. The constructor opens the database, gives it to the engine, boots and flushes
 * the first level's saves, so a test begins with a settled file. The tests then act through the
 * loader or the game manager and read the outcome through TempCopy, which opens a copy of the file
 * as a database of its own.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Storage;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Core.Saves;

/// <summary>How the game's level changes reach a real save file.</summary>
public sealed class LevelSaveFileTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(10);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "fuserelay-levelsaves-" + Guid.NewGuid().ToString("N"));
    private readonly BootedGame _game = new();
    private readonly SaveDatabase _database;

    public LevelSaveFileTests()
    {
        Directory.CreateDirectory(_folder);
        _database = SaveDatabase.Open(_folder, _game.Engine.Log);
        _game.Engine.UseSaveDatabase(_database);
        _game.Boot();
        Assert.True(_game.StepUntilNewScene(), "no level was loaded");
        // Without this flush the first level's writes could still be pending and be counted among
        // the commits a test measures.
        Assert.True(_game.Saves.Flush(Wait), "the first level's saves never reached the file");
    }

    public void Dispose()
    {
        // Storage closes first, so the save file is no longer in use when its folder is deleted.
        _game.Engine.CloseStorage();
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ZonePickedOnTheMap_IsWrittenInOneTransaction()
    {
        long before = _database.Commits;
        _game.Loader.LoadZone(_game.Assets.Zones.GetZoneById(1)!);
        Assert.True(_game.Saves.Flush(Wait), "the advance never reached the file");

        // Exactly one commit means the zone number and the zone record land together, so no crash
        // can leave the file with only one of them.
        Assert.True(_database.Commits - before == 1, $"the advance took {_database.Commits - before} transactions");
        using var reopened = new TempCopy(_folder);
        Assert.Equal(1, reopened.Saves.LoadInt(Constants.PLAYER_CURRENT_LEVEL, -1));
        Assert.NotNull(SavedGame.ZoneData(reopened.Saves).GetZone(1));
    }

    [Theory]
    [InlineData(EndGameState.WIN)]
    [InlineData(EndGameState.LOSE)]
    public void LevelEnd_WritesAtOnceAndKeepsABackup(EndGameState state)
    {
        string backup = SaveDatabase.BackupPath(Path.Combine(_folder, SaveDatabase.FileName), 1);
        Assert.False(File.Exists(backup), "a backup was there before any level ended");
        // No flush follows, so 623 gets into the backup only if the level end itself writes
        // pending values before copying.
        _game.Saves.SaveInt(Constants.PLAYER_GOLD, 623);

        _game.Game.HandleEndGame(new EndGameRewardData { state = state });

        var clock = System.Diagnostics.Stopwatch.StartNew();
        // No frames are stepped while waiting, so the backup has to appear without the game loop's
        // help.
        while (!File.Exists(backup) && clock.Elapsed < Wait)
        {
            Thread.Sleep(10);
        }

        Assert.True(File.Exists(backup), $"no backup {clock.ElapsedMilliseconds} ms after the level ended ({state})");
        using var copy = new TempCopy(Path.GetDirectoryName(backup)!, Path.GetFileName(backup));
        Assert.Equal(623, SavedGame.Gold(copy.Saves));
    }

    /// <summary>A save file copied aside and opened on its own, as the next run would find it.</summary>
    private sealed class TempCopy : IDisposable
    {
        private readonly string _root = Path.Combine(Path.GetTempPath(), "fuserelay-copy-" + Guid.NewGuid().ToString("N"));
        private readonly SaveDatabase _database;

        public TempCopy(string folder, string file = SaveDatabase.FileName)
        {
            Directory.CreateDirectory(_root);
            string source = Path.Combine(folder, file);
            // SQLite may hold recent commits only in the "-wal" file, so it travels with the main
            // file when present. Both take the standard save name, which lets a backup be opened
            // like an ordinary save.
            foreach (string suffix in (string[])["", "-wal"])
            {
                if (File.Exists(source + suffix))
                {
                    File.Copy(source + suffix, Path.Combine(_root, SaveDatabase.FileName + suffix));
                }
            }

            var log = new FuseRelay.Platform.Diagnostics.DebugLog { Sink = static (_, _) => { } };
            _database = SaveDatabase.Open(_root, log);
            Saves = new SaveStore(_database, log);
        }

        public SaveStore Saves { get; }

        public void Dispose()
        {
            _database.Dispose();
            Directory.Delete(_root, recursive: true);
        }
    }
}
