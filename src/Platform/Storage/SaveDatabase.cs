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
/// that gap only at the price of a disk flush per save, which the game makes on every coin pick-up.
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
    private bool _disposed;

    private SaveDatabase(SqliteConnection connection, string? filePath, DebugLog log, int commandTimeoutSeconds)
    {
        _connection = connection;
        _log = log;
        FilePath = filePath;
        SaveStoreTable = new SqliteKeyValueTable(connection, SaveStoreTableName, commandTimeoutSeconds);
        SettingsTable = new SqliteKeyValueTable(connection, SettingsTableName, commandTimeoutSeconds);
    }

    /// <summary>The full path of <c>save.db</c>; null for an in-memory database.</summary>
    public string? FilePath { get; }

    /// <summary>True when nothing is written to disk: progress ends with the run.</summary>
    public bool IsInMemory => FilePath is null;

    internal SqliteKeyValueTable SaveStoreTable { get; }

    internal SqliteKeyValueTable SettingsTable { get; }

    internal bool IsDisposed => _disposed;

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
            CreateSchema(connection);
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

        try
        {
            return OpenFile(folder, path, log, busyTimeoutSeconds);
        }
        catch (SaveFileDamagedException damaged)
        {
            string movedTo = MoveAside(folder, path, clock.GetLocalNow().DateTime);
            log.Notice(
                LogLevel.Error,
                $"The save file '{path}' is damaged ({damaged.Message}). It was moved to '{movedTo}' and the game starts from a fresh save.");
            try
            {
                return OpenFile(folder, path, log, busyTimeoutSeconds);
            }
            catch (SaveFileDamagedException again)
            {
                throw new SaveFolderException(folder, $"A fresh save file '{path}' could not be started: {again.Message}", again);
            }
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
            using SqliteCommand command = _connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(FULL);";
            using SqliteDataReader reader = command.ExecuteReader();
            return reader.Read() && reader.GetInt32(0) == 0;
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
            CreateSchema(connection);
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
    private static void CreateSchema(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction(deferred: false);
        using SqliteCommand command = connection.CreateCommand();
        command.Transaction = transaction;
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
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteError)
        {
            transaction.Rollback();
            throw new SaveFileDamagedException($"its tables are not the save tables ({e.Message})", e);
        }

        command.CommandText = $"PRAGMA user_version = {SchemaVersion.ToString(CultureInfo.InvariantCulture)};";
        command.ExecuteNonQuery();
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
