using System.Runtime.CompilerServices;

namespace GhostDrive.Tests;

/// <summary>
/// What the calling thread allocated while some work ran. The thread's counter alone is not enough under a busy
/// suite: when the runtime gives the thread a fresh allocation area, the unused rest of the old one is counted as
/// allocated although no object went there (seen as 700 to 8,000 bytes in frames that allocate nothing, at no
/// particular point of the frame). So a marker object is made on each side of the work: while the thread keeps one
/// area, the second marker lies exactly the counted bytes after the first, and the count is exact.
/// </summary>
readonly record struct ThreadAllocation(long Bytes, bool Exact)
{
    public static ThreadAllocation Of(Action work)
    {
        var first = new object();
        var before = GC.GetAllocatedBytesForCurrentThread();
        work();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var second = new object();
        return new(bytes, AddressOf(second) - AddressOf(first) == bytes + MarkerSize);
    }

    /// <summary>
    /// Runs a measured scenario, and once more from its start when the count was not exact. A real allocation is
    /// counted in both runs, so it still fails the caller's check.
    /// </summary>
    public static ThreadAllocation OfScenario(Func<ThreadAllocation> scenario)
    {
        var allocated = scenario();
        return allocated.Exact ? allocated : scenario();
    }

    /// <summary>A plain object: header, type pointer and the least payload, on a 64-bit runtime.</summary>
    const long MarkerSize = 24;

    static unsafe long AddressOf(object target) => *(nint*)Unsafe.AsPointer(ref target);
}
