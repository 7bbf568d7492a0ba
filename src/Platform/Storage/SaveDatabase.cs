using System.Globalization;
using FuseRelay.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// The save file <c>save.db</c>: one SQLite database holding the save store and the stored settings,
/// kept open for the whole run with its statements prepared.
/// </summary>
/// <remarks>
/// <para>
/// Durability: WAL journal with <c>synchronous = NORMAL</c>. Every write is its own committed
/// transaction and is in the WAL file when the call returns, so it survives the process being killed
/// right after. A power cut can lose the last writes since the latest checkpoint; FULL would close
/// that gap only at the price of a disk flush per save, which a game may make on every pick-up.
/// <see cref="StoredSettings.Save"/> and <see cref="Dispose"/> checkpoint, which flushes the database
/// file to disk.
/// </para>
/// <para>
/// A damaged file (not a database, truncated, failing the quick check, or holding tables of another
/// shape) is moved aside as <c>save.db.damaged-yyyyMMdd-HHmmss</c>, with its -wal and -shm beside it,
/// a notice names both paths, and a fresh empty database replaces it.
/// </para>
/// <para>Not thread-safe: the game saves from the main thread.</para>
/// </remarks>
public sealed class SaveDatabase : IDisposable
{
    public const string FileName = "save.db";

    internal const string SaveStoreTableName = "save_store";
    internal const string SettingsTableName = "stored_settings";

    /// <summary>Values that could not be read, kept here before anything overwrites them.</summary>
    internal const string QuarantineTableName = "quarantine";

    /// <summary>Beside the save file; held open for the run so a second copy of the game refuses the folder.</summary>
    public const string LockFileName = "save.db.lock";

    /// <summary>How many rotating backups of the save are kept (save.db.backup-1 is the newest).</summary>
    public const int BackupCount = 3;

    /// <summary>How long closing waits for the disk to take the last changes.</summary>
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Bumped when the table layout changes, so a later version knows what it opens.</summary>
    private const int SchemaVersion = 1;

    /// <summary>
    /// How long a write waits for a lock held by another process before it gives up. A stall longer
    /// than this would be felt in play; a write that gives up stays in memory and is retried.
    /// </summary>
    private const int DefaultBusyTimeoutSeconds = 1;

    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection _connection;
    private readonly DebugLog _log;
    private FileStream? _instanceLock;
    private bool _disposed;

    private SaveDatabase(SqliteConnection connection, string? filePath, DebugLog log, int commandTimeoutSeconds, string? readOnlySource = null)
    {
        _connection = connection;
        _log = log;
        FilePath = filePath;
        ReadOnlySource = readOnlySource;
        SaveStoreTable = new SqliteKeyValueTable(connection, SaveStoreTableName, commandTimeoutSeconds);
        SettingsTable = new SqliteKeyValueTable(connection, SettingsTableName, commandTimeoutSeconds);
        Writer = new SaveWriter(connection, filePath ?? "memory", log);
        if (filePath is not null)
        {
            Writer.AfterBackupWanted = RotateBackups;
        }
    }

    /// <summary>
    /// The save file this run plays from without writing (it is read-only, locked, or from a newer
    /// version); null otherwise. Such a run is in memory: its progress is not kept.
    /// </summary>
    public string? ReadOnlySource { get; }

    internal bool IsReadOnlyCopy => ReadOnlySource is not null;

    /// <summary>Writes the changes in the background; the game never waits for it during play.</summary>
    internal SaveWriter Writer { get; }

    /// <summary>Transactions the background writer has committed since the file was opened.</summary>
    public long Commits => Writer.Commits;

    /// <summary>Why saving fails right now (the disk refuses), or null while it works. Shown on screen.</summary>
    public string? SaveProblem => Writer.Problem;

    /// <summary>Asks for everything changed so far to be written at once (a level ended, the window lost focus).</summary>
    public void WriteSoon() => Writer.WriteSoon();

    /// <summary><see cref="WriteSoon"/>, then a rotating backup of the save once it is written (a level ended).</summary>
    public void WriteSoonWithBackup() => Writer.WriteSoon(backup: !IsInMemory);

    /// <summary>Writes everything changed so far and waits up to <paramref name="timeout"/>; true when all is on disk.</summary>
    public bool Flush(TimeSpan timeout) => Writer.Flush(timeout);

    /// <summary>Changes made until the group is disposed are committed in one transaction.</summary>
    public SaveGroup Group() => Writer.Group();

    /// <summary>The full path of <c>save.db</c>; null for an in-memory database.</summary>
    public string? FilePath { get; }

    /// <summary>True when nothing is written to disk: progress ends with the run.</summary>
    public bool IsInMemory => FilePath is null;

    internal SqliteKeyValueTable SaveStoreTable { get; }

    internal SqliteKeyValueTable SettingsTable { get; }

    internal bool IsDisposed => _disposed;

    /// <summary>
    /// Loads the database library on a pool thread (its managed parts, the native engine and the
    /// calls into it, by opening and closing a database in memory), so the save file's own open,
    /// which waits for the save folder's name, does not begin with that. Nothing is read or written.
    /// </summary>
    public static void PrepareLibraryInBackground() =>
        ThreadPool.UnsafeQueueUserWorkItem(
            static _ =>
            {
                try
                {
                    using var probe = new SqliteConnection("Data Source=:memory:;Pooling=False");
                    probe.Open();
                    using var command = probe.CreateCommand();
                    command.CommandText = "PRAGMA quick_check(3);";
                    _ = command.ExecuteScalar();
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    // Only a head start: the save file's open meets and reports the same problem.
                }
            },
            null);

    /// <summary>
    /// Opens or creates <c>save.db</c> in <paramref name="folder"/>, creating the folder when missing.
    /// A damaged file is moved aside (see remarks) and a fresh one is started.
    /// </summary>
    /// <exception cref="SaveFolderException">The folder or the file cannot be created or written.</exception>
    public static SaveDatabase Open(string folder, DebugLog log) => Open(folder, log, DefaultBusyTimeoutSeconds, TimeProvider.System);

    /// <summary>
    /// <see cref="Open(string, DebugLog)"/>, or, when the folder cannot be used, an in-memory database
    /// so the game still runs; a notice then tells the player that progress will not be kept.
    /// </summary>
    public static SaveDatabase OpenOrInMemory(string folder, DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            return Open(folder, log);
        }
        catch (SaveFolderException e)
        {
            log.Notice(LogLevel.Error, $"{e.Message} Progress will not be kept: this run saves in memory only.");
            return OpenInMemory(log);
        }
    }

    /// <summary>A database that lives only as long as this object; nothing reaches the disk.</summary>
    public static SaveDatabase OpenInMemory(DebugLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = ":memory:",
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            CreateSchema(connection, allowNewer: false);
            return new SaveDatabase(connection, filePath: null, log, DefaultBusyTimeoutSeconds);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    internal static SaveDatabase Open(string folder, DebugLog log, int busyTimeoutSeconds, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);

        SaveFolder.Ensure(folder);
        string path = Path.Combine(Path.GetFullPath(folder), FileName);
        if (Directory.Exists(path))
        {
            throw new SaveFolderException(folder, $"The save file '{path}' cannot be created: a folder of that name is in the way.");
        }

        FileStream? instanceLock = TakeInstanceLock(folder);
        try
        {
            SaveDatabase database = OpenChecked(folder, path, log, busyTimeoutSeconds, clock);
            database._instanceLock = instanceLock;
            instanceLock = null;
            return database;
        }
        finally
        {
            instanceLock?.Dispose();
        }
    }

    private static SaveDatabase OpenChecked(string folder, string path, DebugLog log, int busyTimeoutSeconds, TimeProvider clock)
    {
        try
        {
            return OpenFile(folder, path, log, busyTimeoutSeconds);
        }
        catch (SaveFileFromNewerVersionException newer)
        {
            return OpenReadOnlyCopy(path, log, newer.Message) ?? throw new SaveFolderException(folder, newer.Message, newer);
        }
        catch (SaveFileDamagedException damaged)
        {
            string movedTo = MoveAside(folder, path, clock.GetLocalNow().DateTime);
            string? backup = RestoreNewestBackup(path);
            log.Notice(
                LogLevel.Error,
                backup is null
                    ? $"The save file '{path}' is damaged ({damaged.Message}). It was moved to '{movedTo}' and the game starts from a fresh save."
                    : $"The save file '{path}' is damaged ({damaged.Message}). It was moved to '{movedTo}' and the game goes on from the backup '{backup}'.");
            try
            {
                return OpenFile(folder, path, log, busyTimeoutSeconds);
            }
            catch (SaveFileDamagedException again)
            {
                throw new SaveFolderException(folder, $"A fresh save file '{path}' could not be started: {again.Message}", again);
            }
        }
        catch (SaveFolderException refused) when (File.Exists(path) && new FileInfo(path).Length > 0)
        {
            // A file that cannot be written can still be read: play from what it holds.
            SaveDatabase? copy = OpenReadOnlyCopy(path, log, refused.Message);
            if (copy is null)
            {
                throw;
            }

            return copy;
        }
    }

    /// <summary>
    /// Holds the folder's lock file for the run. The operating system drops the lock when the process
    /// ends, however it ends, so a crash never leaves the folder locked. A folder where no lock file
    /// can be made (read-only) is not locked: nothing can write there anyway.
    /// </summary>
    /// <exception cref="SaveFolderInUseException">Another running copy of the game holds the lock.</exception>
    private static FileStream? TakeInstanceLock(string folder)
    {
        string lockPath = Path.Combine(Path.GetFullPath(folder), LockFileName);
        try
        {
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        catch (IOException e) when (File.Exists(lockPath))
        {
            throw new SaveFolderInUseException(Path.GetFullPath(folder), e);
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the save file through a copy (the file and its WAL are copied, so nothing of the
    /// original is touched) into memory. Null when even that fails.
    /// </summary>
    private static SaveDatabase? OpenReadOnlyCopy(string path, DebugLog log, string reason)
    {
        string temp = Path.Combine(Path.GetTempPath(), "fuserelay-readonly-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(temp);
            string copy = Path.Combine(temp, FileName);
            File.Copy(path, copy);
            if (File.Exists(path + "-wal"))
            {
                File.Copy(path + "-wal", copy + "-wal");
            }

            var memory = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
            memory.Open();
            try
            {
                using (var source = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = copy, Pooling = false }.ToString()))
                {
                    source.Open();
                    source.BackupDatabase(memory);
                }

                CreateSchema(memory, allowNewer: true);
                log.Notice(
                    LogLevel.Error,
                    $"{reason} The game plays from what '{path}' holds, but progress will not be kept: this run saves in memory only.");
                return new SaveDatabase(memory, filePath: null, log, DefaultBusyTimeoutSeconds, readOnlySource: path);
            }
            catch
            {
                memory.Dispose();
                throw;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException or SaveFileDamagedException)
        {
            return null;
        }
        finally
        {
            try
            {
                Directory.Delete(temp, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left in the temporary folder; nothing depends on it.
            }
        }
    }

    /// <summary>The path of backup number <paramref name="n"/> (1 is the newest).</summary>
    public static string BackupPath(string saveFile, int n) => saveFile + ".backup-" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Copies the newest backup that passes its check over the (moved-aside) save; its path, or null.</summary>
    private static string? RestoreNewestBackup(string path)
    {
        for (int n = 1; n <= BackupCount; n++)
        {
            string backup = BackupPath(path, n);
            if (!File.Exists(backup))
            {
                continue;
            }

            try
            {
                using (var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = backup, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString()))
                {
                    check.Open();
                    if (QuickCheck(check) is not null)
                    {
                        continue;
                    }
                }

                File.Copy(backup, path, overwrite: true);
                return backup;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
            {
                // Try the next older one.
            }
        }

        return null;
    }

    /// <summary>
    /// Shifts the backups one place older (dropping the oldest) and writes the save as it is now as
    /// backup 1, through SQLite's online backup so it is consistent. Runs on the writer's thread.
    /// </summary>
    private void RotateBackups()
    {
        if (FilePath is null || _disposed)
        {
            return;
        }

        string fresh = FilePath + ".backup-new";
        try
        {
            File.Delete(fresh);
            using (var target = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fresh, Pooling = false }.ToString()))
            {
                target.Open();
                lock (Writer.ConnectionGate)
                {
                    _connection.BackupDatabase(target);
                }

                Execute(target, "PRAGMA journal_mode = DELETE;");
            }

            File.Delete(BackupPath(FilePath, BackupCount));
            for (int n = BackupCount - 1; n >= 1; n--)
            {
                if (File.Exists(BackupPath(FilePath, n)))
                {
                    File.Move(BackupPath(FilePath, n), BackupPath(FilePath, n + 1));
                }
            }

            File.Move(fresh, BackupPath(FilePath, 1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            _log.Notice(LogLevel.Warning, $"The backup of the save file '{FilePath}' could not be written: {e.Message}");
        }
    }

    /// <summary>
    /// Copies the WAL into the database file and flushes it, so everything written so far survives a
    /// power cut too. False when the database is in memory or the checkpoint could not finish.
    /// </summary>
    internal bool Checkpoint()
    {
        if (_disposed || IsInMemory)
        {
            return false;
        }

        try
        {
            lock (Writer.ConnectionGate)
            {
                using SqliteCommand command = _connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(FULL);";
                using SqliteDataReader reader = command.ExecuteReader();
                return reader.Read() && reader.GetInt32(0) == 0;
            }
        }
        catch (SqliteException e)
        {
            _log.Warning($"The save file '{FilePath}' could not be checkpointed: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        List<string> unsaved = Writer.Stop(CloseTimeout);
        if (unsaved.Count > 0 && !IsInMemory)
        {
            _log.Notice(
                LogLevel.Error,
                $"These changes could not be written to '{FilePath}' before closing ({Writer.Problem ?? "the disk did not answer in time"}) and are lost: {string.Join(", ", unsaved)}.");
        }

        _disposed = true;
        SaveStoreTable.Dispose();
        SettingsTable.Dispose();
        if (!IsInMemory)
        {
            try
            {
                Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE);");
            }
            catch (SqliteException e)
            {
                // Closing still works; SQLite replays the WAL on the next open.
                _log.Warning($"The save file '{FilePath}' could not be checkpointed on close: {e.Message}");
            }
        }

        _connection.Dispose();
        _instanceLock?.Dispose();
        _instanceLock = null;
    }

    /// <summary>Runs <paramref name="sql"/> on the game's own connection, between the writer's transactions (tests: page limits).</summary>
    internal void ExecuteBetweenWrites(string sql)
    {
        lock (Writer.ConnectionGate)
        {
            Execute(_connection, sql);
        }
    }

    private static SaveDatabase OpenFile(string folder, string path, DebugLog log, int busyTimeoutSeconds)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // A pooled connection keeps the file open after Dispose, which would stop a damaged
            // file from being moved aside and keep the WAL from being folded back on close.
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();

            // Until the file has passed its checks nothing may write to it: closing would otherwise
            // fold the WAL into a damaged file and delete the WAL, which may hold the newest progress.
            SetCheckpointOnClose(connection, enabled: false);
            string? problem = QuickCheck(connection);
            if (problem is not null)
            {
                throw new SaveFileDamagedException($"integrity check failed: {problem}");
            }

            // Creating the tables in an immediate transaction also proves the file can be written,
            // so an unwritable folder shows up here and not at the first save.
            CreateSchema(connection, allowNewer: false);
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");
            SetCheckpointOnClose(connection, enabled: true);
            var database = new SaveDatabase(connection, path, log, busyTimeoutSeconds);
            log.Info($"Save file: {path}");
            return database;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            throw new SaveFileDamagedException(e.Message, e);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new SaveFolderException(folder, $"The save file '{path}' cannot be opened for writing: {e.Message}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The first problems the quick check reports, or null when the file is sound.</summary>
    private static string? QuickCheck(SqliteConnection connection)
    {
        var problems = new List<string>();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check(3);";
        try
        {
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                problems.Add(reader.GetString(0));
            }
        }
        catch (SqliteException e) when (problems.Count > 0 && e.SqliteErrorCode is SqliteCorrupt)
        {
            // The check can report some rows and then hit the damage itself; the rows say more.
        }

        if (problems.Count == 1 && problems[0] == "ok")
        {
            return null;
        }

        return problems.Count == 0 ? "no result" : string.Join("; ", problems).ReplaceLineEndings(" ");
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool enabled)
    {
        int rc = SQLitePCL.raw.sqlite3_db_config(connection.Handle, SQLitePCL.raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, enabled ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    /// <summary>
    /// Creates the tables when missing and makes sure existing ones have the columns the statements
    /// need, all in one transaction that is rolled back, leaving the file as found, if they do not.
    /// </summary>
    private static void CreateSchema(SqliteConnection connection, bool allowNewer)
    {
        using SqliteTransaction transaction = connection.BeginTransaction(deferred: false);
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "PRAGMA user_version;";
        long version = (long)(command.ExecuteScalar() ?? 0L);
        if (version > SchemaVersion && !allowNewer)
        {
            transaction.Rollback();
            throw new SaveFileFromNewerVersionException(
                $"The save file was written by a newer version of the game (layout {version}, this build knows {SchemaVersion}), so this build does not write to it.");
        }

        try
        {
            foreach (string table in (ReadOnlySpan<string>)[SaveStoreTableName, SettingsTableName])
            {
                command.CommandText =
                    $"CREATE TABLE IF NOT EXISTS {table} (key TEXT NOT NULL PRIMARY KEY, type TEXT NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;";
                command.ExecuteNonQuery();

                // EXPLAIN compiles the statements the tables will serve without running them.
                command.CommandText =
                    $"EXPLAIN INSERT INTO {table} (key, type, value) VALUES ('', '', '') " +
                    "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;";
                command.ExecuteNonQuery();
                command.CommandText = $"EXPLAIN SELECT key, type, value FROM {table};";
                command.ExecuteNonQuery();
            }

            command.CommandText =
                $"CREATE TABLE IF NOT EXISTS {QuarantineTableName} (id INTEGER PRIMARY KEY, kept_at TEXT NOT NULL, store TEXT NOT NULL, " +
                "key TEXT NOT NULL, type TEXT NOT NULL, value TEXT NOT NULL, reason TEXT NOT NULL);";
            command.ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            transaction.Rollback();
            throw new SaveFileDamagedException($"its tables are not the save tables ({e.Message})", e);
        }

        if (version < SchemaVersion)
        {
            command.CommandText = $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)};";
            command.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    /// <summary>
    /// Renames the file with the time so the player's old progress is kept for whoever wants to
    /// rescue it; the -wal keeps the same stem so the pair still opens together.
    /// </summary>
    private static string MoveAside(string folder, string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
        {
            target = $"{path}.damaged-{stamp}-{n.ToString(CultureInfo.InvariantCulture)}";
        }

        try
        {
            File.Move(path, target);
            foreach (string suffix in (ReadOnlySpan<string>)["-wal", "-shm"])
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, target + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderException(folder, $"The save file '{path}' is damaged and could not be moved aside: {e.Message}", e);
        }

        return target;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
