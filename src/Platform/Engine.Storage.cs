using FuseRelay.Platform.Storage;

namespace FuseRelay.Platform;

public sealed partial class Engine
{
    private SaveDatabase? _saveDatabase;
    private SaveStore? _saves;
    private StoredSettings? _settings;

    /// <summary>
    /// The save store of the run. Until the host opens the save file with <see cref="UseSaveDatabase"/>
    /// it is an in-memory one, so tests and tools never touch a player's progress.
    /// </summary>
    public SaveStore Saves
    {
        get
        {
            EnsureStorage();
            return _saves!;
        }
    }

    /// <summary>The stored settings (music, effects and the like), in the same database as the saves.</summary>
    public StoredSettings Settings
    {
        get
        {
            EnsureStorage();
            return _settings!;
        }
    }

    public SaveDatabase? SaveDatabase => _saveDatabase;

    /// <summary>Makes <paramref name="database"/> the home of the saves and settings; the engine owns it from now on.</summary>
    public void UseSaveDatabase(SaveDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        if (ReferenceEquals(database, _saveDatabase))
        {
            return;
        }

        _saveDatabase?.Dispose();
        _saveDatabase = database;
        _saves = new SaveStore(database, Log);
        _settings = new StoredSettings(database, Log);
    }

    /// <summary>Why progress cannot be saved right now, or null while saving works; the window shows a notice while set.</summary>
    public string? SaveProblem => _saveDatabase?.SaveProblem;

    /// <summary>A level ended: write what changed at once and keep a rotating backup of the save.</summary>
    public void LevelEnded() => _saveDatabase?.WriteSoonWithBackup();

    /// <summary>Closes the save file cleanly: every change written (or named as lost), journal folded in.</summary>
    public void CloseStorage()
    {
        _settings?.Save();
        _saveDatabase?.Dispose();
        _saveDatabase = null;
        _saves = null;
        _settings = null;
    }

    private void EnsureStorage()
    {
        if (_saves is null)
        {
            UseSaveDatabase(SaveDatabase.OpenInMemory(Log));
        }
    }
}
