/*
 * Follows a recording on a small rig, one body and two wheels, from the request to the saved files
 * and the next load. Time advances only when a test steps the host. The first step after
 * StartRecording takes up the request and sets the clock, and each later step adds one frame, so n
 * steps give n - 1 frames. StopRecording copies framesList into lastReplayList and writes one file
 * per part, which a new rig on the same data path loads at its start.
 */
using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Platform;

namespace GhostDrive.Tests.Ghost;

public sealed class GhostRecordingTests : IDisposable
{
    readonly GhostRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The order is the expected save order, body before wheels, and the tests pick files by index:
    /// 0 is the body, 2 the right wheel.
    /// </summary>
    static readonly string[] FileNames = ["Rig3", "RigTyreWheel L3", "RigTyreWheel R3"];

    /// <summary>Moves the car to each position in turn, one frame each.</summary>
    void Drive(params Vector3[] positions)
    {
        foreach (var position in positions)
        {
            // The position has to be set before the step, because the recorder reads the pose
            // during it.
            rig.Host.Do(() => rig.Car.transform.position = position);
            rig.Host.Step();
        }
    }

    [Fact]
    public void Each_late_update_after_the_start_records_the_world_pose_with_a_millisecond_clock()
    {
        rig.Host.Do(() => rig.Car.transform.rotation = Euler.ToQuaternion(0, 30, 0));
        rig.StartRecording();
        rig.Host.Step();
        // The frame that takes up the request records nothing; the clock starts at the game clock.
        var start = rig.Host.Do(() => Time.time) * 1000f;
        // Recorder time is in milliseconds while the game clock is in seconds, hence the factor of
        // 1000.
        Assert.Equal(start, rig.Body.recordTime);
        Assert.Empty(rig.Body.framesList!);
        Assert.Equal(3, rig.Host.LogTexts.Count(t => t == "Recording Started"));

        var expectedMarks = new List<float>();
        var mark = start;
        foreach (var x in new[] { 1f, 2f, 4f })
        {
            Drive(new Vector3(x, 0, 0));
            // Adds up the smoothed frame times one by one, in the same order as the recorder. The
            // marks are compared exactly, and a product of count and frame time could round
            // differently.
            mark += rig.Host.Do(() => Time.smoothDeltaTime) * 1000f;
            expectedMarks.Add(mark);
        }

        var body = rig.Body.framesList!;
        Assert.Equal(expectedMarks, body.Select(f => f.time));
        Assert.Equal([new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(4, 0, 0)], body.Select(f => f.position));
        var turned = rig.Host.Do(() => rig.Car.transform.rotation);
        Assert.All(body, f => Assert.Equal(turned, f.rotation));
        // A wheel records its own world pose, beside the body.
        var right = rig.Wheels[1].framesList!;
        Assert.Equal(expectedMarks, right.Select(f => f.time));
        Assert.Equal(rig.Wheels[1].transform.position, right[^1].position);
    }

    [Fact]
    public void Stopping_replays_a_copy_of_the_recording_and_saves_the_body_first_then_the_wheels()
    {
        rig.StartRecording();
        rig.Host.Step();
        Drive(Vector3.UnitX, Vector3.UnitY);

        rig.StopRecording();

        var body = rig.Body;
        // Equal content in a different object: new frames in framesList must not reach the run
        // being replayed.
        Assert.NotSame(body.framesList, body.lastReplayList);
        Assert.Equal(body.framesList!, body.lastReplayList!);
        Assert.False(body.recordingFrame);
        // The location lines are logged in the order of the saves, so they show that the body goes
        // first.
        Assert.Equal(FileNames.Select(n => "File Location: " + rig.DataFile(n)), rig.Host.LogTexts.Where(t => t.StartsWith("File Location: ", StringComparison.Ordinal)));
        var saved = GhostFiles.Read<GhostShot>(rig.DataFile(FileNames[0]))!;
        Assert.Equal([Vector3.UnitX, Vector3.UnitY], saved.Select(f => f.posMark));
        Assert.Equal(2, GhostFiles.Read<GhostShot1>(rig.DataFile(FileNames[2]))!.Count);

        // Recording stopped: the car moves on unrecorded.
        Drive(Vector3.UnitZ);
        Assert.Equal(2, body.framesList!.Count);
    }

    [Fact]
    public void The_saved_run_is_what_the_car_replays_at_its_next_start()
    {
        var dataPath = Directory.CreateTempSubdirectory("ghostdrive-").FullName;
        try
        {
            // The block disposes of the first rig before the second is built, as a restart of the
            // game would. The directory is made by the test and shared by both rigs, so the test
            // deletes it itself in the end.
            using (var first = new GhostRig(dataPath: dataPath))
            {
                Assert.Equal(3, first.Host.LogTexts.Count(t => t == "No Ghost Found"));
                first.StartRecording();
                first.Host.Step(4);
                first.StopRecording();
            }

            using var next = new GhostRig(dataPath: dataPath);

            Assert.Equal(3, next.Host.LogTexts.Count(t => t == "Loading Personal Ghost"));
            Assert.DoesNotContain("No Ghost Found", next.Host.LogTexts);
            // Four steps were recorded, the first of which only took up the request, so three
            // frames come back.
            Assert.Equal(3, next.Body.lastReplayList!.Count);
            Assert.All(next.Wheels, w => Assert.Equal(3, w.lastReplayList!.Count));
        }
        finally
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }

    [Fact]
    public void A_stop_without_a_recording_keeps_the_replay_and_saves_nothing_and_a_second_stop_saves_the_same_again()
    {
        var stored = GhostFrames.Of([new GhostShot { timeMark = 1000f }]);
        rig.Host.Do(() => rig.Body.lastReplayList = stored);

        rig.StopRecording();

        // The very same object must still be there: without a recording, the stop does not replace
        // the replay list, not even with an empty one.
        Assert.Same(stored, rig.Body.lastReplayList);
        Assert.Empty(Directory.GetFiles(rig.Host.Engine.DataPath));

        rig.StartRecording();
        rig.Host.Step(3);
        rig.StopRecording();
        var firstSave = File.ReadAllBytes(rig.DataFile(FileNames[0]));
        // No new recording lies between the two stops, so the frames still held are written again
        // and the file keeps its bytes.
        rig.StopRecording();
        Assert.Equal(firstSave, File.ReadAllBytes(rig.DataFile(FileNames[0])));
        Assert.Equal(2, rig.Body.lastReplayList!.Count);
    }

    [Fact]
    public void A_pause_stops_the_clocks_but_not_the_frames_a_recording_goes_on_and_a_replay_keeps_stepping()
    {
        rig.CreateGhost();
        // Twenty frames outlast the six steps of this test, and the x position equals the frame
        // index, so the ghost's place tells which frame is shown.
        rig.Host.Do(() => rig.Body.lastReplayList = GhostFrames.Of(Enumerable.Range(0, 20).Select(i => new GhostShot { timeMark = 1000f + i, posMark = new Vector3(i, 0, 0) }).ToList()));
        rig.Play();
        rig.StartRecording();
        rig.Host.Step();
        rig.Host.Do(() => rig.Car.transform.position = new Vector3(7, 0, 0));
        // Set only after one normal step, in which the replay reached frame 1 and the recorder
        // took up its request.
        rig.Host.Do(() => Time.timeScale = 0f);
        var gameClock = rig.Host.Do(() => Time.time);

        rig.Host.Step(5);

        Assert.Equal(gameClock, rig.Host.Do(() => Time.time));
        Assert.Equal(5, rig.Body.framesList!.Count);
        Assert.All(rig.Body.framesList, f => Assert.Equal(new Vector3(7, 0, 0), f.position));
        // One step before the pause and five during it bring the replay to frame 6, while the
        // recorder, which spent the first step starting, holds five frames.
        Assert.Equal(new Vector3(6, 0, 0), rig.GhostCar!.transform.position);
    }
}
