using Microsoft.Data.Sqlite;

namespace GhostDrive.Platform;

/// <summary>
/// Opens the store file without ever stopping the game, and sets a file aside only when it is really damaged.
/// A damaged file is kept beside the new one under a ".damaged" name and the game starts empty; a file that
/// reads but cannot be written (another user's, a read-only medium) runs on a memory copy of its values; a file
/// held by another running game is left alone and this run keeps its values in memory. Each case logs one error line.
/// </summary>
static class StoreOpener
{
    public static KeyValueStore Open(string path, EngineLog log)
    {
        try
        {
            return OpenPersisted(path, log);
        }
        catch (StoreLockedException)
        {
            log.Error($"store {path} is in use by another running game; this run keeps its progress in memory only");
            return KeyValueStore.InMemory(log);
        }
        catch (Exception fault) when (IsDamaged(fault))
        {
            return Recover(path, log, fault);
        }
        catch (Exception fault) when (IsUnwritable(fault))
        {
            return ReadOnlyCopy(path, log, fault);
        }
    }

    static KeyValueStore OpenPersisted(string path, EngineLog log)
    {
        var file = SqliteStoreFile.Open(path, log);
        try
        {
            return KeyValueStore.Persisted(file, log);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>The values of a store that opens but cannot be written, in memory for this run.</summary>
    static KeyValueStore ReadOnlyCopy(string path, EngineLog log, Exception fault)
    {
        Dictionary<string, StoredValue> values;
        try
        {
            values = SqliteStoreFile.ReadOnly(path, log);
        }
        catch (Exception readFault) when (IsDamaged(readFault) || IsUnwritable(readFault))
        {
            log.Error($"store {path} cannot be written nor read ({fault.Message}; {readFault.Message}); this run keeps its progress in memory only");
            return KeyValueStore.InMemory(log);
        }
        log.Error($"store {path} cannot be written ({fault.Message}); the game plays on a copy and progress will not be saved");
        return KeyValueStore.InMemory(values, log);
    }

    /// <summary>A memory copy of a store in a directory already reported as not saved; only a file that cannot be read adds a line.</summary>
    public static KeyValueStore QuietCopy(string path, EngineLog log)
    {
        try
        {
            return KeyValueStore.InMemory(SqliteStoreFile.ReadOnly(path, log), log);
        }
        catch (Exception fault) when (IsDamaged(fault) || IsUnwritable(fault))
        {
            log.Error($"store {path} cannot be read ({fault.Message}); the game starts with an empty store");
            return KeyValueStore.InMemory(log);
        }
    }

    static KeyValueStore Recover(string path, EngineLog log, Exception fault)
    {
        string aside;
        try
        {
            aside = SetAside(path);
        }
        catch (Exception moveFault) when (moveFault is IOException or UnauthorizedAccessException)
        {
            log.Error($"store {path} cannot be read ({fault.Message}) nor set aside ({moveFault.Message}); this run keeps its progress in memory only");
            return KeyValueStore.InMemory(log);
        }
        try
        {
            var store = OpenPersisted(path, log);
            log.Error($"store {path} cannot be read ({fault.Message}); it was kept as {aside} and the game starts with an empty store");
            return store;
        }
        catch (Exception again) when (IsDamaged(again) || IsUnwritable(again) || again is StoreLockedException)
        {
            log.Error($"store {path} cannot be read ({fault.Message}) and no new one can be made ({again.Message}); it was kept as {aside} and this run keeps its progress in memory only");
            return KeyValueStore.InMemory(log);
        }
    }

    /// <summary>Moves the file and its log companions to the first free ".damaged" name.</summary>
    static string SetAside(string path)
    {
        var aside = path + ".damaged";
        for (var n = 1; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged{n}";
        }
        if (File.Exists(path))
        {
            File.Move(path, aside);
        }
        foreach (var companion in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + companion))
            {
                File.Move(path + companion, aside + companion);
            }
        }
        return aside;
    }

    /// <summary>The file's content is broken: not a database, or one that fails its check.</summary>
    static bool IsDamaged(Exception fault) => fault is InvalidDataException
        || fault is SqliteException { SqliteErrorCode: SqliteStoreFile.SqliteCorrupt or SqliteStoreFile.SqliteNotADatabase };

    /// <summary>The file may be whole but this run cannot write it: permissions, a read-only medium, an I/O fault.</summary>
    static bool IsUnwritable(Exception fault) => fault is SqliteException or IOException or UnauthorizedAccessException
        && fault is not StoreLockedException;
}
