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

    readonly SqliteConnection connection;
    readonly SqliteCommand upsert;
    readonly SqliteCommand delete;
    readonly SqliteParameter upsertKey, upsertKind, upsertValue, deleteKey;
    readonly EngineLog log;
    bool failing;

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

    public Dictionary<string, StoredValue> ReadAll()
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = query.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            values[key] = (ValueKind)reader.GetInt32(1) switch
            {
                ValueKind.Int => StoredValue.Of(checked((int)reader.GetInt64(2))),
                ValueKind.Float => StoredValue.Of((float)reader.GetDouble(2)),
                ValueKind.Text => StoredValue.Of(reader.GetString(2)),
                var other => throw new InvalidDataException($"key \"{key}\" has an unknown value type {(int)other}"),
            };
        }
        return values;
    }

    public bool Write(IReadOnlyDictionary<string, StoredValue?> changes)
    {
        try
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
            if (failing)
            {
                failing = false;
                log.Info($"store {Path} is written again");
            }
            return true;
        }
        catch (SqliteException fault)
        {
            // One line per run of failures, not one per frame; the changes stay in memory and are tried again.
            if (!failing)
            {
                failing = true;
                log.Error($"store {Path} cannot be written: {fault.Message}; changes are kept and tried again");
            }
            return false;
        }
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
