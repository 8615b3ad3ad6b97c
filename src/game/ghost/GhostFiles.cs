using System.Buffers;
using System.Globalization;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Ghost;

/// <summary>
/// Where a car's ghost of a level lives and how it is loaded and saved: one file for the body and one per wheel,
/// in the data directory, named without extension from the car's ghost name, the wheel and the level number.
/// </summary>
public static class GhostFiles
{
    public const string LoadingLine = "Loading Personal Ghost";
    public const string NotFoundLine = "No Ghost Found";
    public const string LocationLine = "File Location: ";

    public static string BodyFileName(string ghostName, int level) => ghostName + Number(level);

    public static string WheelFileName(string ghostName, string wheelName, int level) => ghostName + "Tyre" + wheelName + Number(level);

    /// <summary>The body file of the car for the level stored now under "Level".</summary>
    public static string BodyPath(string ghostName) => PathOf(BodyFileName(ghostName, Prefs.GetInt(Keys.Level)));

    /// <summary>A wheel's file of the car for the level stored now under "Level".</summary>
    public static string WheelPath(string ghostName, string wheelName) => PathOf(WheelFileName(ghostName, wheelName, Prefs.GetInt(Keys.Level)));

    /// <summary>The full path of a ghost file in the running game's data directory.</summary>
    public static string PathOf(string fileName) => Application.persistentDataPath + "/" + fileName;

    /// <summary>
    /// Loads a ghost at level start: the list of frames, or null when there is none. A missing file, or anything
    /// but a regular file at the path, is logged as not found; a file that cannot be read as frames of this family
    /// counts as missing, quietly, and the next save replaces it.
    /// </summary>
    public static GhostFrames? Load<T>(string path)
        where T : class, IGhostFrame<T>
    {
        Log.Info(LoadingLine);
        GhostSave.FinishInterrupted(Path.GetDirectoryName(path) ?? ".");
        if (!RegularFile.Exists(path))
        {
            Log.Info(NotFoundLine);
            return null;
        }
        return ReadFrames<T>(path);
    }

    /// <summary>The records of a ghost file, or null when it is missing, unreadable, not a regular file or not of this family.</summary>
    public static List<T>? Read<T>(string path)
        where T : class, IGhostFrame<T>
        => ReadFrames<T>(path)?.ToRecords<T>();

    /// <summary>The same frames, held inline.</summary>
    public static GhostFrames? ReadFrames<T>(string path)
        where T : class, IGhostFrame<T>
    {
        try
        {
            using var file = RegularFile.OpenRead(path);
            if (file is null || file.Length > GhostFormat.MaxFileBytes)
            {
                return null;
            }
            // Pooled: a long run's files are megabytes, and a fresh buffer for each would strain the collector.
            var length = (int)file.Length;
            var buffer = ArrayPool<byte>.Shared.Rent(length);
            try
            {
                file.ReadExactly(buffer, 0, length);
                return GhostReader.ReadFrames<T>(buffer.AsSpan(0, length));
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Saves one ghost file on its own, replacing its old content as one step (see <see cref="GhostSave"/>).
    /// Returns false, and logs why, when the file could not be written or the run is too long for one file.
    /// </summary>
    public static bool Save<T>(string path, IReadOnlyList<T> frames)
        where T : class, IGhostFrame<T>
    {
        var save = new GhostSave(Path.GetDirectoryName(path) ?? ".");
        save.Add(path, frames);
        return save.Commit();
    }

    static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
