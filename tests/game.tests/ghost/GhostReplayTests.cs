using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Platform;

namespace GhostDrive.Tests.Ghost;

public sealed class GhostReplayTests : IDisposable
{
    readonly GhostRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A run of n frames with distinct poses; the time marks step by the given milliseconds.</summary>
    static List<GhostShot> Run(int frames, float step = 16.6667f, float firstMark = 1000f)
        => Enumerable.Range(0, frames).Select(i => new GhostShot
        {
            timeMark = firstMark + i * step,
            posMark = new Vector3(i, 0.5f, 2 * i),
            rotMark = Euler.ToQuaternion(0, 10 * i, 0),
        }).ToList();

    static List<GhostShot1> WheelRun(int frames)
        => Run(frames).Select(f => new GhostShot1 { timeMark1 = f.timeMark, posMark1 = f.posMark + Vector3.UnitY, rotMark1 = f.rotMark }).ToList();

    /// <summary>Replays the body run, one frame per step, and gives the poses the ghost car showed while it ran.</summary>
    List<(Vector3 Position, Quaternion Rotation)> ReplayBody(List<GhostShot> run, float timescale = 1f)
    {
        rig.CreateGhost();
        rig.Host.Do(() =>
        {
            rig.Body.lastReplayList = GhostFrames.Of(run);
            rig.Body.replayTimescale = timescale;
        });
        rig.Play();
        var shown = new List<(Vector3, Quaternion)>();
        while (rig.Car.IsGhostStart && shown.Count <= run.Count)
        {
            rig.Host.Step();
            if (rig.Car.IsGhostStart)
            {
                shown.Add((rig.GhostCar!.transform.position, rig.GhostCar.transform.rotation));
            }
        }
        return shown;
    }

    /// <summary>The recorded poses, exactly; rotations up to the rounding of the transform keeping them normalised.</summary>
    static void AssertShown(IEnumerable<GhostShot> expected, List<(Vector3 Position, Quaternion Rotation)> shown)
    {
        var frames = expected.ToList();
        Assert.Equal(frames.Select(f => f.posMark), shown.Select(s => s.Position));
        Assert.All(frames.Zip(shown), pair => Assert.True(MathF.Abs(Quaternion.Dot(pair.First.rotMark, pair.Second.Rotation)) > 1f - 1e-6f));
    }

    [Theory]
    [InlineData(0, 16.6667f, 1f)]
    [InlineData(1, 16.6667f, 1f)]
    [InlineData(2, 16.6667f, 1f)]
    [InlineData(6, 16.6667f, 1f)]
    // A frame of zero smoothed frame time: equal marks still show the later frame.
    [InlineData(4, 0f, 1f)]
    // The replay clock and its factor do not change what is shown: one recorded frame per rendered frame.
    [InlineData(5, 16.6667f, 3f)]
    [InlineData(5, 33.3333f, 0.25f)]
    public void A_run_of_n_frames_shows_frames_1_to_n_minus_1_then_the_ghost_car_leaves(int frames, float step, float timescale)
    {
        var run = Run(frames, step);

        var shown = ReplayBody(run, timescale);

        AssertShown(run.Skip(1), shown);
        Assert.False(rig.Car.IsGhostStart);
        Assert.False(rig.GhostCar!.activeSelf);
        Assert.Equal(Math.Max(frames, 1), rig.Body.lastmoveindex);
        if (frames <= 1)
        {
            Assert.Equal(GhostRig.ParkedGhost, rig.GhostCar.transform.position);
        }
    }

    [Fact]
    public void The_wheels_pose_the_ghost_wheels_and_the_first_part_to_run_out_ends_the_replay_of_all()
    {
        rig.Host.Do(() =>
        {
            rig.Wheels[0].lastReplayList = GhostFrames.Of(WheelRun(5));
            rig.Wheels[1].lastReplayList = GhostFrames.Of(WheelRun(3));
        });
        var shown = ReplayBody(Run(8));

        // Wheel R runs out at the third step, after the body and wheel L have taken theirs.
        AssertShown(Run(8).Skip(1).Take(2), shown);
        Assert.Equal([3, 3, 3], [rig.Body.lastmoveindex, rig.Wheels[0].lastmoveindex, rig.Wheels[1].lastmoveindex]);
        // The ghost wheels hang under the ghost car, so their world poses come back through its pose, rounded.
        Assert.InRange(Vector3.Distance(WheelRun(5)[3].posMark1, rig.Wheels[0].theGhost!.transform.position), 0f, 1e-5f);
        // Only the body's own end hides the ghost car.
        Assert.True(rig.GhostCar!.activeSelf);
    }

    [Fact]
    public void A_replay_that_has_ended_ends_again_at_once_when_started_again()
    {
        ReplayBody(Run(3));
        var parked = rig.GhostCar!.transform.position;

        var shown = ReplayBody(Run(3));

        Assert.Empty(shown);
        Assert.Equal(4, rig.Body.lastmoveindex);
        Assert.False(rig.GhostCar.activeSelf);
        Assert.Equal(parked, rig.GhostCar.transform.position);
    }

    [Theory]
    // The replay goes on from its index in the new run...
    [InlineData(7, new[] { 4, 5, 6 })]
    // ...and ends at its next step when that index is past the new run's end.
    [InlineData(3, new int[0])]
    public void Stopping_a_recording_during_a_replay_replays_the_new_run_from_where_it_stands(int newFrames, int[] expected)
    {
        rig.CreateGhost();
        rig.Host.Do(() => rig.Body.lastReplayList = GhostFrames.Of(Run(10)));
        rig.Play();
        rig.Host.Step(3);
        var recorded = Run(newFrames, firstMark: 5000f).Select(f => new GhostShot { timeMark = f.timeMark, posMark = f.posMark * -1 }).ToList();
        rig.Host.Do(() =>
        {
            rig.Body.framesList = GhostFrames.Of(recorded);
            rig.Body.StopRecordingGhost();
        });

        var shown = new List<Vector3>();
        while (rig.Car.IsGhostStart)
        {
            rig.Host.Step();
            if (rig.Car.IsGhostStart)
            {
                shown.Add(rig.GhostCar!.transform.position);
            }
        }

        Assert.Equal(expected.Select(i => recorded[i].posMark), shown);
        Assert.True(File.Exists(rig.DataFile(GhostRig.GhostName + GhostRig.Level)));
    }

    [Fact]
    public void Without_a_ghost_car_the_replay_steps_on_and_ends_as_usual()
    {
        using var bare = new GhostRig(withTemplate: false);
        bare.CreateGhost();
        bare.Host.Do(() => bare.Body.lastReplayList = GhostFrames.Of(Run(4)));
        bare.Play();
        bare.Host.Step(3);
        Assert.True(bare.Car.IsGhostStart);
        Assert.True(bare.Body.replayTime > 0f);

        bare.Host.Step();

        Assert.False(bare.Car.IsGhostStart);
        Assert.Equal(4, bare.Body.lastmoveindex);
        Assert.Null(bare.Body.theGhost);
    }

    [Fact]
    public void A_replay_step_allocates_nothing()
    {
        rig.Host.Do(() => rig.Wheels[0].lastReplayList = GhostFrames.Of(WheelRun(400)));
        ReplayBody(Run(2));
        rig.Host.Do(() =>
        {
            var wheel = rig.Wheels[0];
            wheel.MoveGhost();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 300; i++)
            {
                wheel.MoveGhost();
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        });
    }

    [Theory]
    // The ends give the end values exactly.
    [InlineData(0f, 10f, 0f, 0f, 0f, 10f, 0f, 10f, 0f, 0f)]
    [InlineData(1f, 10f, 0f, 0f, 0f, 10f, 0f, 0f, 10f, 0f)]
    [InlineData(3.5f, 10f, 0f, 0f, 0f, 10f, 0f, 0f, 10f, 0f)]
    [InlineData(-2f, 10f, 0f, 0f, 0f, 10f, 0f, 10f, 0f, 0f)]
    // Half way turns along the arc, not across the chord.
    [InlineData(0.5f, 10f, 0f, 0f, 0f, 10f, 0f, 7.0710678f, 7.0710678f, 0f)]
    // The length goes linearly between the two lengths.
    [InlineData(0.5f, 2f, 0f, 0f, 0f, 0f, 4f, 2.1213203f, 0f, 2.1213203f)]
    // Opposite directions still turn, keeping the length.
    [InlineData(0.5f, 0f, 0f, 5f, 0f, 0f, -5f, 0f, 5f, 0f)]
    // From the origin the path is straight.
    [InlineData(0.25f, 0f, 0f, 0f, 8f, 0f, 0f, 2f, 0f, 0f)]
    public void Positions_interpolate_spherically_with_the_parameter_clamped(
        float t, float ax, float ay, float az, float bx, float by, float bz, float x, float y, float z)
    {
        var result = Spherical.Slerp(new Vector3(ax, ay, az), new Vector3(bx, by, bz), t);
        Assert.Equal(x, result.X, 4);
        Assert.Equal(y, result.Y, 4);
        Assert.Equal(z, result.Z, 4);
    }

    [Fact]
    public void Time_marks_below_a_millisecond_show_a_pose_between_two_frames()
    {
        var run = new List<GhostShot>
        {
            new() { timeMark = 0f, posMark = new Vector3(10, 0, 0), rotMark = Quaternion.Identity },
            new() { timeMark = 1f, posMark = new Vector3(0, 0, 10), rotMark = Euler.ToQuaternion(0, 90, 0) },
        };
        rig.CreateGhost();
        rig.Host.Do(() =>
        {
            rig.Body.lastReplayList = GhostFrames.Of(run);
            rig.Body.replayTime = 0.5f;
            rig.Body.MoveGhost();
        });

        Assert.Equal(10f, rig.GhostCar!.transform.position.Length(), 4);
        Assert.Equal(45f, Euler.FromQuaternion(rig.GhostCar.transform.rotation).Y, 3);
    }
}
