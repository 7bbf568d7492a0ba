/*
 * Checks that StoredSettings keeps int, float and string values across a close and reopen, answers
 * with defaults for missing or mistyped keys, and can share a database with SaveStore without
 * sharing keys. Each test owns a TempSaveFolder, whose WithSettings opens the database, runs the
 * callback and disposes it, so a second call reads what the first left on disk. The folder's log
 * outlives these openings, so a check at the end covers them together.
 */
using FuseRelay.Platform.Diagnostics;
using FuseRelay.Platform.Storage;

namespace FuseRelay.Platform.Tests.Storage;

public sealed class StoredSettingsTests
{
    [Fact]
    public void Settings_SavedAndReopened_Persist()
    {
        using var folder = new TempSaveFolder();
        folder.WithSettings(s =>
        {
            s.SetInt("StatusMusic", 1);
            // Writes the same key again, so the later value, 0, is the one that must survive.
            s.SetInt("StatusMusic", 0);
            s.SetInt("StatusEffect", -5);
            s.SetFloat("volume", 0.65f);
            s.SetString("last shown", "24/12/2026 18:30:00");
            s.SetString("gone", "soon deleted");
            s.DeleteKey("gone");
            Assert.True(s.Save());
        });

        folder.WithSettings(s =>
        {
            // The default differs from the stored value: a lost key would give 1 here, not 0.
            Assert.Equal(0, s.GetInt("StatusMusic", 1));
            Assert.Equal(-5, s.GetInt("StatusEffect", 1));
            Assert.Equal(0.65f, s.GetFloat("volume", 1f));
            Assert.Equal("24/12/2026 18:30:00", s.GetString("last shown"));
            Assert.False(s.HasKey("gone"));
            Assert.Equal("fallback", s.GetString("gone", "fallback"));
        });
        Assert.Empty(folder.Entries(LogLevel.Warning));
    }

    [Fact]
    public void Setting_Missing_GivesTheDefault()
    {
        using var folder = new TempSaveFolder();
        folder.WithSettings(s =>
        {
            Assert.False(s.HasKey("StatusMusic"));
            Assert.Equal(1, s.GetInt("StatusMusic", 1));
            Assert.Equal(0, s.GetInt("StatusMusic"));
            Assert.Equal(string.Empty, s.GetString("last shown"));
            Assert.Equal(0.5f, s.GetFloat("volume", 0.5f));
            s.DeleteKey("never set");
        });
        // Stricter than looking for warnings: missing keys and deleting an unset key may log
        // nothing above or below Info.
        Assert.DoesNotContain(folder.Log.Recent(), e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void SettingsAndSaveStore_SameKey_KeepTheirValuesApart()
    {
        using var folder = new TempSaveFolder();
        using (SaveDatabase database = folder.Open())
        {
            new SaveStore(database, folder.Log).SaveString("shared", "progress");
            new StoredSettings(database, folder.Log).SetInt("shared", 4);
        }

        // Reopening makes both values come from the file instead of from memory.
        using (SaveDatabase database = folder.Open())
        {
            Assert.Equal("progress", new SaveStore(database, folder.Log).LoadString("shared", string.Empty));
            var settings = new StoredSettings(database, folder.Log);
            Assert.Equal(4, settings.GetInt("shared", 0));
            settings.DeleteKey("shared");
            Assert.True(new SaveStore(database, folder.Log).HasKey("shared"));
        }

        Assert.Empty(folder.Entries(LogLevel.Warning));
    }

    [Fact]
    public void Setting_ReadAsAnotherType_GivesDefaultAndOneWarning()
    {
        using var folder = new TempSaveFolder();
        folder.WithSettings(s => s.SetString("StatusMusic", "on"));

        folder.WithSettings(s =>
        {
            Assert.Equal(1, s.GetInt("StatusMusic", 1));
            // The repeated read shows that the warning is not logged once per read.
            Assert.Equal(1, s.GetInt("StatusMusic", 1));
        });

        LogEntry warning = Assert.Single(folder.Entries(LogLevel.Warning));
        Assert.Contains("StatusMusic", warning.Message, StringComparison.Ordinal);
    }
}
