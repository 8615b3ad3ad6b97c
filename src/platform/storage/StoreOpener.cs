using Microsoft.Data.Sqlite;

namespace GhostDrive.Platform;

/// <summary>
/// Opens the store file without ever stopping the game. A damaged or unreadable file is kept beside the new one
/// under a ".damaged" name and the game starts empty; a file held by another running game is left alone and this
/// run keeps its values in memory. Each case logs one error line.
/// </summary>
static class StoreOpener
{
    public static KeyValueStore Open(string path, EngineLog log)
    {
        try
        {
            return KeyValueStore.Persisted(OpenChecked(path, log));
        }
        catch (StoreLockedException)
        {
            log.Error($"store {path} is in use by another running game; this run keeps its progress in memory only");
            return KeyValueStore.InMemory();
        }
        catch (Exception fault) when (IsUnreadable(fault))
        {
            return Recover(path, log, fault);
        }
    }

    static SqliteStoreFile OpenChecked(string path, EngineLog log)
    {
        var file = SqliteStoreFile.Open(path, log);
        try
        {
            // Reading every row up front proves the file whole; a half-valid file is damaged, not partly trusted.
            file.ReadAll();
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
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
            return KeyValueStore.InMemory();
        }
        try
        {
            var store = KeyValueStore.Persisted(SqliteStoreFile.Open(path, log));
            log.Error($"store {path} cannot be read ({fault.Message}); it was kept as {aside} and the game starts with an empty store");
            return store;
        }
        catch (Exception again) when (IsUnreadable(again) || again is StoreLockedException)
        {
            log.Error($"store {path} cannot be read ({fault.Message}) and no new one can be made ({again.Message}); it was kept as {aside} and this run keeps its progress in memory only");
            return KeyValueStore.InMemory();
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

    static bool IsUnreadable(Exception fault) => fault is SqliteException or InvalidDataException or IOException
        or UnauthorizedAccessException or OverflowException or InvalidCastException or FormatException
        && fault is not StoreLockedException;
}
