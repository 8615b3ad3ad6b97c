using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace GhostDrive.Platform;

/// <summary>
/// Opens files the player can touch only when they are regular files: a FIFO, a device or a directory put where
/// a ghost or a font should be would otherwise hang the game or feed it endless bytes.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The file open for reading; null when something other than a regular file is at the path. A missing file
    /// throws <see cref="FileNotFoundException"/>, any other fault an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static FileStream? OpenRead(string path)
    {
        var descriptor = Posix.OpenForReading(path);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var reason = Marshal.GetPInvokeErrorMessage(error);
            throw error switch
            {
                Posix.NoSuchFile => new FileNotFoundException($"{path}: {reason}", path),
                Posix.PermissionDenied => new UnauthorizedAccessException($"{path}: {reason}"),
                _ => new IOException($"{path}: {reason}", error),
            };
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (!Posix.IsRegularFile(descriptor))
        {
            handle.Dispose();
            return null;
        }
        return new FileStream(handle, FileAccess.Read, bufferSize: 1);
    }

    /// <summary>Whether a regular file is at the path, found without waiting on whatever else may be there.</summary>
    public static bool Exists(string path)
    {
        try
        {
            using var file = OpenRead(path);
            return file is not null;
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Makes the renames done in a directory durable; false when the directory cannot be flushed.</summary>
    public static bool FlushDirectory(string directory) => Posix.FlushDirectory(directory) == 0;

    /// <summary>The whole file, when it is a regular file of at most <paramref name="maxBytes"/>; null otherwise.</summary>
    public static byte[]? ReadAll(string path, int maxBytes)
    {
        using var file = OpenRead(path);
        if (file is null || file.Length > maxBytes)
        {
            return null;
        }
        var bytes = new byte[file.Length];
        file.ReadExactly(bytes);
        return bytes;
    }
}
