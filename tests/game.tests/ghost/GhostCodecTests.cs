/*
 * Checks the ghost codec against two references: the binary formatter's output for writing and a
 * separate decoder for reading. The same frame lists go through both frame families, GhostShot for
 * the body and GhostShot1 for the wheels. Agreement is byte for byte when writing, so files from
 * either writer are interchangeable.
 */
using System.Numerics;
using GhostDrive.Ghost;
using static GhostDrive.Tests.Ghost.Runs;

namespace GhostDrive.Tests.Ghost;

public class GhostCodecTests
{
    /// <summary>
    /// Covers the empty list, single frames with and without wrappers, and mixed gaps. With 300
    /// frames the object ids pass 255, so they no longer fit in their lowest byte.
    /// </summary>
    public static TheoryData<int, Gaps> Lists => new()
    {
        { 0, Gaps.None },
        { 1, Gaps.None },
        { 1, Gaps.All },
        { 7, Gaps.None },
        { 16, Gaps.Some },
        { 5, Gaps.All },
        { 300, Gaps.Some },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_writer_writes_what_the_binary_formatter_writes(int frames, Gaps gaps)
    {
        Assert.Equal(Oracles.Formatter(Body(frames, gaps)), GhostCodec.Encode(Body(frames, gaps)));
        Assert.Equal(Oracles.Formatter(Wheel(frames, gaps)), GhostCodec.Encode(Wheel(frames, gaps)));
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_reader_reads_the_formatters_files_as_the_safe_decoder_does(int frames, Gaps gaps)
    {
        // Both decoders read the same formatter bytes, so a difference between them cannot come
        // from the writer under test.
        var body = Oracles.Formatter(Body(frames, gaps));
        var read = GhostCodec.Decode<GhostShot>(body)!;
        Assert.Equal(Oracles.Nrbf(body, "GhostShot"), read.Select(f => Decoded(f.timeMark, f.posMark, f.rotMark)));
        // Written back, the frames give the same bytes: absent wrappers stay absent.
        Assert.Equal(body, GhostCodec.Encode(read));

        var wheel = Oracles.Formatter(Wheel(frames, gaps));
        var wheels = GhostCodec.Decode<GhostShot1>(wheel)!;
        Assert.Equal(Oracles.Nrbf(wheel, "GhostShot1"), wheels.Select(f => Decoded(f.timeMark1, f.posMark1, f.rotMark1)));
        Assert.Equal(wheel, GhostCodec.Encode(wheels));
    }

    [Fact]
    public void A_list_with_spare_room_reads_as_its_frames_only()
    {
        // The formatter stores the list's whole backing array, so this file holds 300 entries of
        // which one is counted. The reader must go by the count and not by the array's length.
        var list = new List<GhostShot>(300) { new() { timeMark = 5, posMark = Vector3.One } };
        list.Add(new GhostShot { timeMark = 6 });
        list.RemoveAt(1);
        var read = GhostCodec.Decode<GhostShot>(Oracles.Formatter(list));
        Assert.Equal([5f], read!.Select(f => f.timeMark));
    }

    [Fact]
    public void Absent_wrappers_read_as_the_origin_and_no_rotation()
    {
        // With Gaps.All neither wrapper is in the file. The rotation must then read as the
        // identity, not as four zeros, which would be no rotation at all.
        var frame = GhostCodec.Decode<GhostShot1>(GhostCodec.Encode(Wheel(1, Gaps.All)))!.Single();
        Assert.Equal(Vector3.Zero, frame.posMark1);
        Assert.Equal(Quaternion.Identity, frame.rotMark1);
    }

    [Fact]
    public void A_file_of_one_family_is_no_file_of_the_other()
    {
        Assert.Null(GhostCodec.Decode<GhostShot1>(GhostCodec.Encode(Body(3))));
        Assert.Null(GhostCodec.Decode<GhostShot>(GhostCodec.Encode(Wheel(3))));
        // Even without frames the array names its element type, so an empty wheel list must be
        // refused as a body file and not read as an empty one.
        Assert.Null(GhostCodec.Decode<GhostShot>(GhostCodec.Encode(Wheel(0))));
    }

    [Fact]
    public void Wrappers_copy_their_components_and_rotations_stay_unnormalised()
    {
        // The length of (1, 2, 3, 4) is about 5.48, so any normalising on the way would change the
        // values. Four different components also expose a mix-up between the constructor's order,
        // w last, and the wrapper's fields.
        var rotation = new Quaternion(1, 2, 3, 4);
        var stored = (WB_Quaternion)rotation;
        Assert.Equal((4f, 1f, 2f, 3f), (stored.w, stored.x, stored.y, stored.z));
        Assert.Equal(rotation, (Quaternion)stored);
        Assert.Equal(new Vector3(1, 2, 3), (Vector3)(WB1_Vector3)new Vector3(1, 2, 3));
    }

    static Oracles.DecodedFrame Decoded(float time, Vector3 position, Quaternion rotation)
        => new(time, position, rotation);
}
