using System.Runtime.InteropServices;

namespace GhostDrive.Platform;

/// <summary>The few C library calls the runtime does not offer: an open that never waits, a file's type, a directory flush, an advisory lock.</summary>
static partial class Posix
{
    const string Library = "libc";

    // The generic Linux values, shared by x86-64 and 64-bit ARM.
    const int ReadOnly = 0;
    const int ReadWrite = 2;
    const int Create = 0x40;
    const int OwnerReadWriteOthersRead = 0x1A4;
    const int NoControllingTerminal = 0x100;
    const int NonBlocking = 0x800;
    const int CloseOnExec = 0x80000;
    const int EmptyPath = 0x1000;
    const uint TypeField = 1;
    const int ModeOffset = 28;
    const int StatxSize = 256;
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int Exclusive = 2;
    const int NoWait = 4;
    public const int WouldBlock = 11;
    public const int NoSuchFile = 2;
    public const int PermissionDenied = 13;

    /// <summary>
    /// Opens for reading without waiting: a FIFO with no writer would otherwise hold the open forever.
    /// Returns the descriptor, or -1 with the error in <see cref="Marshal.GetLastPInvokeError"/>.
    /// </summary>
    public static int OpenForReading(string path) => Open(path, ReadOnly | NonBlocking | CloseOnExec | NoControllingTerminal);

    /// <summary>
    /// Opens or creates a lock file. The runtime's own open would take a shared lock of its own on it, which the
    /// exclusive lock of <see cref="TryLockExclusive"/> must not meet. Returns -1 on failure.
    /// </summary>
    public static int OpenForLocking(string path) => OpenCreating(path, ReadWrite | Create | CloseOnExec, OwnerReadWriteOthersRead);

    /// <summary>Whether the open descriptor is a regular file, not a FIFO, device, socket or directory.</summary>
    public static bool IsRegularFile(int descriptor)
    {
        var status = new byte[StatxSize];
        if (Statx(descriptor, "", EmptyPath, TypeField, status) != 0)
        {
            return false;
        }
        return (BitConverter.ToUInt16(status, ModeOffset) & TypeMask) == RegularType;
    }

    /// <summary>
    /// Flushes a directory's entries to the disk, so that renames in it survive a power cut. Returns 0 on
    /// success, else the error number.
    /// </summary>
    public static int FlushDirectory(string path)
    {
        var descriptor = Open(path, ReadOnly | CloseOnExec);
        if (descriptor < 0)
        {
            return Marshal.GetLastPInvokeError();
        }
        using var handle = new Microsoft.Win32.SafeHandles.SafeFileHandle(descriptor, ownsHandle: true);
        return Fsync(descriptor) == 0 ? 0 : Marshal.GetLastPInvokeError();
    }

    /// <summary>Takes an exclusive advisory lock without waiting; 0 on success, else the error number.</summary>
    public static int TryLockExclusive(int descriptor) => Flock(descriptor, Exclusive | NoWait) == 0 ? 0 : Marshal.GetLastPInvokeError();

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport(Library, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenCreating(string path, int flags, int mode);

    [LibraryImport(Library, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte[] status);

    [LibraryImport(Library, EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport(Library, EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);
}
