using System.Collections;

namespace GhostDrive.Ghost;

/// <summary>
/// A run of ghost frames in blocks of inline frames: a long run is tens of thousands of them across the body and
/// the wheels, so no frame is an object of its own, growing never copies or doubles the frames already held, and
/// no block is large enough for the collector's large-object heap.
/// </summary>
public sealed class GhostFrames : IReadOnlyList<GhostFrame>
{
    const int BlockShift = 10;
    const int BlockSize = 1 << BlockShift;
    const int BlockMask = BlockSize - 1;

    GhostFrame[]?[] blocks;
    int count;

    public GhostFrames()
    {
        blocks = [];
    }

    /// <summary>Room for this many frames at once, the last block no larger than they need.</summary>
    public GhostFrames(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        var whole = capacity >> BlockShift;
        var rest = capacity & BlockMask;
        blocks = new GhostFrame[whole + (rest > 0 ? 1 : 0)][];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = new GhostFrame[i < whole ? BlockSize : rest];
        }
    }

    /// <summary>The frames of a list of file records, in order.</summary>
    public static GhostFrames Of<T>(IReadOnlyList<T> records)
        where T : class, IGhostFrame<T>
    {
        var frames = new GhostFrames(records.Count);
        var family = T.Family;
        for (var i = 0; i < records.Count; i++)
        {
            ArgumentNullException.ThrowIfNull(records[i], nameof(records));
            frames.Add(family.FrameOf(records[i]));
        }
        return frames;
    }

    public int Count => count;

    public GhostFrame this[int index]
        => (uint)index < (uint)count ? blocks[index >> BlockShift]![index & BlockMask] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(in GhostFrame frame)
    {
        var block = count >> BlockShift;
        var at = count & BlockMask;
        if (block == blocks.Length)
        {
            Array.Resize(ref blocks, Math.Max(4, blocks.Length * 2));
        }
        var frames = blocks[block];
        if (frames is null || at == frames.Length)
        {
            // A block made to measure for a run read from a file takes its full size once the run grows past it.
            var full = new GhostFrame[BlockSize];
            frames?.CopyTo(full, 0);
            blocks[block] = frames = full;
        }
        frames[at] = frame;
        count++;
    }

    /// <summary>A copy that does not change when this run grows on.</summary>
    public GhostFrames Copy()
    {
        var copy = new GhostFrames(count);
        for (var i = 0; i < copy.blocks.Length; i++)
        {
            Array.Copy(blocks[i]!, copy.blocks[i]!, copy.blocks[i]!.Length);
        }
        copy.count = count;
        return copy;
    }

    /// <summary>The file records of these frames, for the family <typeparamref name="T"/>.</summary>
    public List<T> ToRecords<T>()
        where T : class, IGhostFrame<T>
    {
        var records = new List<T>(count);
        var family = T.Family;
        for (var i = 0; i < count; i++)
        {
            records.Add(family.Create(this[i]));
        }
        return records;
    }

    public IEnumerator<GhostFrame> GetEnumerator()
    {
        for (var i = 0; i < count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
