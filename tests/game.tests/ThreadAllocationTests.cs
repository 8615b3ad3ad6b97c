/*
 * Checks ThreadAllocation.Of against work of known cost: an empty action must count exactly 0
 * bytes, and array allocations must show up.
 */
namespace GhostDrive.Tests;

public sealed class ThreadAllocationTests
{
    [Fact]
    public void Work_that_allocates_nothing_counts_nothing_exactly()
    {
        var measured = ThreadAllocation.Of(() => { });
        Assert.Equal(new ThreadAllocation(0, Exact: true), measured);
    }

    [Fact]
    public void A_small_allocation_is_counted_to_the_byte_and_a_large_one_is_still_counted()
    {
        object? kept = null;
        var small = ThreadAllocation.Of(() => kept = new byte[100]);
        Assert.True(small.Exact);
        // 24 bytes of array overhead plus 100 of data is 124, rounded up to a multiple of 8.
        Assert.Equal(128, small.Bytes);
        var large = ThreadAllocation.Of(() => kept = new byte[20_000]);
        Assert.True(large.Bytes >= 20_000, $"counted {large.Bytes} B");
        GC.KeepAlive(kept);
    }
}
