/*
 * Checks when saved values are really in the files on disk, by copying those files to a second
 * folder and opening the copy as a new game would. Copying all three SQLite files while the
 * database is open imitates a killed process; copying the main file alone shows that nothing was
 * left in the write-ahead log. SaveStore and StoredSettings share one SaveDatabase, and Flush or
 * Save must come before the copy where the database is still open.
 */
using FuseRelay.Platform.Storage;

namespace FuseRelay.Platform.Tests.Storage;

public sealed class SaveDurabilityTests
{
    [Fact]
    public void Save_WrittenInTheBackground_IsInTheFilesWithoutClosing()
    {
        using var folder = new TempSaveFolder();
        using var killed = new TempSaveFolder();
        using (SaveDatabase database = folder.Open())
        {
            var store = new SaveStore(database, folder.Log);
            store.SaveInt("coins", 77);
            new StoredSettings(database, folder.Log).SetInt("music", 0);
            // Saves are written in the background, so the copy below must wait for this; without
            // it the files might not hold the values yet.
            Assert.True(store.Flush(TimeSpan.FromSeconds(5)), "the writer did not write within 5 s");

            // What a game killed at this point leaves behind, copied before anything closes.
            foreach (string suffix in (string[])["", "-wal", "-shm"])
            {
                // SQLite keeps recent commits in the -wal file until a checkpoint moves them to
                // the main file, so the main file alone could lack them. File.Copy throws if one
                // of the three is missing.
                File.Copy(folder.SaveFile + suffix, killed.SaveFile + suffix);
            }
        }

        killed.WithStore(s => Assert.Equal(77, s.LoadInt("coins", 0)));
        killed.WithSettings(s => Assert.Equal(0, s.GetInt("music", 1)));
    }

    [Fact]
    public void HeldSaves_NeverReachTheFile_AndDroppingThemBringsBackTheValuesOfTheHold()
    {
        using var folder = new TempSaveFolder();
        using var killed = new TempSaveFolder();
        using (SaveDatabase database = folder.Open())
        {
            var store = new SaveStore(database, folder.Log);
            store.SaveInt("coins", 10);
            store.HoldSaves();
            store.SaveInt("coins", 25);
            store.SaveString("new key", "run");
            Assert.Equal(25, store.LoadInt("coins", 0));
            // Flush succeeds although saves are held: the 10 from before the hold is written,
            // while 25 and the new key stay in memory.
            Assert.True(store.Flush(TimeSpan.FromSeconds(5)));
            foreach (string suffix in (string[])["", "-wal", "-shm"])
            {
                File.Copy(folder.SaveFile + suffix, killed.SaveFile + suffix);
            }

            // A game killed while holding leaves the file as it was at the hold.
            killed.WithStore(s => Assert.Equal(10, s.LoadInt("coins", 0)));

            store.DropHeldSaves();
            Assert.False(store.SavesHeld);
            Assert.Equal(10, store.LoadInt("coins", 0));
            Assert.False(store.HasKey("new key"), "a key made while held is gone again");
            // Saved after the drop, so it must reach the file as usual; the reopened store expects
            // 11, neither the held 25 nor the earlier 10.
            store.SaveInt("coins", 11);
        }

        folder.WithStore(s =>
        {
            Assert.Equal(11, s.LoadInt("coins", 0));
            Assert.False(s.HasKey("new key"));
        });
    }

    [Fact]
    public void Close_AfterSaves_FoldsEverythingIntoSaveDbAlone()
    {
        using var folder = new TempSaveFolder();
        using var copy = new TempSaveFolder();
        folder.WithStore(s => s.SaveString("name", "kept"));

        // Only the main file is copied, so the value survives only if closing the database moved
        // it out of the write-ahead log.
        File.Copy(folder.SaveFile, copy.SaveFile);

        copy.WithStore(s => Assert.Equal("kept", s.LoadString("name", string.Empty)));
    }

    [Fact]
    public void SettingsSave_WhileTheGameRuns_FoldsIntoSaveDb()
    {
        using var folder = new TempSaveFolder();
        using var copy = new TempSaveFolder();
        using (SaveDatabase database = folder.Open())
        {
            var settings = new StoredSettings(database, folder.Log);
            settings.SetString("last shown", "24/12/2026 18:30:00");
            Assert.True(settings.Save());

            // The database is still open here, so it is Save, not closing, that must have brought
            // the value into the main file.
            File.Copy(folder.SaveFile, copy.SaveFile);
        }

        copy.WithSettings(s => Assert.Equal("24/12/2026 18:30:00", s.GetString("last shown")));
    }
}
