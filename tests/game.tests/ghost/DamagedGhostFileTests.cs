/*
 * Feeds the ghost decoder cut, altered, foreign and random bytes and expects null, or frames that
 * agree with an independent decoder. Reads go through ReadBounded, which also limits the memory a
 * read may allocate. The damage is made on copies of two valid files encoded once and shared by
 * the tests. Small offset helpers find fields in the binary formatter's record layout, so a patch
 * changes one chosen value and leaves the rest of the file sound.
 */
using System.Buffers.Binary;
using GhostDrive.Ghost;
using static GhostDrive.Tests.Ghost.Runs;

namespace GhostDrive.Tests.Ghost;

/// <summary>Anything that is not a sound ghost file reads as no ghost, quickly and in little memory, and never throws.</summary>
public class DamagedGhostFileTests
{
    // The formatter numbers the list 1, the library 2, the item array 3, then the frames from 4.
    const int FirstFrameId = 4;

    /// <summary>
    /// Shared by all tests of the class, so no test may write into these arrays; the patch helpers
    /// clone them first.
    /// </summary>
    static readonly byte[] BodyFile = GhostCodec.Encode(Body(3, Gaps.Some));
    static readonly byte[] WheelFile = GhostCodec.Encode(Wheel(2));

    [Fact]
    public void Every_cut_short_file_reads_as_missing()
    {
        // Tries each prefix from no bytes up to one byte short; the complete file is left out
        // because it is valid.
        for (var length = 0; length < BodyFile.Length; length++)
        {
            Assert.Null(ReadBounded<GhostShot>(BodyFile.AsSpan(0, length)));
        }
        for (var length = 0; length < WheelFile.Length; length++)
        {
            Assert.Null(ReadBounded<GhostShot1>(WheelFile.AsSpan(0, length)));
        }
    }

    [Fact]
    public void A_flipped_byte_anywhere_is_refused_or_read_as_the_safe_decoder_reads_it()
    {
        // The masks flip all bits, the lowest bit and the highest bit: 0x03 becomes 0xFC, 0x02 and
        // 0x83. Small and large changes to counts, ids and record bytes are covered this way.
        foreach (var mask in new byte[] { 0xFF, 0x01, 0x80 })
        {
            for (var at = 0; at < BodyFile.Length; at++)
            {
                var damaged = (byte[])BodyFile.Clone();
                damaged[at] ^= mask;
                var read = ReadBounded<GhostShot>(damaged);
                if (read is not null)
                {
                    // Time marks, poses and ids may change and still make a sound file; its frames must then be the decoder's.
                    Assert.Equal(Oracles.Nrbf(damaged, "GhostShot"), read.Select(f => new Oracles.DecodedFrame(f.timeMark, f.posMark, f.rotMark)));
                }
            }
        }
    }

    /// <summary>
    /// Pairs a description, used as the failure message, with the bytes. The patched rows rely on
    /// BodyFile holding three frames with ids 4, 5 and 6: id 7 is then a wrapper, 99 belongs to
    /// nothing, and writing 4 over the second frame's id names the first one twice.
    /// </summary>
    public static TheoryData<string, byte[]> Hostile => new()
    {
        { "the other family", GhostCodec.Encode(Wheel(2)) },
        { "a list of texts", Oracles.Formatter(new List<string> { "GhostShot" }) },
        { "frames in a list of objects", Oracles.Formatter(new List<object> { new GhostShot() }) },
        { "a frame alone", Oracles.Formatter(new GhostShot()) },
        { "two billion absent entries", HugeArray() },
        { "more frames counted than held", Patched(BodyFile, SizeOffset(BodyFile), 1000) },
        { "a frame named twice", Patched(BodyFile, FrameIdOffset(BodyFile, 1), FirstFrameId) },
        { "a reference to nothing", Patched(BodyFile, ArrayEntriesOffset(BodyFile) + 1, 99) },
        { "a reference to a wrapper instead of a frame", Patched(BodyFile, ArrayEntriesOffset(BodyFile) + 1, FirstFrameId + 3) },
        { "bytes after the end", [.. BodyFile, 0] },
        { "one frame in every entry", Oracles.Formatter(Enumerable.Repeat(new GhostShot { timeMark = 1 }, 20_000).ToList()) },
        { "two frames sharing one position", Oracles.Formatter(SharingPosition()) },
        { "another library", Replaced(BodyFile, "GhostDrive.Game", "GhostDrive.Gamf") },
        { "another member name", Replaced(BodyFile, "_posMark", "_posMarc") },
        { "empty", [] },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_file_that_is_not_a_body_ghost_reads_as_missing(string what, byte[] data)
    {
        Assert.True(ReadBounded<GhostShot>(data) is null, what);
    }

    [Fact]
    public void Random_bytes_read_as_missing()
    {
        // The fixed seed makes a failure repeatable. Each noise block is also tried behind 300
        // genuine opening bytes, since pure noise is likely to be refused at the very start and
        // would not exercise the later records.
        var random = new Random(6);
        var header = BodyFile.AsSpan(0, 300).ToArray();
        for (var i = 0; i < 200; i++)
        {
            var noise = new byte[random.Next(0, 4000)];
            random.NextBytes(noise);
            Assert.Null(ReadBounded<GhostShot>(noise));
            Assert.Null(ReadBounded<GhostShot>([.. header, .. noise]));
        }
    }

    /// <summary>Reads, and holds the memory the read took to a small multiple of the input.</summary>
    static List<T>? ReadBounded<T>(ReadOnlySpan<byte> data)
        where T : class, IGhostFrame<T>
    {
        // Nothing but the decoding may stand between the two readings, or its allocations would be
        // counted too. The allowance is 65,536 bytes plus eight per input byte, so 4,000 bytes may
        // cost at most 97,536.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var read = GhostCodec.Decode<T>(data);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 64 * 1024 + 8L * data.Length, $"reading {data.Length} bytes allocated {allocated}");
        return read;
    }

    /// <summary>Two frames whose position is one and the same wrapper object, as no writer of the game makes them.</summary>
    static List<GhostShot> SharingPosition()
    {
        var frames = Body(2);
        // The wrapper sits in a non-public field, so reflection is needed to put the same object
        // into both frames; the formatter then writes it once and refers to it twice.
        var field = typeof(GhostShot).GetField("_posMark", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        field.SetValue(frames[1], field.GetValue(frames[0]));
        return frames;
    }

    /// <summary>An empty body list whose item array claims int.MaxValue entries, all absent, in five bytes.</summary>
    static byte[] HugeArray()
    {
        var empty = GhostCodec.Encode(Body(0));
        var at = ArrayLengthOffset(empty);
        var data = Patched(empty, at, int.MaxValue);
        // The closing 0x0B is cut off and put back after the added record: 0x0E and the count FF
        // FF FF 7F, which is int.MaxValue in little-endian order. A decoder that trusts the count
        // would try to allocate the whole array.
        return [.. data[..^1], 0x0E, 0xFF, 0xFF, 0xFF, 0x7F, 0x0B];
    }

    /// <summary>
    /// The pattern is the array's record byte, its id 3, a zero kind byte and the rank 1, so 1 + 4
    /// + 1 + 4 = 10 bytes come before the length.
    /// </summary>
    static int ArrayLengthOffset(byte[] data) => IndexOf(data, [7, 3, 0, 0, 0, 0, 1, 0, 0, 0]) + 10;

    /// <summary>
    /// Skips the length (4), the element type (1), the name's length prefix (1), the 9 letters of
    /// the name and the library id (4), 19 bytes in all. Callers add 1 more to pass the entry's
    /// record byte and reach the id it refers to.
    /// </summary>
    static int ArrayEntriesOffset(byte[] data)
        => ArrayLengthOffset(data) + 4 + 1 + 1 + "GhostShot".Length + 4;

    /// <summary>
    /// The list's count follows its reference to the array, which is one record byte and the four
    /// bytes of id 3.
    /// </summary>
    static int SizeOffset(byte[] data) => IndexOf(data, [9, 3, 0, 0, 0]) + 5;

    /// <summary>
    /// Works from frame 1 on: later frames are written as record 1, their own id and the id of the
    /// first frame, whose layout they reuse. For frame 1 the search is for 1, then 5, then 4. The
    /// id must fit in one byte.
    /// </summary>
    static int FrameIdOffset(byte[] data, int frame)
    {
        var id = FirstFrameId + frame;
        return IndexOf(data, [1, (byte)id, 0, 0, 0, FirstFrameId, 0, 0, 0]) + 1;
    }

    static int IndexOf(byte[] data, byte[] pattern)
    {
        var at = data.AsSpan().IndexOf(pattern);
        // Fails here when the layout has changed, before a patch could land at a meaningless
        // offset.
        Assert.True(at >= 0);
        return at;
    }

    static byte[] Patched(byte[] data, int at, int value)
    {
        var copy = (byte[])data.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(at), value);
        return copy;
    }

    /// <summary>
    /// Overwrites the first occurrence in place, so both names must have the same length in UTF-8;
    /// the length prefix in the file is not adjusted.
    /// </summary>
    static byte[] Replaced(byte[] data, string from, string to)
    {
        var copy = (byte[])data.Clone();
        var at = IndexOf(copy, System.Text.Encoding.UTF8.GetBytes(from));
        System.Text.Encoding.UTF8.GetBytes(to).CopyTo(copy, at);
        return copy;
    }
}
