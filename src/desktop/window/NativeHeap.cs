using System.Runtime.InteropServices;

namespace GhostDrive.Desktop;

/// <summary>The C library's heap, which keeps freed pages for later allocations unless asked to give them back.</summary>
static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the heap's free pages to the system, where the C library can (glibc); elsewhere nothing.</summary>
    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception fault) when (fault is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl has no trim): its heap stays as it is.
            unavailable = true;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint keep);
}
