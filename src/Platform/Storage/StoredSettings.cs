using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// Small settings (sound switches, timestamps kept by services) beside the save store, in the same
/// file but their own table. Every Set and DeleteKey is written at once, like a save, because some
/// callers never call <see cref="Save"/>; Save retries writes the disk refused and checkpoints, so
/// after it returns true the settings also survive a power cut.
/// </summary>
/// <remarks>
/// Reads come from memory. A key read with another type than it was set with gives the default and
/// one warning. Not thread-safe.
/// </remarks>
public sealed class StoredSettings
{
    private readonly SaveDatabase _database;
    private readonly KeyValueCache _cache;

    public StoredSettings(SaveDatabase database, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(database);
        _database = database;
        _cache = new KeyValueCache(database, database.SettingsTable, "stored settings", log);
    }

    public bool HasKey(string key) => _cache.Contains(key);

    public void DeleteKey(string key) => _cache.Remove(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_cache.TryGet(key, StoredTypes.Int, out string text))
        {
            return defaultValue;
        }

        if (ValueCodec.TryParseInt(text, out int value))
        {
            return value;
        }

        _cache.ReportUnreadable(key, StoredTypes.Int, text, "not a valid int");
        return defaultValue;
    }

    public void SetInt(string key, int value) =>
        _cache.Put(key, new StoredValue(StoredTypes.Int, ValueCodec.FormatInt(value)));

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!_cache.TryGet(key, StoredTypes.Float, out string text))
        {
            return defaultValue;
        }

        if (ValueCodec.TryParseFloat(text, out float value))
        {
            return value;
        }

        _cache.ReportUnreadable(key, StoredTypes.Float, text, "not a valid float");
        return defaultValue;
    }

    public void SetFloat(string key, float value) =>
        _cache.Put(key, new StoredValue(StoredTypes.Float, ValueCodec.FormatFloat(value)));

    public string GetString(string key, string defaultValue = "") =>
        _cache.TryGet(key, StoredTypes.String, out string text) ? text : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _cache.Put(key, new StoredValue(StoredTypes.String, value));
    }

    /// <summary>
    /// Writes whatever the disk refused earlier and checkpoints the file. False when something is
    /// still only in memory (the disk refused again, or the database is in memory); nothing throws.
    /// </summary>
    public bool Save() => _cache.RetryUnwritten() && _database.Checkpoint();
}
