/*
 * Checks how the save folder is found, created and, when it cannot be used, reported or replaced
 * by a database in memory. Unusable maps a case name to a function that prepares such a folder
 * under a temporary root and returns its path. The theories receive only the names, filtered by
 * UnusableNames, and look the function up when they run. SaveDatabase.Open must throw for these
 * folders, while OpenOrInMemory must give a working database and one error entry.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Platform.Tests.Storage;

public sealed class SaveFolderTests
{
    /// <summary>Folders the save database cannot live in; each returns the folder to open.</summary>
    private static readonly Dictionary<string, Func<TempSaveFolder, string>> Unusable = new()
    {
        ["a path inside a file"] = temp =>
        {
            string blocker = Path.Combine(temp.Root, "not-a-folder");
            File.WriteAllText(blocker, "x");
            return Path.Combine(blocker, "saves");
        },
        ["a folder where save.db should be"] = temp =>
        {
            // The save folder itself can be made here, so the failure comes only when the database
            // file is opened and a folder has its name.
            Directory.CreateDirectory(Path.Combine(temp.Root, "saves", SaveDatabase.FileName));
            return Path.Combine(temp.Root, "saves");
        },
        ["a read-only folder"] = temp =>
        {
            // File.SetUnixFileMode is not supported on Windows. UnusableNames leaves this case out
            // there, because ReadOnlyFoldersBind returns false.
            if (OperatingSystem.IsWindows())
            {
                throw new PlatformNotSupportedException("listed only where Unix permissions apply");
            }

            string folder = Path.Combine(temp.Root, "saves");
            Directory.CreateDirectory(folder);
            // Read and execute allow listing and entering the folder, but without the write bit no
            // file can be created in it.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return folder;
        },
    };

    /// <summary>A read-only folder is only a fault when permissions bind this process (not as root).</summary>
    public static TheoryData<string> UnusableNames =>
        new(Unusable.Keys.Where(name => name != "a read-only folder" || ReadOnlyFoldersBind()));

    [Theory]
    [MemberData(nameof(UnusableNames))]
    public void Open_UnusableFolder_FailsWithMessageNamingIt(string name)
    {
        using var temp = new TempSaveFolder();
        string folder = Unusable[name](temp);

        // The exception has to carry the folder exactly as it was passed in, both as a property
        // and within its message.
        var error = Assert.Throws<SaveFolderException>(() => SaveDatabase.Open(folder, temp.Log));

        Assert.Equal(folder, error.Folder);
        Assert.Contains(folder, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(UnusableNames))]
    public void SaveFolder_Unusable_FallsBackToMemoryWithNoticeAndGameStillSaves(string name)
    {
        using var temp = new TempSaveFolder();
        string folder = Unusable[name](temp);
        // Switched off before the database is opened, so the notice found below was recorded
        // although the log was not enabled.
        temp.Log.Enabled = false;

        using SaveDatabase database = SaveDatabase.OpenOrInMemory(folder, temp.Log);

        Assert.True(database.IsInMemory);
        LogEntry notice = Assert.Single(temp.Log.Recent());
        Assert.Equal(LogLevel.Error, notice.Level);
        Assert.Contains(folder, notice.Message, StringComparison.Ordinal);
        Assert.Contains("will not be kept", notice.Message, StringComparison.Ordinal);

        var store = new SaveStore(database, temp.Log);
        store.SaveInt("coins", 40);
        Assert.Equal(40, store.LoadInt("coins", 0));
        // With no file to write to, a save in memory must not count as waiting to be written.
        Assert.False(store.HasUnwrittenChanges);
        var settings = new StoredSettings(database, temp.Log);
        settings.SetInt("music", 0);
        Assert.Equal(0, settings.GetInt("music", 1));
        // False tells the caller that the settings did not reach a disk, even though the value
        // just set reads back.
        Assert.False(settings.Save());
        // Also holds where a folder named save.db stands in the way, since File.Exists is false
        // for a folder.
        Assert.False(File.Exists(Path.Combine(folder, SaveDatabase.FileName)));
    }

    [Fact]
    public void Resolve_MissingFolder_CreatesItAndReturnsFullPath()
    {
        using var temp = new TempSaveFolder();
        string wanted = Path.Combine(temp.Root, "a", "b", "saves");

        // None of a, b and saves exists yet, so the whole chain must be created. The added "."
        // checks that the path is normalised; a separator left at its end is trimmed before
        // comparing.
        string resolved = SaveFolder.Resolve(wanted + Path.DirectorySeparatorChar + ".");

        Assert.Equal(wanted, resolved.TrimEnd(Path.DirectorySeparatorChar));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void Resolve_FolderCannotBeCreated_ReportsIt()
    {
        using var temp = new TempSaveFolder();
        string folder = Unusable["a path inside a file"](temp);

        var error = Assert.Throws<SaveFolderException>(() => SaveFolder.Resolve(folder));

        Assert.Contains(folder, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Null, empty and blank options all count as no option, so each must give the same folder as
    /// null does.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void Without_an_option_the_folder_is_the_games_own_folder_under_a_rooted_user_folder(string? option)
    {
        string folder = SaveFolder.Locate(option);

        Assert.True(Path.IsPathFullyQualified(folder), folder);
        Assert.Equal(SaveFolder.AppFolderName, Path.GetFileName(folder));
        Assert.Equal(SaveFolder.Locate(null), folder);
    }

    /// <summary>
    /// Finds out by trying whether a folder without the write bit refuses a new file. Root may
    /// write regardless of the mode bits, so the probe succeeds and the read-only case is left out;
    /// an ordinary user gets UnauthorizedAccessException and the case stays in.
    /// </summary>
    private static bool ReadOnlyFoldersBind()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        using var temp = new TempSaveFolder();
        File.SetUnixFileMode(temp.Root, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(Path.Combine(temp.Root, "probe"), "x");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
