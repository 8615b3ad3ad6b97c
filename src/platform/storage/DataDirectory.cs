namespace GhostDrive.Platform;

/// <summary>
/// The application's persistent data directory: the store, ghost files, caches and the log.
/// $XDG_DATA_HOME/ghostdrive, or ~/.local/share/ghostdrive, unless the command line names another.
/// </summary>
public sealed class DataDirectory
{
    public const string StoreFileName = "ghostdrive.db";
    public const string LogFileName = "ghostdrive.log";

    DataDirectory(string path, bool usable)
    {
        Path = path;
        Usable = usable;
    }

    public string Path { get; }

    /// <summary>False when the directory could not be created or written; the game then saves nothing.</summary>
    public bool Usable { get; }

    public string StorePath => System.IO.Path.Combine(Path, StoreFileName);
    public string LogPath => System.IO.Path.Combine(Path, LogFileName);

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
            ? xdg
            : System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(baseDir, "ghostdrive");
    }

    /// <summary>Creates the directory and proves it writable; on failure logs one error line and returns an unusable directory.</summary>
    public static DataDirectory Prepare(string? path, EngineLog log)
    {
        var full = System.IO.Path.GetFullPath(string.IsNullOrEmpty(path) ? DefaultPath() : path);
        try
        {
            Directory.CreateDirectory(full);
            var probe = System.IO.Path.Combine(full, ".write-test");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return new DataDirectory(full, usable: true);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"data directory {full} cannot be used: {fault.Message}; the game runs without saving");
            return new DataDirectory(full, usable: false);
        }
    }

    /// <summary>
    /// The store of this directory: the SQLite file; when the directory is unusable (a read-only medium), a memory
    /// store seeded from the file that is there, which the directory's own error line already said is not saved.
    /// </summary>
    public KeyValueStore OpenStore(EngineLog log)
    {
        if (Usable)
        {
            return KeyValueStore.Open(StorePath, log);
        }
        return File.Exists(StorePath) ? StoreOpener.QuietCopy(StorePath, log) : KeyValueStore.InMemory(log);
    }
}
