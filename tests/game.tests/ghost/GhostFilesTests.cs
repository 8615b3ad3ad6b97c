/*
 * Checks how GhostFiles names, places, saves and loads ghost files. Tests that touch the disk run
 * in a HeadlessHost, whose data path normally holds the files and whose captured log shows which
 * steps were taken. Load gives null when there is no usable ghost, and Save gives false and logs
 * an error when the write fails. Two of the failing saves start from a stored run and load it
 * again afterwards, to show that it survived.
 */
using GhostDrive.Ghost;
using GhostDrive.Platform;
using static GhostDrive.Tests.Ghost.Runs;

namespace GhostDrive.Tests.Ghost;

public class GhostFilesTests
{
    [Theory]
    [InlineData("Rex", 12, "Rex12")]
    [InlineData("Rex", 1, "Rex1")]
    // Parts are joined without separators, so these two cars share a file.
    [InlineData("N1", 2, "N12")]
    public void A_body_file_is_named_by_car_then_level(string ghostName, int level, string expected)
        => Assert.Equal(expected, GhostFiles.BodyFileName(ghostName, level));

    /// <summary>
    /// The word Tyre goes between car and wheel, so "Rex", "WheelFL" and 7 join to RexTyreWheelFL7
    /// and cannot collide with the body file Rex7.
    /// </summary>
    [Fact]
    public void A_wheel_file_is_named_by_car_wheel_and_level()
        => Assert.Equal("RexTyreWheelFL7", GhostFiles.WheelFileName("Rex", "WheelFL", 7));

    [Fact]
    public void The_paths_of_a_car_take_the_level_stored_at_that_moment()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        // Neither path call is given a level: it is read from the preferences at the time of the
        // call. Storing 4 leads to Rex4, and storing 12 afterwards moves the next path to level
        // 12, so a path kept across a level change goes stale.
        Prefs.SetInt("Level", 4);
        Assert.Equal(host.Engine.DataPath + "/Rex4", GhostFiles.BodyPath("Rex"));
        Prefs.SetInt("Level", 12);
        Assert.Equal(host.Engine.DataPath + "/RexTyreFL12", GhostFiles.WheelPath("Rex", "FL"));
    }

    [Fact]
    public void A_saved_ghost_loads_again_and_each_step_is_logged()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var path = GhostFiles.PathOf(GhostFiles.BodyFileName("Rex", 3));
        Assert.Equal(host.Engine.DataPath + "/Rex3", path);

        Assert.True(GhostFiles.Save(path, Body(4)));
        var loaded = GhostFiles.Load<GhostShot>(path);

        Assert.Equal(Body(4).Select(f => f.timeMark), loaded!.Select(f => f.time));
        Assert.Equal(["File Location: " + path, "Loading Personal Ghost"], host.LogTexts);
        // Only the ghost itself may be left in the data directory; a leftover temporary file from
        // the save would show up here as a second name.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(host.Engine.DataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void No_file_is_no_ghost()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        // The null comes with a "No Ghost Found" line, which sets a missing file apart from a
        // damaged one, where only the loading line is logged.
        Assert.Null(GhostFiles.Load<GhostShot1>(GhostFiles.PathOf("RexTyreFL3")));
        Assert.Equal(["Loading Personal Ghost", "No Ghost Found"], host.LogTexts);
    }

    [Fact]
    public void A_fifo_at_a_ghost_path_reads_as_no_ghost_without_waiting()
    {
        using var host = new HeadlessHost();
        var path = host.Do(() => GhostFiles.PathOf("Rex3"));
        // Opening a FIFO for reading normally blocks until a writer appears. The load therefore
        // runs under a time limit, so that a blocking open fails the test instead of hanging it.
        SpecialFiles.MakeFifo(path);

        var loaded = SpecialFiles.WithinSeconds(() => host.Do(() => GhostFiles.Load<GhostShot>(path)), "a FIFO");

        Assert.Null(loaded);
        Assert.Equal(["Loading Personal Ghost", "No Ghost Found"], host.LogTexts);
    }

    [Fact]
    public void A_recording_without_frames_is_saved_and_loads_as_an_empty_list()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var path = GhostFiles.PathOf("Rex1");
        GhostFiles.Save(path, new List<GhostShot>());
        // Empty and null are different answers: null stands for no ghost, while a file with zero
        // frames is a valid recording and must come back as a list.
        Assert.Empty(GhostFiles.Load<GhostShot>(path)!);
    }

    [Fact]
    public void An_unreadable_file_is_no_ghost_without_a_message_and_the_next_save_replaces_it()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var path = GhostFiles.PathOf("Rex5");
        // Only the first 100 bytes of a five-frame recording are written, so the file exists but
        // ends too early to decode.
        File.WriteAllBytes(path, GhostCodec.Encode(Body(5))[..100]);

        Assert.Null(GhostFiles.Load<GhostShot>(path));
        Assert.Equal(["Loading Personal Ghost"], host.LogTexts);

        Assert.True(GhostFiles.Save(path, Body(2)));
        // Two frames, not five, prove that the damaged file was replaced and neither kept nor
        // appended to.
        Assert.Equal(2, GhostFiles.Load<GhostShot>(path)!.Count);
    }

    [Fact]
    public void A_failed_save_keeps_the_stored_run_whole()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var path = GhostFiles.PathOf("Rex8");
        GhostFiles.Save(path, Body(6));
        // The temporary file cannot be created: the write fails before the stored run is touched.
        Directory.CreateDirectory(path + GhostSave.TemporarySuffix);
        host.Engine.Log.ClearCaptured();

        Assert.False(GhostFiles.Save(path, Body(2)));

        // Six frames are the first run; two would mean that the failed save had got through.
        Assert.Equal(6, GhostFiles.Load<GhostShot>(path)!.Count);
        var error = host.LogLines[1];
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"ghost file {path} could not be saved: ", error.Text);
    }

    [Fact]
    public void A_save_into_a_missing_directory_fails_with_an_error_line()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var path = host.Engine.DataPath + "/gone/Rex1";

        Assert.False(GhostFiles.Save(path, Wheel(1)));

        // The location is logged before the write is tried, so the info line appears even though
        // the save fails.
        Assert.Equal([LogLevel.Info, LogLevel.Error], host.LogLines.Select(l => l.Level));
        Assert.StartsWith($"ghost file {path} could not be saved: ", host.LogLines[1].Text);
    }

    [Fact]
    public void A_run_too_long_for_one_file_is_refused_and_the_stored_run_kept()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var path = GhostFiles.PathOf("Rex9");
        GhostFiles.Save(path, Body(3));
        host.Engine.Log.ClearCaptured();

        // Ten hours at 60 frames per second: a level left paused overnight keeps recording.
        Assert.False(GhostFiles.Save(path, new EndlessRun(10 * 3600 * 60)));

        Assert.Equal(3, GhostFiles.Load<GhostShot>(path)!.Count);
        // The number in the message is the frame count from above: 10 * 3600 * 60 = 2160000.
        Assert.Equal($"ghost file {path} could not be saved: 2160000 frames are more than a ghost file holds", host.LogLines[1].Text);
    }

    /// <summary>A long list of one and the same frame, without the memory a real one would take.</summary>
    sealed class EndlessRun(int count) : IReadOnlyList<GhostShot>
    {
        readonly GhostShot frame = new() { timeMark = 1 };

        public int Count => count;
        /// <summary>
        /// The index is ignored and not checked against Count, so this list is no use for testing
        /// range errors.
        /// </summary>
        public GhostShot this[int index] => frame;
        public IEnumerator<GhostShot> GetEnumerator() => Enumerable.Repeat(frame, count).GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
