/*
 * Turns key-value changes into SQL against one table of a connection it borrows. The constructor
 * prepares the write statements; Upsert and Delete then only fill in parameters and execute, while
 * ReadAll builds a fresh query per call. Because the command and parameter objects are shared
 * between calls, callers must serialise them, as the save writer does by holding its
 * ConnectionGate.
 */
using Microsoft.Data.Sqlite;

namespace FuseRelay.Platform.Storage;

/// <summary>
/// One key-value table of the save database with its statements prepared once. The save writer runs
/// them inside its transaction; without one, SQLite commits each on its own.
/// </summary>
internal sealed class SqliteKeyValueTable : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly string _selectAllSql;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertType;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _deleteKey;

    /// <summary>
    /// The table must already exist, since preparing compiles the SQL against it. Its name is
    /// spliced into the text because SQL parameters can carry values but not identifiers.
    /// </summary>
    public SqliteKeyValueTable(SqliteConnection connection, string tableName, int commandTimeoutSeconds)
    {
        _connection = connection;
        Name = tableName;
        _selectAllSql = $"SELECT key, type, value FROM {tableName};";

        _upsert = connection.CreateCommand();
        _upsert.CommandTimeout = commandTimeoutSeconds;
        // Type and value are replaced together: saving "a" as int "1", then as string "x", leaves
        // one row tagged string. The conflict clause needs a unique constraint on key.
        _upsert.CommandText =
            $"INSERT INTO {tableName} (key, type, value) VALUES ($key, $type, $value) " +
            "ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value;";
        _upsertKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsertType = _upsert.Parameters.Add("$type", SqliteType.Text);
        _upsertValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandTimeout = commandTimeoutSeconds;
        _delete.CommandText = $"DELETE FROM {tableName} WHERE key = $key;";
        _deleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    public string Name { get; }

    public void Upsert(string key, StoredValue value, SqliteTransaction? transaction = null)
    {
        // Assigned on every call, even when null, so the reused command doesn't keep a finished
        // transaction.
        _upsert.Transaction = transaction;
        _upsertKey.Value = key;
        _upsertType.Value = value.Type;
        _upsertValue.Value = value.Text;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>
    /// Deleting an absent key affects no rows and raises no error.
    /// </summary>
    public void Delete(string key, SqliteTransaction? transaction = null)
    {
        _delete.Transaction = transaction;
        _deleteKey.Value = key;
        _delete.ExecuteNonQuery();
    }

    public Dictionary<string, StoredValue> ReadAll()
    {
        var rows = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using SqliteCommand select = _connection.CreateCommand();
        select.CommandText = _selectAllSql;
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            rows[reader.GetString(0)] = new StoredValue(reader.GetString(1), reader.GetString(2));
        }

        return rows;
    }

    /// <summary>
    /// Releases the prepared commands only; the connection stays open for its owner.
    /// </summary>
    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
    }
}
