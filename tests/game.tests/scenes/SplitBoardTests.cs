using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Ghost;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Scenes.GamePlay;

namespace GhostDrive.Tests.Scenes;

/// <summary>The running level's splits: under the clock as the run passes each gate, and on the level-complete panel.</summary>
public sealed class SplitBoardTests : IDisposable
{
    const int Level = 2;
    readonly HeadlessHost host = new(GhostDriveGame.Install);

    public void Dispose() => host.Dispose();

    SplitGate[] Gates => host.Do(() => SplitGate.Of(Engine.Current.RequireService<LevelContent>().Layout(Level - 1)));

    /// <summary>
    /// A path from well before the first gate to the centre of each in turn, each gate entered the given seconds
    /// after the start: a frame just outside the gate comes a thousandth of a second before the one at its centre.
    /// </summary>
    List<GhostShot> Through(params float[] seconds)
    {
        var gates = Gates;
        List<GhostShot> path = [new() { timeMark = 1000, posMark = Before(gates[0], 30f) }];
        for (var i = 0; i < seconds.Length; i++)
        {
            path.Add(new GhostShot { timeMark = 1000 + seconds[i] * 1000 - 1, posMark = Before(gates[i], gates[i].size.Z / 2 + 0.01f) });
            path.Add(new GhostShot { timeMark = 1000 + seconds[i] * 1000, posMark = gates[i].centre });
        }
        return path;
    }

    static Vector3 Before(SplitGate gate, float metres) => gate.centre - Vector3.Transform(new Vector3(0, 0, metres), gate.rotation);

    SplitBoard Open(List<GhostShot>? ghost)
    {
        if (ghost is not null)
        {
            File.WriteAllBytes(Path.Combine(host.Engine.DataPath, GhostFiles.BodyFileName("Comet", Level)), GhostCodec.Encode(ghost));
        }
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, Level);
            Prefs.SetInt(Keys.Vehicle, 0);
        });
        host.Load(SceneNames.GamePlay);
        host.Step();
        return host.Do(() => EngineObject.FindObjectsOfType<SplitBoard>().Single());
    }

    /// <summary>The player's recording grows by one frame per step, as the body recorder adds them.</summary>
    void Drive(SplitBoard board, List<GhostShot> run, int frames)
    {
        var recording = host.Do(() => board.body!.framesList = []);
        foreach (var frame in GhostFrames.Of(run).Take(frames))
        {
            host.Do(() => recording.Add(frame));
            host.Step();
        }
    }

    (bool shown, string text, Color colour) Flash(SplitBoard board) => host.Do(() => (board.flash!.gameObject.activeInHierarchy, board.flash.text, board.flash.color));

    [Fact]
    public void Beating_the_ghost_at_a_checkpoint_shows_the_lead_in_green_for_two_seconds_and_losing_time_shows_red()
    {
        // The level's one checkpoint, then the finish.
        var board = Open(Through(10f, 20f));
        Assert.Equal(2, Gates.Length);
        var run = Through(9.6f, 20.5f);

        Drive(board, run, 3);
        Assert.Equal((true, "-0.4", Color.FromHex("#3DDC84")), Flash(board));
        host.RunFor(1.5);
        Assert.True(Flash(board).shown);
        host.RunFor(0.6);
        Assert.False(Flash(board).shown);

        Drive(board, run, 5);
        Assert.Equal((true, "+0.5", Color.FromHex("#FF4D5E")), Flash(board));
        var rows = host.Do(() => board.rows.Select(r => (r.run.text, r.ghost.text, r.difference.text)).ToArray());
        Assert.Equal([("9.6", "10.0", "-0.4"), ("20.5", "20.0", "+0.5")], rows);
    }

    [Fact]
    public void Without_a_ghost_the_run_is_timed_but_no_split_shows()
    {
        var board = Open(null);
        Drive(board, Through(9.6f, 20.5f), 5);

        Assert.False(Flash(board).shown);
        Assert.Null(host.Do(() => board.lastSplit));
        var rows = host.Do(() => board.rows.Select(r => (r.run.text, r.ghost.text, r.difference.text)).ToArray());
        Assert.Equal(("9.6", SplitBoard.Dash, ""), rows[0]);
        Assert.Equal(("20.5", SplitBoard.Dash, ""), rows[1]);
    }

    [Fact]
    public void A_ghost_that_never_reached_a_checkpoint_gives_no_split_there()
    {
        var board = Open(Through(10f));
        Drive(board, Through(9.6f, 20.5f), 5);

        var rows = host.Do(() => board.rows.Select(r => (r.run.text, r.ghost.text, r.difference.text)).ToArray());
        Assert.Equal(("9.6", "10.0", "-0.4"), rows[0]);
        Assert.Equal(("20.5", SplitBoard.Dash, ""), rows[1]);
        Assert.Equal("-0.4", host.Do(() => board.lastSplit!.Value.DifferenceText));
    }
}
