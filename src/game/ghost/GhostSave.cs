using System.Text;
using GhostDrive.Platform;

namespace GhostDrive.Ghost;

/// <summary>
/// Saves a car's ghost as one run: the body file and every wheel file are replaced together or not at all.
/// Each file is first written beside its final name and flushed to disk. Then a journal naming the set is put
/// in place, the moment the new run counts as saved; the files are renamed over their final names, the
/// directory is flushed, and the journal goes. Killed before the journal, the old run stays and the next start
/// clears the temporary files; killed after it, the next start finishes the renames. Either way the loaded run
/// is whole.
/// </summary>
public sealed class GhostSave
{
    public const string TemporarySuffix = ".saving";
    public const string JournalName = "ghostsave.journal";

    const string JournalHeader = "ghost save";
    const string JournalEnd = "end";
    const int MaxJournalBytes = 16 * 1024;
    const int MaxFiles = 64;

    readonly string directory;
    readonly List<string> names = [];
    bool failed;

    /// <param name="directory">Where every file of the set lives: the data directory.</param>
    public GhostSave(string directory)
    {
        this.directory = directory;
        FinishInterrupted(directory);
    }

    /// <summary>Writes one file of the set beside its final name; a failure is logged and fails the whole set.</summary>
    public void Add<T>(string path, IReadOnlyList<T> frames)
        where T : class, IGhostFrame<T>
        => Add<T>(path, GhostFrames.Of(frames));

    /// <summary>The same for frames held inline, written as records of the family <typeparamref name="T"/>.</summary>
    public void Add<T>(string path, GhostFrames frames)
        where T : class, IGhostFrame<T>
    {
        Log.Info(GhostFiles.LocationLine + path);
        if (failed)
        {
            return;
        }
        if (frames.Count > GhostWriter.MaxFrames)
        {
            // A run left going for hours (a pause does not stop the recording) would make a file no load accepts.
            Fail(path, $"{frames.Count} frames are more than a ghost file holds");
            return;
        }
        var name = Path.GetFileName(path);
        if (!SameDirectory(Path.GetDirectoryName(path) ?? "", directory) || !IsPlainName(name) || names.Count == MaxFiles)
        {
            Fail(path, "it does not belong with the other files of the car's ghost");
            return;
        }
        try
        {
            using var file = new FileStream(path + TemporarySuffix, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            GhostWriter.Write<T>(file, frames);
            file.Flush(flushToDisk: true);
            names.Add(name);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Fail(path, fault.Message);
            TryDelete(path + TemporarySuffix);
        }
    }

    /// <summary>Puts the whole set in place; false, with the old run kept whole, when any file could not be written.</summary>
    public bool Commit()
    {
        if (failed || names.Count == 0)
        {
            Discard();
            return !failed && names.Count > 0;
        }
        var journal = Path.Combine(directory, JournalName);
        try
        {
            using (var file = new FileStream(journal + TemporarySuffix, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(Encoding.UTF8.GetBytes(string.Join('\n', [JournalHeader, .. names, JournalEnd]) + "\n"));
                file.Flush(flushToDisk: true);
            }
            File.Move(journal + TemporarySuffix, journal, overwrite: true);
            RegularFile.FlushDirectory(directory);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ghost of this run could not be saved: {fault.Message}; the stored run is kept");
            TryDelete(journal + TemporarySuffix);
            Discard();
            return false;
        }
        // From here on the new run is the saved one: whatever stops the renames, the next start finishes them.
        FinishInterrupted(directory);
        return true;
    }

    /// <summary>
    /// What the game does at every start, before any ghost loads: finishes a save that was stopped after its
    /// journal, and removes the temporary files of saves stopped before it.
    /// </summary>
    public static void Recover(string directory)
    {
        if (!Directory.Exists(directory))
        {
            return;
        }
        FinishInterrupted(directory);
        var removed = 0;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(directory, "*" + TemporarySuffix))
            {
                File.Delete(leftover);
                removed++;
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Error($"temporary ghost files in {directory} cannot be removed: {fault.Message}");
        }
        if (removed > 0)
        {
            Log.Info($"removed {removed} temporary ghost files of an interrupted save");
        }
    }

    /// <summary>
    /// Completes the renames a journal names, as a save whose renames were stopped left it; a journal that is not
    /// whole was never put in place by the game and is ignored. Loads call it too, so none reads half a set.
    /// </summary>
    public static void FinishInterrupted(string directory)
    {
        var journal = Path.Combine(directory, JournalName);
        if (!File.Exists(journal))
        {
            return;
        }
        try
        {
            foreach (var name in JournalNames(journal))
            {
                var temporary = Path.Combine(directory, name + TemporarySuffix);
                if (RegularFile.Exists(temporary))
                {
                    File.Move(temporary, Path.Combine(directory, name), overwrite: true);
                }
            }
            RegularFile.FlushDirectory(directory);
            File.Delete(journal);
            // The journal must not come back after a power cut, or it would name the next save's files too early.
            RegularFile.FlushDirectory(directory);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            Log.Error($"ghost save in {directory} cannot be finished: {fault.Message}; it is tried again at the next save and start");
        }
    }

    static IEnumerable<string> JournalNames(string journal)
    {
        var bytes = RegularFile.ReadAll(journal, MaxJournalBytes);
        var lines = bytes is null ? [] : Encoding.UTF8.GetString(bytes).Split('\n');
        var whole = lines.Length >= 3 && lines.Length <= MaxFiles + 3 && lines[0] == JournalHeader && lines[^2] == JournalEnd && lines[^1] == "";
        return whole ? lines[1..^2].Where(IsPlainName) : [];
    }

    /// <summary>A file name of the data directory itself, never a path out of it nor a temporary or journal file.</summary>
    internal static bool IsPlainName(string name) => name.Length is > 0 and <= 200 && name != "." && name != ".."
        && name.IndexOfAny(['/', '\0', '\n']) < 0 && !name.EndsWith(TemporarySuffix, StringComparison.Ordinal) && name != JournalName;

    static bool SameDirectory(string a, string b)
        => Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)) == Path.TrimEndingDirectorySeparator(Path.GetFullPath(b));

    void Fail(string path, string reason)
    {
        failed = true;
        Log.Error($"ghost file {path} could not be saved: {reason}");
    }

    void Discard()
    {
        foreach (var name in names)
        {
            TryDelete(Path.Combine(directory, name + TemporarySuffix));
        }
        names.Clear();
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do now: the next start removes it.
        }
    }
}
