using Microsoft.Win32.SafeHandles;

namespace GhostDrive.Platform;

/// <summary>
/// One running game per data directory: an exclusive advisory lock on a lock file in the directory, held for
/// the whole run. The operating system lets go of it when the process ends, however it ends, so a crash leaves
/// nothing stale.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "ghostdrive.lock";

    readonly SafeFileHandle file;

    InstanceLock(SafeFileHandle file) => this.file = file;

    /// <summary>
    /// Takes the directory's lock. False when another running game holds it; true otherwise, with
    /// <paramref name="taken"/> null when no lock file can be made (a directory that cannot be written, where
    /// nothing is saved anyway).
    /// </summary>
    public static bool TryTake(string directory, out InstanceLock? taken)
    {
        taken = null;
        var descriptor = Posix.OpenForLocking(Path.Combine(directory, FileName));
        if (descriptor < 0)
        {
            return true;
        }
        var file = new SafeFileHandle(descriptor, ownsHandle: true);
        if (Posix.TryLockExclusive(descriptor) == Posix.WouldBlock)
        {
            file.Dispose();
            return false;
        }
        taken = new InstanceLock(file);
        return true;
    }

    public void Dispose() => file.Dispose();
}
