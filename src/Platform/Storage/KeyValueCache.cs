using FuseRelay.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// The in-memory copy of one table: the values the game reads and the truth of the run. Every change
/// is handed to the database's <see cref="SaveWriter"/>, which writes it in the background and keeps
/// retrying a write the disk refuses, so the run carries on with the value the player earned.
/// </summary>
internal sealed class KeyValueCache
{
    private readonly SaveDatabase _database;
    private readonly SqliteKeyValueTable _table;
    private readonly DebugLog _log;
    private readonly string _storeName;
    private readonly Dictionary<string, StoredValue> _values;

    /// <summary>The values as they were when changes began to be held; none while changes are written.</summary>
    private Dictionary<string, StoredValue>? _heldFrom;

    /// <summary>How long <see cref="RetryUnwritten"/> waits for the disk.</summary>
    private static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Keys saved after the file was closed: they live in memory only.</summary>
    private readonly HashSet<string> _closedWrites = new(StringComparer.Ordinal);

    /// <summary>Problems already reported, so a component reading every frame does not flood the log.</summary>
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public KeyValueCache(SaveDatabase database, SqliteKeyValueTable table, string storeName, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(log);
        _database = database;
        _table = table;
        _log = log;
        _storeName = storeName;
        try
        {
            _values = table.ReadAll();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            _log.Notice(LogLevel.Error, $"The {storeName} could not be read ({e.Message}); every key starts from its default.");
            _values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }
    }

    public bool IsHeld => _heldFrom is not null;

    /// <summary>Every value, in key order.</summary>
    public List<SavedRow> Rows()
    {
        var rows = new List<SavedRow>(_values.Count);
        foreach (var (key, value) in _values)
        {
            rows.Add(new SavedRow(key, value.Type, value.Text));
        }

        rows.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        return rows;
    }

    /// <summary>From now on changes live in memory only, until <see cref="DropHeld"/> puts back the values of this moment.</summary>
    public void Hold() => _heldFrom ??= new Dictionary<string, StoredValue>(_values, StringComparer.Ordinal);

    /// <summary>Forgets every change since <see cref="Hold"/>: the values are those of that moment again, as the file still has them.</summary>
    public void DropHeld()
    {
        if (_heldFrom is null)
        {
            return;
        }

        _values.Clear();
        foreach (var (key, value) in _heldFrom)
        {
            _values[key] = value;
        }

        _heldFrom = null;
    }

    public bool HasUnwrittenChanges => _closedWrites.Count > 0 || _database.Writer.HasPending(_table);

    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>
    /// The text of <paramref name="key"/> when it was saved with <paramref name="type"/>. A missing key
    /// is silent; a key of another type is reported once per key, stored type and asked type.
    /// </summary>
    public bool TryGet(string key, string type, out string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out StoredValue stored))
        {
            text = string.Empty;
            return false;
        }

        if (stored.Type != type)
        {
            Quarantine(
                $"type\n{key}\n{stored.Type}\n{type}",
                key,
                stored,
                $"holds a {stored.Type} value, read as {type}",
                $"The {_storeName} key '{key}' holds a {stored.Type} value but was read as {type}; the default is used");
            text = string.Empty;
            return false;
        }

        text = stored.Text;
        return true;
    }

    /// <summary>Reports a stored value that cannot be decoded, once per key, type and text.</summary>
    public void ReportUnreadable(string key, string type, string text, string reason)
    {
        Quarantine(
            $"unreadable\n{key}\n{type}\n{text}",
            key,
            new StoredValue(type, text),
            reason,
            $"The {_storeName} key '{key}' holds a {type} value that cannot be read ({reason}); the default is used");
    }

    public void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Queue(key, value);
    }

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key) || (_heldFrom is null && _database.Writer.HasPending(_table)))
        {
            Queue(key, null);
        }
    }

    /// <summary>Writes whatever is queued and waits for it; true when nothing is left waiting.</summary>
    public bool RetryUnwritten() => _database.Writer.Flush(FlushTimeout);

    private void Queue(string key, StoredValue? value)
    {
        if (_heldFrom is not null)
        {
            return;
        }

        // In memory the values here are all there is; there is no file to carry them to.
        if (_database.IsInMemory || _database.Writer.Enqueue(_table, key, value))
        {
            return;
        }

        _closedWrites.Add(key);
        ReportOnce(
            "closed\n" + key,
            $"The {_storeName} could not write '{key}' (the save file is already closed); the value is kept in memory only.",
            LogLevel.Warning);
    }

    /// <summary>
    /// Keeps a value that cannot be read in the quarantine table before a later save overwrites it,
    /// and says where. Reported once per key, type and text.
    /// </summary>
    private void Quarantine(string problem, string key, StoredValue stored, string reason, string message)
    {
        if (!_reported.Add(problem))
        {
            return;
        }

        string where;
        if (_database.IsInMemory || _database.IsReadOnlyCopy)
        {
            where = "the file is not written this run, so it stays as it is";
        }
        else
        {
            _database.Writer.Quarantine(new QuarantinedValue(DateTimeOffset.Now, _table.Name, key, stored.Type, stored.Text, reason));
            where = $"the old value is kept in the table '{SaveDatabase.QuarantineTableName}' of '{_database.FilePath}'";
        }

        // Data being repaired always reaches the player's console, whether the log is on or not.
        _log.Notice(LogLevel.Warning, $"{message} ({where}).");
    }

    private void ReportOnce(string problem, string message, LogLevel level)
    {
        if (_reported.Add(problem))
        {
            _log.Notice(level, message);
        }
    }
}
