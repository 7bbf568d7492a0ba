using System.Diagnostics;
using FuseRelay.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// Writes the changes of the save store and the stored settings from a thread of its own, so a save
/// never waits for the disk on the frame. The values in memory are the truth; this carries them to
/// the file. Changes made within <see cref="CoalesceDelay"/> of each other (and every change made
/// inside a <see cref="SaveGroup"/>) go into one transaction. A write the file refuses (locked by
/// another process, disk full, read-only) stays queued and is tried again with a growing pause, up to
/// <see cref="LongestRetryPause"/>; the player is told once per bad spell, and again when it is over.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    public static readonly TimeSpan CoalesceDelay = TimeSpan.FromMilliseconds(25);
    public static readonly TimeSpan FirstRetryPause = TimeSpan.FromMilliseconds(100);
    public static readonly TimeSpan LongestRetryPause = TimeSpan.FromSeconds(5);

    private readonly SqliteConnection _connection;
    private readonly DebugLog _log;
    private readonly string _fileName;
    private readonly object _gate = new();

    /// <summary>Changes waiting for the disk, per table; a null value is a delete. Newest value wins.</summary>
    private readonly Dictionary<SqliteKeyValueTable, Dictionary<string, StoredValue?>> _pending = new();

    private readonly List<QuarantinedValue> _quarantine = new();
    private Thread? _thread;

    private int _groups;
    private bool _writeNow;
    private bool _stopping;
    private bool _stopped;
    private bool _backupWanted;
    private int _failuresInARow;
    private long _attempts;
    private string? _problem;

    public SaveWriter(SqliteConnection connection, string fileName, DebugLog log)
    {
        _connection = connection;
        _fileName = fileName;
        _log = log;
    }

    /// <summary>Runs after every committed transaction on the writer's thread (the rotating backup).</summary>
    public Action? AfterBackupWanted { get; set; }

    /// <summary>Transactions committed so far.</summary>
    public long Commits { get; private set; }

    /// <summary>The reason the last write failed while writes keep failing; null while the disk takes them.</summary>
    public string? Problem
    {
        get
        {
            lock (_gate)
            {
                return _problem;
            }
        }
    }

    public bool IsStopped
    {
        get
        {
            lock (_gate)
            {
                return _stopped;
            }
        }
    }

    /// <summary>Serialises every other use of the connection with the writer's transactions.</summary>
    public Lock ConnectionGate { get; } = new();

    public bool HasPending(SqliteKeyValueTable table)
    {
        lock (_gate)
        {
            return _pending.TryGetValue(table, out var rows) && rows.Count > 0;
        }
    }

    /// <summary>Queues a change; false when the writer has stopped (the file is closed).</summary>
    public bool Enqueue(SqliteKeyValueTable table, string key, StoredValue? value)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return false;
            }

            if (!_pending.TryGetValue(table, out var rows))
            {
                rows = new Dictionary<string, StoredValue?>(StringComparer.Ordinal);
                _pending[table] = rows;
            }

            rows[key] = value;
            StartThread();
            Monitor.PulseAll(_gate);
            return true;
        }
    }

    /// <summary>Keeps a value that could not be read, in the same or an earlier transaction than anything overwriting it.</summary>
    public void Quarantine(QuarantinedValue value)
    {
        lock (_gate)
        {
            if (_stopped)
            {
                return;
            }

            _quarantine.Add(value);
            StartThread();
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Holds the queued changes back until the group is disposed, so they are committed together.</summary>
    public SaveGroup Group()
    {
        lock (_gate)
        {
            _groups++;
        }

        return new SaveGroup(this);
    }

    /// <summary>Asks for the queue to be written now, without waiting for it (level end, focus lost).</summary>
    public void WriteSoon(bool backup = false)
    {
        lock (_gate)
        {
            _writeNow = true;
            _backupWanted |= backup;
            if (AnyPending() || _backupWanted)
            {
                StartThread();
            }

            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>
    /// Writes the queue now and waits: true once nothing is queued, false when the next attempt
    /// failed or <paramref name="timeout"/> passed first.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            if (_stopped)
            {
                return !AnyPending();
            }

            long attemptsBefore = _attempts;
            _writeNow = true;
            Monitor.PulseAll(_gate);
            while (AnyPending() || _groups > 0)
            {
                if (_attempts > attemptsBefore && _problem is not null)
                {
                    return false;
                }

                var left = timeout - clock.Elapsed;
                if (left <= TimeSpan.Zero)
                {
                    return false;
                }

                Monitor.Wait(_gate, left);
            }

            return true;
        }
    }

    /// <summary>The keys still waiting for the disk, as "table: key" lines, for the exit message.</summary>
    public List<string> PendingKeys()
    {
        lock (_gate)
        {
            var keys = new List<string>();
            foreach (var (table, rows) in _pending)
            {
                foreach (string key in rows.Keys)
                {
                    keys.Add(table.Name + ": " + key);
                }
            }

            return keys;
        }
    }

    /// <summary>Writes what it can within <paramref name="timeout"/>, then stops the thread. Queued changes left are returned.</summary>
    public List<string> Stop(TimeSpan timeout)
    {
        Flush(timeout);
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            if (thread is null)
            {
                // Nothing was ever queued: there is no thread to wait for.
                _stopped = true;
            }

            Monitor.PulseAll(_gate);
        }

        thread?.Join();
        return PendingKeys();
    }

    public void Dispose() => Stop(TimeSpan.FromSeconds(2));

    /// <summary>
    /// The writing thread starts with the first change queued, so a store that never writes (one in
    /// memory, as every test's engine has) costs no thread. Called under the gate.
    /// </summary>
    private void StartThread()
    {
        if (_thread is null && !_stopping)
        {
            _thread = new Thread(Loop) { IsBackground = true, Name = "Save writer" };
            _thread.Start();
        }
    }

    internal void EndGroup()
    {
        lock (_gate)
        {
            _groups--;
            Monitor.PulseAll(_gate);
        }
    }

    private bool AnyPending()
    {
        if (_quarantine.Count > 0)
        {
            return true;
        }

        foreach (var rows in _pending.Values)
        {
            if (rows.Count > 0)
            {
                return true;
            }
        }

        return false;
    }

    private void Loop()
    {
        while (true)
        {
            List<(SqliteKeyValueTable Table, string Key, StoredValue? Value)> batch;
            List<QuarantinedValue> quarantine;
            bool backup;
            lock (_gate)
            {
                while (!_stopping && (!AnyPending() || _groups > 0) && !(_backupWanted && !AnyPending() && _groups == 0))
                {
                    Monitor.Wait(_gate);
                }

                if (_stopping)
                {
                    _stopped = true;
                    Monitor.PulseAll(_gate);
                    return;
                }

                if (!_writeNow)
                {
                    // Let the rest of this frame's saves (a level end writes several keys) join in.
                    Monitor.Wait(_gate, CoalesceDelay);
                    if (_groups > 0 || _stopping)
                    {
                        continue;
                    }
                }

                _writeNow = false;
                batch = new();
                foreach (var (table, rows) in _pending)
                {
                    foreach (var (key, value) in rows)
                    {
                        batch.Add((table, key, value));
                    }
                }

                quarantine = new List<QuarantinedValue>(_quarantine);
                backup = _backupWanted;
            }

            string? error = batch.Count + quarantine.Count == 0 ? null : Write(batch, quarantine);
            lock (_gate)
            {
                _attempts++;
                if (error is null)
                {
                    Committed(batch, quarantine);
                    _backupWanted = false;
                }
                else
                {
                    Failed(error);
                }

                Monitor.PulseAll(_gate);
            }

            if (error is null && backup)
            {
                AfterBackupWanted?.Invoke();
            }

            if (error is not null)
            {
                Pause();
            }
        }
    }

    /// <summary>Drops what was written from the queue, unless the key changed again meanwhile.</summary>
    private void Committed(List<(SqliteKeyValueTable Table, string Key, StoredValue? Value)> batch, List<QuarantinedValue> quarantine)
    {
        Commits += batch.Count + quarantine.Count > 0 ? 1 : 0;
        foreach (var (table, key, value) in batch)
        {
            var rows = _pending[table];
            if (rows.TryGetValue(key, out var now) && now == value)
            {
                rows.Remove(key);
            }
        }

        _quarantine.RemoveRange(0, quarantine.Count);
        if (_problem is not null)
        {
            _problem = null;
            _log.Notice(LogLevel.Info, $"Progress is being saved again to '{_fileName}'.");
        }

        _failuresInARow = 0;
    }

    private void Failed(string error)
    {
        _failuresInARow++;
        if (_problem is null)
        {
            _log.Notice(LogLevel.Error, $"Progress could not be saved to '{_fileName}' ({error}); it is kept in memory and the game keeps retrying.");
        }

        _problem = error;
    }

    private void Pause()
    {
        double ms = FirstRetryPause.TotalMilliseconds * Math.Pow(2, Math.Min(_failuresInARow - 1, 10));
        var pause = TimeSpan.FromMilliseconds(Math.Min(ms, LongestRetryPause.TotalMilliseconds));
        lock (_gate)
        {
            // A flush or the stop ends the pause early; a new save alone does not.
            var clock = Stopwatch.StartNew();
            while (!_writeNow && !_stopping && clock.Elapsed < pause)
            {
                Monitor.Wait(_gate, pause - clock.Elapsed);
            }
        }
    }

    /// <summary>One transaction for the whole batch; the error text when the file refused it.</summary>
    private string? Write(List<(SqliteKeyValueTable Table, string Key, StoredValue? Value)> batch, List<QuarantinedValue> quarantine)
    {
        lock (ConnectionGate)
        {
            SqliteTransaction? transaction = null;
            try
            {
                transaction = _connection.BeginTransaction(deferred: false);
                foreach (var value in quarantine)
                {
                    using var insert = _connection.CreateCommand();
                    insert.Transaction = transaction;
                    insert.CommandText =
                        $"INSERT INTO {SaveDatabase.QuarantineTableName} (kept_at, store, key, type, value, reason) VALUES ($at, $store, $key, $type, $value, $reason);";
                    insert.Parameters.AddWithValue("$at", value.KeptAt.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
                    insert.Parameters.AddWithValue("$store", value.Store);
                    insert.Parameters.AddWithValue("$key", value.Key);
                    insert.Parameters.AddWithValue("$type", value.Type);
                    insert.Parameters.AddWithValue("$value", value.Text);
                    insert.Parameters.AddWithValue("$reason", value.Reason);
                    insert.ExecuteNonQuery();
                }

                foreach (var (table, key, value) in batch)
                {
                    if (value is { } row)
                    {
                        table.Upsert(key, row, transaction);
                    }
                    else
                    {
                        table.Delete(key, transaction);
                    }
                }

                transaction.Commit();
                return null;
            }
            catch (Exception e) when (e is SqliteException or InvalidOperationException)
            {
                try
                {
                    transaction?.Rollback();
                }
                catch (Exception rollback) when (rollback is SqliteException or InvalidOperationException)
                {
                    // A failed commit may already have rolled back.
                }

                return e.Message;
            }
            finally
            {
                transaction?.Dispose();
            }
        }
    }
}

/// <summary>Changes made while this is alive are committed in one transaction once it is disposed.</summary>
public readonly struct SaveGroup : IDisposable
{
    private readonly SaveWriter? _writer;

    internal SaveGroup(SaveWriter writer) => _writer = writer;

    public void Dispose() => _writer?.EndGroup();
}

/// <summary>A stored value that could not be read, kept before anything overwrites it.</summary>
internal readonly record struct QuarantinedValue(DateTimeOffset KeptAt, string Store, string Key, string Type, string Text, string Reason);
