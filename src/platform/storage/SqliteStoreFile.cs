using Microsoft.Data.Sqlite;

namespace GhostDrive.Platform;

/// <summary>
/// The store's SQLite file, in write-ahead-log mode and held exclusively by this run, so that a second running
/// game cannot write over it. A committed transaction survives the process being killed.
/// </summary>
sealed class SqliteStoreFile : IStoreFile
{
    const int SqliteBusy = 5;
    const int SqliteLocked = 6;
    internal const int SqliteCorrupt = 11;
    internal const int SqliteNotADatabase = 26;

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteCommand delete;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    readonly EngineLog log;

    SqliteStoreFile(SqliteConnection connection, EngineLog log)
    {
        this.connection = connection;
        this.log = log;
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs(key, kind, value) VALUES($key, $kind, $value) "
            + "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);
    }

    public string Path => connection.DataSource;

    /// <summary>Opens or creates the file and checks it. Throws <see cref="StoreLockedException"/> when another run holds it.</summary>
    public static SqliteStoreFile Open(string path, EngineLog log)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        try
        {
            connection.Open();
            // Exclusive locking before the first WAL access: no shared memory, and the lock stays with this run.
            Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
            var mode = Scalar(connection, "PRAGMA journal_mode = WAL");
            if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidDataException($"the file refused write-ahead logging (journal mode {mode})");
            }
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "BEGIN IMMEDIATE; COMMIT");
            var check = Scalar(connection, "PRAGMA quick_check");
            if (check != "ok")
            {
                throw new InvalidDataException($"integrity check: {check}");
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            return new SqliteStoreFile(connection, log);
        }
        catch (SqliteException fault) when (fault.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            connection.Dispose();
            throw new StoreLockedException(path, fault);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Every row the game can read. A row it cannot (a NULL value, which is how SQLite keeps a NaN float, an
    /// integer out of range, an unknown kind, a value of the wrong storage type) is skipped with one error line
    /// naming its key; the other rows still count.
    /// </summary>
    public Dictionary<string, StoredValue> ReadAll() => ReadAll(connection, log);

    /// <summary>
    /// The readable rows of a store file this run cannot write, read without writing anything beside it. Where
    /// even the write-ahead log's index cannot be made, the file is read as it stands on disk, as an unchanging one.
    /// </summary>
    public static Dictionary<string, StoredValue> ReadOnly(string path, EngineLog log)
    {
        try
        {
            return ReadOnly(path, log, immutable: false);
        }
        catch (SqliteException fault) when (fault.SqliteErrorCode is not (SqliteCorrupt or SqliteNotADatabase))
        {
            return ReadOnly(path, log, immutable: true);
        }
    }

    static Dictionary<string, StoredValue> ReadOnly(string path, EngineLog log, bool immutable)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? new Uri(System.IO.Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        connection.Open();
        var check = Scalar(connection, "PRAGMA quick_check");
        if (check != "ok")
        {
            throw new InvalidDataException($"integrity check: {check}");
        }
        return ReadAll(connection, log);
    }

    static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection, EngineLog log)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT key, kind, value, typeof(kind), typeof(value) FROM prefs";
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
            {
                log.Error("store row skipped: its key is not a text");
                continue;
            }
            var key = reader.GetString(0);
            if (Decode(reader) is { } value)
            {
                values[key] = value;
            }
            else
            {
                log.Error($"store key \"{key}\" skipped: its value ({reader.GetString(4)} of kind {Describe(reader)}) cannot be read");
            }
        }
        return values;
    }

    static StoredValue? Decode(SqliteDataReader reader)
    {
        if (reader.GetString(3) != "integer")
        {
            return null;
        }
        var storage = reader.GetString(4);
        return (ValueKind)reader.GetInt64(1) switch
        {
            ValueKind.Int when storage == "integer" && reader.GetInt64(2) is var n && n is >= int.MinValue and <= int.MaxValue
                => StoredValue.Of((int)n),
            ValueKind.Float when storage is "real" or "integer" && (float)reader.GetDouble(2) is var f && float.IsFinite(f)
                => StoredValue.Of(f),
            ValueKind.Text when storage == "text" => StoredValue.Of(reader.GetString(2)),
            _ => null,
        };
    }

    static string Describe(SqliteDataReader reader)
        => reader.GetString(3) == "integer" ? reader.GetInt64(1).ToString(System.Globalization.CultureInfo.InvariantCulture) : reader.GetString(3);

    public void Write(IReadOnlyDictionary<string, StoredValue?> changes)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        delete.Transaction = transaction;
        foreach (var (key, change) in changes)
        {
            if (change is { } value)
            {
                upsertKey.Value = key;
                upsertKind.Value = (int)value.Kind;
                upsertValue.Value = value.Kind switch
                {
                    ValueKind.Int => value.Int,
                    ValueKind.Float => (double)value.Float,
                    _ => value.Text!,
                };
                upsert.ExecuteNonQuery();
            }
            else
            {
                deleteKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    public void Dispose()
    {
        upsert.Dispose();
        delete.Dispose();
        connection.Dispose();
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static string? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar()?.ToString();
    }
}

sealed class StoreLockedException(string path, Exception inner)
    : IOException($"store {path} is in use by another running game", inner);
