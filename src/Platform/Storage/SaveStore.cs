using System.Text.Json;
using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// The player's progress: typed values under string keys, written in the background moments after
/// each save (see <see cref="SaveDatabase"/> for what that survives). Every load takes the caller's default,
/// returned when the key was never saved, was saved with another type (logged once), or holds a value
/// that cannot be read (logged once).
/// </summary>
/// <remarks>
/// All values are read into memory when the store is made, so loads cost no disk access, and the
/// values in memory are the truth of the run: a save changes them at once and the database's
/// background writer carries them to the file (see <see cref="SaveWriter"/>), so no save waits for
/// the disk. Make one store per database: two would not see each other's saves. A save the disk
/// refuses does not throw; it is reported, kept in memory (later loads see it) and retried.
/// Not thread-safe.
/// </remarks>
public sealed class SaveStore
{
    private readonly KeyValueCache _cache;
    private readonly SaveDatabase _database;
    private readonly DebugLog _log;
    private readonly HashSet<string> _refused = new(StringComparer.Ordinal);

    public SaveStore(SaveDatabase database, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(log);
        _database = database;
        _log = log;
        _cache = new KeyValueCache(database, database.SaveStoreTable, "save store", log);
    }

    /// <summary>
    /// Saves made until the group is disposed are written in one transaction (a level advance), so
    /// a crash leaves all of them or none.
    /// </summary>
    public SaveGroup Together() => _database.Group();

    /// <summary>Writes every save so far and waits up to <paramref name="timeout"/>; true when all reached the disk.</summary>
    public bool Flush(TimeSpan timeout) => _database.Flush(timeout);

    /// <summary>
    /// Reports a loaded value that was out of its range and repaired, once per key, on the console
    /// whatever the log switch says.
    /// </summary>
    public void ReportRepaired(string key, string found, string used)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_refused.Add("repaired\n" + key))
        {
            _log.Notice(LogLevel.Warning, $"The save store key '{key}' held {found}, which cannot be right; {used} is used instead.");
        }
    }

    /// <summary>
    /// Saves from now on change the values in memory only: nothing reaches the file until
    /// <see cref="DropHeldSaves"/>, which forgets them all. For a run that must leave the player's
    /// progress as it was (a demonstration played by the game itself).
    /// </summary>
    public void HoldSaves() => _cache.Hold();

    /// <summary>Forgets every save since <see cref="HoldSaves"/> and writes again from now on.</summary>
    public void DropHeldSaves() => _cache.DropHeld();

    /// <summary>Every saved value as it is stored (type tag and text), in key order.</summary>
    public List<SavedRow> Rows() => _cache.Rows();

    /// <summary>Saves a value as <see cref="Rows"/> gave it (another run's save, a recorded session's start).</summary>
    public void SaveRow(SavedRow row)
    {
        ArgumentNullException.ThrowIfNull(row.Key);
        ArgumentNullException.ThrowIfNull(row.Type);
        ArgumentNullException.ThrowIfNull(row.Text);
        _cache.Put(row.Key, new StoredValue(row.Type, row.Text));
    }

    /// <summary>Saves are held in memory, see <see cref="HoldSaves"/>.</summary>
    public bool SavesHeld => _cache.IsHeld;

    /// <summary>True when some save has not reached the disk yet (it is still in memory).</summary>
    public bool HasUnwrittenChanges => _cache.HasUnwrittenChanges;

    public bool HasKey(string key) => _cache.Contains(key);

    public void SaveInt(string key, int value) =>
        _cache.Put(key, new StoredValue(StoredTypes.Int, ValueCodec.FormatInt(value)));

    public int LoadInt(string key, int defaultValue) =>
        Load(key, StoredTypes.Int, defaultValue, static (string text, out int v) => ValueCodec.TryParseInt(text, out v));

    /// <summary>
    /// Kept bit for bit, -0 included. A NaN or an infinity is never stored: the save is refused with
    /// one error and the value saved before stays.
    /// </summary>
    public void SaveFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            RefuseNonFinite(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        _cache.Put(key, new StoredValue(StoredTypes.Float, ValueCodec.FormatFloat(value)));
    }

    public float LoadFloat(string key, float defaultValue) =>
        Load(key, StoredTypes.Float, defaultValue, static (string text, out float v) => ValueCodec.TryParseFloat(text, out v));

    public void SaveBool(string key, bool value) =>
        _cache.Put(key, new StoredValue(StoredTypes.Bool, ValueCodec.FormatBool(value)));

    public bool LoadBool(string key, bool defaultValue) =>
        Load(key, StoredTypes.Bool, defaultValue, static (string text, out bool v) => ValueCodec.TryParseBool(text, out v));

    public void SaveString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _cache.Put(key, new StoredValue(StoredTypes.String, value));
    }

    public string LoadString(string key, string defaultValue) =>
        _cache.TryGet(key, StoredTypes.String, out string text) ? text : defaultValue;

    /// <summary>Kept to the tick with its <see cref="DateTimeKind"/>; a local time is not converted.</summary>
    public void SaveDateTime(string key, DateTime value) =>
        _cache.Put(key, new StoredValue(StoredTypes.DateTime, ValueCodec.FormatDateTime(value)));

    public DateTime LoadDateTime(string key, DateTime defaultValue) =>
        Load(key, StoredTypes.DateTime, defaultValue, static (string text, out DateTime v) => ValueCodec.TryParseDateTime(text, out v));

    /// <summary>
    /// Builds the JSON readers and writers of <paramref name="recordTypes"/> now (they are shared by
    /// every store of the process), so the first save or load of such a record mid-game does not pay
    /// for them. Safe to call from a worker thread while a game starts.
    /// </summary>
    public static void PrepareRecordTypes(params Type[] recordTypes)
    {
        ArgumentNullException.ThrowIfNull(recordTypes);
        foreach (var type in recordTypes)
        {
            ValueCodec.JsonFiniteOnly.GetTypeInfo(type);
            ValueCodec.Json.GetTypeInfo(type);
            if (type.GetConstructor(Type.EmptyTypes) is { } make)
            {
                // Written and read back, which makes the field readers, the field writers and the
                // constructor calls the serializer builds on first use (loading a record uses the writers).
                string json = System.Text.Json.JsonSerializer.Serialize(make.Invoke(null), type, ValueCodec.JsonFiniteOnly);
                _ = System.Text.Json.JsonSerializer.Deserialize(json, type, ValueCodec.Json);
            }
        }
    }

    /// <summary>Stores <paramref name="value"/> whole as JSON of its public fields and properties.</summary>
    public void SaveRecord<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (ValueCodec.TrySerializeFinite(value, out string text))
        {
            _cache.Put(key, new StoredValue(StoredTypes.Record, text));
        }
        else
        {
            RefuseNonFinite(key, "a record holding " + text);
        }
    }

    /// <summary>A new instance read from the saved JSON, or <paramref name="defaultValue"/> itself.</summary>
    public T LoadRecord<T>(string key, T defaultValue) => LoadJson(key, StoredTypes.Record, defaultValue);

    public void SaveList<T>(string key, IReadOnlyList<T> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (ValueCodec.TrySerializeFinite(values, out string text))
        {
            _cache.Put(key, new StoredValue(StoredTypes.List, text));
        }
        else
        {
            RefuseNonFinite(key, "a list holding " + text);
        }
    }

    /// <summary>A new list read from the saved JSON, or <paramref name="defaultValue"/> itself.</summary>
    public List<T> LoadList<T>(string key, List<T> defaultValue) => LoadJson(key, StoredTypes.List, defaultValue);

    private void RefuseNonFinite(string key, string what)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_refused.Add("nonfinite\n" + key))
        {
            _log.Notice(LogLevel.Error, $"The save store did not save '{key}': {what} is not a finite number. The value saved before is kept.");
        }
    }

    private T Load<T>(string key, string type, T defaultValue, Parser<T> parse)
    {
        if (!_cache.TryGet(key, type, out string text))
        {
            return defaultValue;
        }

        if (parse(text, out T value))
        {
            return value;
        }

        _cache.ReportUnreadable(key, type, text, "not a valid " + type);
        return defaultValue;
    }

    private T LoadJson<T>(string key, string type, T defaultValue)
    {
        if (!_cache.TryGet(key, type, out string text))
        {
            return defaultValue;
        }

        try
        {
            T? value = JsonSerializer.Deserialize<T>(text, ValueCodec.Json);
            if (value is not null)
            {
                return value;
            }

            _cache.ReportUnreadable(key, type, text, "null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            _cache.ReportUnreadable(key, type, text, $"as {typeof(T).Name}: {e.Message}");
        }

        return defaultValue;
    }

    private delegate bool Parser<T>(string text, out T value);
}
