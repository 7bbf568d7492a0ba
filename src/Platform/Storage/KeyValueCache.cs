using FuseRelay.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// The in-memory copy of one table, written through to the database on every change. Reads never
/// touch the disk. A write the disk refuses (full, locked by another process, database closed) stays
/// here and is retried on the next write, so the run carries on with the value the player earned.
/// </summary>
internal sealed class KeyValueCache
{
    private readonly SaveDatabase _database;
    private readonly SqliteKeyValueTable _table;
    private readonly DebugLog _log;
    private readonly string _storeName;
    private readonly Dictionary<string, StoredValue> _values;

    /// <summary>Keys whose last change has not reached the disk; a null value is a pending delete.</summary>
    private readonly Dictionary<string, StoredValue?> _unwritten = new(StringComparer.Ordinal);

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
            _log.Warning($"The {storeName} could not be read ({e.Message}); every key starts from its default.");
            _values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }
    }

    public bool HasUnwrittenChanges => _unwritten.Count > 0;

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
            ReportOnce(
                $"type\n{key}\n{stored.Type}\n{type}",
                $"The {_storeName} key '{key}' holds a {stored.Type} value but was read as {type}; the default is used.");
            text = string.Empty;
            return false;
        }

        text = stored.Text;
        return true;
    }

    /// <summary>Reports a stored value that cannot be decoded, once per key, type and text.</summary>
    public void ReportUnreadable(string key, string type, string text, string reason)
    {
        ReportOnce(
            $"unreadable\n{key}\n{type}\n{text}",
            $"The {_storeName} key '{key}' holds a {type} value that cannot be read ({reason}); the default is used.");
    }

    public void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Write(key, value);
    }

    public void Remove(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.Remove(key) || _unwritten.ContainsKey(key))
        {
            Write(key, null);
        }
    }

    /// <summary>Retries every refused write; true when nothing is left waiting.</summary>
    public bool RetryUnwritten()
    {
        if (_unwritten.Count == 0)
        {
            return true;
        }

        foreach (KeyValuePair<string, StoredValue?> pending in _unwritten.ToArray())
        {
            if (!TryWriteToDisk(pending.Key, pending.Value, out _))
            {
                return false;
            }

            _unwritten.Remove(pending.Key);
        }

        _log.Info($"The {_storeName} caught up with the writes it had kept in memory.");
        return true;
    }

    private void Write(string key, StoredValue? value)
    {
        if (TryWriteToDisk(key, value, out string? error))
        {
            _unwritten.Remove(key);
            RetryUnwritten();
            return;
        }

        // Warn when a key starts waiting, not on each of its later saves while the disk stays refused.
        if (_unwritten.TryAdd(key, value))
        {
            _log.Warning($"The {_storeName} could not write '{key}' ({error}); the value is kept in memory and written later.");
        }
        else
        {
            _unwritten[key] = value;
        }
    }

    private bool TryWriteToDisk(string key, StoredValue? value, out string? error)
    {
        if (_database.IsDisposed)
        {
            error = "the save file is already closed";
            return false;
        }

        try
        {
            if (value is { } row)
            {
                _table.Upsert(key, row);
            }
            else
            {
                _table.Delete(key);
            }

            error = null;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    private void ReportOnce(string problem, string message)
    {
        if (_reported.Add(problem))
        {
            _log.Warning(message);
        }
    }
}
