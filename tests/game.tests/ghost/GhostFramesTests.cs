/*
 * Tests GhostFrames, the list a recording grows into, at lengths around multiples of 1024. One
 * theory adds frames singly and checks that a run and its copy stay independent. The other turns
 * records with gaps into frames, saves them through GhostSave and compares both the frames and the
 * file bytes that come back.
 */
using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Platform;
using static GhostDrive.Tests.Ghost.Runs;

namespace GhostDrive.Tests.Ghost;

public class GhostFramesTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ghostframes").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Time, position and rotation all depend on the index, so a lost or misplaced frame shows up
    /// in the comparison. Frame 2, for example, lies at (2, 1, -2).
    /// </summary>
    static GhostFrame FrameAt(int i) => new(1000f + i * 16.6667f, new Vector3(i, i * 0.5f, -i), Quaternion.CreateFromYawPitchRoll(i * 0.01f, 0, 0));

    // Block edges: a run ends just before, on and after one, and a long run crosses many.
    public static TheoryData<int> Lengths => new() { 0, 1, 1023, 1024, 1025, 2049, 9_300 };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_run_grown_frame_by_frame_holds_every_frame_in_order_and_a_copy_stays_as_it_was(int length)
    {
        var run = new GhostFrames();
        for (var i = 0; i < length; i++)
        {
            run.Add(FrameAt(i));
        }
        var copy = run.Copy();
        // Added after the copy was taken: the run must grow by one while the copy keeps its old
        // length.
        run.Add(FrameAt(length));

        Assert.Equal(Enumerable.Range(0, length + 1).Select(FrameAt), run);
        Assert.Equal(Enumerable.Range(0, length).Select(FrameAt), copy);
        Assert.Throws<ArgumentOutOfRangeException>(() => copy[length]);
        // A copy made to measure grows on like any run.
        copy.Add(FrameAt(length));
        Assert.Equal(run, copy);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_recorded_and_saved_run_reads_back_identical_with_its_missing_wrappers(int length)
    {
        var body = GhostFrames.Of(Body(length, Gaps.Some));
        var wheel = GhostFrames.Of(Wheel(length, Gaps.Some));
        using var host = new HeadlessHost(GhostDriveGame.Install, dataPath: dir);
        // Both files go into one GhostSave and are written by a single Commit, which must succeed
        // before anything is read back.
        host.Do(() =>
        {
            var save = new GhostSave(dir);
            save.Add<GhostShot>(Path.Combine(dir, "Body"), body);
            save.Add<GhostShot1>(Path.Combine(dir, "Wheel"), wheel);
            Assert.True(save.Commit());
        });

        var bodyBack = GhostFiles.ReadFrames<GhostShot>(Path.Combine(dir, "Body"))!;
        var wheelBack = GhostFiles.ReadFrames<GhostShot1>(Path.Combine(dir, "Wheel"))!;
        Assert.Equal(body, bodyBack);
        Assert.Equal(wheel, wheelBack);
        // The records made from the frames are the file's bytes again.
        Assert.Equal(File.ReadAllBytes(Path.Combine(dir, "Body")), GhostCodec.Encode(bodyBack.ToRecords<GhostShot>()));
        Assert.Equal(GhostCodec.Encode(Body(length, Gaps.Some)), File.ReadAllBytes(Path.Combine(dir, "Body")));
        // Of the lengths used, this leaves out 0 and 1, which are too short to show both kinds of
        // gap.
        if (length > 3)
        {
            Assert.Contains(bodyBack, f => !f.hasPosition);
            Assert.Contains(bodyBack, f => !f.hasRotation);
        }
    }
}
