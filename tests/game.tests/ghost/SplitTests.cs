using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Ghost;
using GhostDrive.Track;

namespace GhostDrive.Tests.Ghost;

/// <summary>Splits against the ghost, timed from recorded body paths.</summary>
public sealed class SplitTests
{
    /// <summary>Two checkpoints and the finish across a straight road along z: 1.5 m deep boxes at 100, 200 and 300 m.</summary>
    static readonly SplitGate[] Road =
    [
        new(new Vector3(0, 1, 100), Quaternion.Identity, new Vector3(10, 6, 1.5f)),
        new(new Vector3(0, 1, 200), Quaternion.Identity, new Vector3(10, 6, 1.5f)),
        new(new Vector3(0, 1, 300), Quaternion.Identity, new Vector3(10, 6, 2f)),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(30)]
    public void A_level_s_gates_are_its_checkpoints_along_the_road_and_then_the_finish(int level)
    {
        var layout = LevelContent.Load().Layout(level - 1);
        var gates = SplitGate.Of(layout);
        var checkpoints = layout.placements.Where(p => p.kind == PlacementKind.CheckPoint).ToList();
        var finishes = layout.placements.Where(p => p.kind == PlacementKind.Finish).ToList();
        Assert.NotEmpty(finishes);
        Assert.Equal(checkpoints.Count + finishes.Count, gates.Length);
        var timed = gates.Take(checkpoints.Count).Select(g => Assert.Single(checkpoints, p => p.position == g.centre)).ToList();
        Assert.Equal(timed.Select(p => p.distance).Order(), timed.Select(p => p.distance));
        Assert.Equal(finishes.Select(p => p.position), gates.Skip(checkpoints.Count).Select(g => g.centre));
    }

    /// <summary>A run along the road's centre at a steady speed, one frame every 50 ms from a clock that starts at 7 s.</summary>
    static GhostFrames Drive(float metresPerSecond, float until = 320f, float lane = 0f)
    {
        var path = new GhostFrames();
        for (var t = 0f; ; t += 0.05f)
        {
            var z = metresPerSecond * t;
            path.Add(new GhostFrame(7000f + t * 1000f, new Vector3(lane, 1, z), null));
            if (z >= until)
            {
                return path;
            }
        }
    }

    public static TheoryData<string, float?[], string[]> Runs => new()
    {
        // At 20 m/s the run enters the first box at 99.25 m: 4.96 s; the ghost at 25 m/s: 3.97 s.
        { "behind", [3.97f, 7.97f, 11.96f], ["+1.0", "+2.0", "+3.0"] },
        { "ahead", [5.96f, 11.96f, 17.94f], ["-1.0", "-2.0", "-3.0"] },
        { "no ghost", null!, ["", "", ""] },
        { "ghost stopped short", [3.97f, null, null], ["+1.0", "", ""] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_split_at_each_gate_is_the_runs_time_there_less_the_ghosts(string ghost, float?[] ghostTimes, string[] expected)
    {
        var ghostPath = ghost switch
        {
            "behind" => Drive(25f),
            "ahead" => Drive(50f / 3f),
            "ghost stopped short" => Drive(25f, until: 150f),
            _ => null,
        };
        var ghostAt = ghostPath is null ? null : SplitClock.Of(Road, ghostPath);
        if (ghostTimes is not null)
        {
            Assert.Equal(ghostTimes.Select(t => t is null ? -1 : MathF.Round(t.Value, 2)), ghostAt!.Select(t => t is null ? -1 : MathF.Round(t.Value, 2)));
        }

        var splits = Split.Table(SplitClock.Of(Road, Drive(20f)), ghostAt);

        Assert.Equal([0, 1, 2], splits.Select(s => s.gate));
        Assert.Equal([4.96f, 9.96f, 14.95f], splits.Select(s => MathF.Round(s.run, 2)));
        Assert.Equal(expected, splits.Select(s => s.DifferenceText));
    }

    [Fact]
    public void A_run_that_followed_the_recording_frame_by_frame_gets_the_same_times_and_is_told_each_gate_once()
    {
        var whole = Drive(20f);
        var clock = new SplitClock(Road);
        var recording = new GhostFrames();
        var told = new List<(int gate, int frames)>();
        foreach (var frame in whole)
        {
            recording.Add(frame);
            clock.Follow(recording, gate => told.Add((gate, recording.Count)));
            clock.Follow(recording, gate => told.Add((gate, -1)));
        }

        Assert.Equal(SplitClock.Of(Road, whole), clock.Times);
        Assert.Equal([0, 1, 2], told.Select(t => t.gate));
        Assert.DoesNotContain(told, t => t.frames < 0);

        // A new recording is timed afresh.
        var next = new GhostFrames();
        foreach (var frame in whole.Take(150))
        {
            next.Add(frame);
        }
        clock.Follow(next, _ => { });
        Assert.Equal([clock.Times[0], null, null], clock.Times);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 200f, 0.4962f)]   // the move's centre line goes straight through the first box
    [InlineData(0f, 0f, 99.5f, 100.2f, 0f)]  // it starts inside
    [InlineData(6f, 6f, 0f, 200f, null)]      // beside the road, past the box's side
    [InlineData(0f, 0f, 0f, 99f, null)]       // short of it
    [InlineData(-8f, 8f, 90f, 110f, 0.4625f)] // across at a slant: it enters where the slant meets the near face
    public void A_move_between_two_frames_enters_a_gate_where_its_line_first_meets_the_box(float x0, float x1, float z0, float z1, float? expected)
    {
        var entry = Road[0].Entry(new Vector3(x0, 1, z0), new Vector3(x1, 1, z1));
        Assert.Equal(expected, entry is null ? null : MathF.Round(entry.Value, 4));
    }

    [Fact]
    public void A_gate_turned_with_the_road_is_met_along_its_own_axes()
    {
        // A checkpoint on a road heading along x: the 1.5 m depth lies along x, the 10 m width along z.
        var turned = new SplitGate(new Vector3(50, 1, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(10, 6, 1.5f));
        Assert.Equal(0.4925f, MathF.Round(turned.Entry(new Vector3(0, 1, 3), new Vector3(100, 1, 3))!.Value, 4));
        Assert.Null(turned.Entry(new Vector3(48, 1, -20), new Vector3(48, 1, 20)));
    }

    [Theory]
    [InlineData(-0.44f, "-0.4")]
    [InlineData(-0.46f, "-0.5")]
    [InlineData(0.04f, "0.0")]
    [InlineData(-0.04f, "0.0")]
    [InlineData(12.36f, "+12.4")]
    public void A_difference_shows_in_tenths_with_its_sign(float difference, string text)
    {
        var split = new Split(0, 10f + difference, 10f);
        Assert.Equal(text, split.DifferenceText);
        Assert.Equal(text.StartsWith('-'), split.Ahead);
        Assert.Equal(text.StartsWith('+'), split.Behind);
    }

    [Theory]
    [InlineData(new[] { 4f, 8f, 12f }, new[] { 4f, 8f, 13f }, -1)]     // both finish: the sooner one
    [InlineData(new[] { 4f, 8f, 20f }, new[] { 3f, 6f, -1f }, -1)]     // a finished run beats a faster unfinished one
    [InlineData(new[] { 4f, -1f, -1f }, new[] { 5f, 9f, -1f }, 1)]     // unfinished: the one that got further
    [InlineData(new[] { 4f, 9f, -1f }, new[] { 5f, 8f, -1f }, 1)]      // as far: the one there sooner
    [InlineData(new[] { 4f, 8f, 12f }, new[] { 4f, 8f, 12f }, 0)]
    public void The_better_of_two_runs_finished_or_went_further_or_got_there_sooner(float[] a, float[] b, int expected)
    {
        static float?[] Times(float[] t) => [.. t.Select(v => v < 0 ? (float?)null : v)];
        Assert.Equal(expected, Math.Sign(RunRank.Compare(Times(a), Times(b))));
        Assert.Equal(-expected, Math.Sign(RunRank.Compare(Times(b), Times(a))));
    }
}
