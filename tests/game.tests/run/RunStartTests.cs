/*
 * Follows a level from its first frame to the moment the player drives, with the ghost recorder
 * and the replay checked on the way. The camera sweep runs first, then the hand-over brings the
 * controls, starts the recording and, where a best run is stored, sets the replay off. Some tests
 * let the fixture's HandOver do this, others switch the level's intro off and put a hook object in
 * its place. A replay needs an earlier finished run, so those tests open the level twice within
 * one fixture.
 */
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;

namespace GhostDrive.Tests.Run;

/// <summary>The start of a run: the opening sweep, the intro's hand-over to the player, the recording and the replay.</summary>
public sealed class RunStartTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up at each use and not kept, because a test that opens the level again must read the
    /// recorder of the car then in play.
    /// </summary>
    global::Ghost Recorder => run.Car.GetComponent<global::Ghost>()!;

    [Fact]
    public void A_finished_run_is_recorded_from_the_hand_over_and_the_next_start_replays_it_beside_the_player()
    {
        // With the best score at 0, a finish without checkpoints is already enough to have its
        // ghost stored.
        run.Open(1, (Keys.Recorded, 0), (Keys.Highscore(1), 0), (Keys.HighPoint(1), 0));
        run.host.Step();
        Assert.True(run.Car.IsStartMoveCam);
        Assert.True(run.host.RunUntil(() => run.Logged(CarPhysics.StartTransitionEndsLine), 10));
        // The sweep ends on the gameplay camera's own pose, so the hand-over shows no cut.
        var (startCam, mainCam) = run.host.Do(() => (run.Manager.StartCam!.transform.position, run.Manager.MainCam!.transform.position));
        Assert.Equal(mainCam, startCam);
        Assert.False(run.Manager.AllControls!.activeSelf);

        run.HandOver();
        run.host.Step();
        Assert.False(run.Manager.StartCam!.activeSelf);
        Assert.True(run.Car.mainCam!.enabled);
        Assert.True(Recorder.recordingFrame);
        Assert.False(run.Car.IsGhostStart);

        // Gives the recording a second of driving to hold before the finish ends it.
        run.host.RunFor(1);
        run.Drop("Finish");
        Assert.True(run.host.RunUntil(() => run.Manager.LevelComplete!.activeSelf, 30));
        Assert.Equal(1, run.Stored(Keys.Recorded));
        Assert.True(run.GhostSaved(1));

        // Opened without seeds, so that this start finds the values and the ghost the first run
        // stored.
        var next = run.Open(1);
        run.host.Step();
        Assert.True(next.IsRecord);
        Assert.True(run.host.RunUntil(() => next.IsGhostStart, 10));
        Assert.True(Recorder.theGhost!.activeSelf);
        // The flag is used up when the replay sets off: IsRecord goes from true to false as
        // IsGhostStart turns true.
        Assert.False(next.IsRecord);
        run.HandOver();
        run.host.Step();
        Assert.True(Recorder.recordingFrame);
    }

    [Fact]
    public void A_sweep_that_never_settles_still_hands_over_after_the_longest_opening()
    {
        var car = run.Open(1);
        run.host.Step();
        // Start points lost from the scene data: the sweep has nowhere to go and never ends by itself.
        run.host.Do(() => car.StartPosPoints.Clear());
        // The controls must still be missing after seven seconds, or the hand-over below would not
        // prove that it came from the time limit. IsStartMoveCam staying true at the end shows
        // that the sweep itself never finished.
        run.host.RunFor(7);
        Assert.False(run.Manager.AllControls!.activeSelf);
        run.HandOver();
        Assert.True(car.IsStartMoveCam);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_hook_starts_a_stored_replay_with_the_hand_over_and_leaves_the_flag_clear(bool recorded)
    {
        var car = run.Open(1);
        // The level's own intro is switched off first, which leaves the new hook as the one to
        // hand over.
        var hook = run.host.Do(() =>
        {
            GameObject.Find("Intro")!.SetActive(false);
            car.IsRecord = recorded;
            var hook = new GameObject("hook").AddComponent<StartAnimation>();
            hook.StartGame();
            return hook;
        });
        // Checked before any frame runs: StartGame clears IsRecord at once but holds the replay
        // back for the delay, so a recorded run shows neither flag here and IsGhostStart only 0.4
        // seconds later.
        Assert.False(car.IsGhostStart);
        Assert.False(car.IsRecord);
        Assert.True(run.Manager.FadeScreen!.activeSelf);
        run.host.RunFor(0.4);
        Assert.True(run.Manager.AllControls!.activeSelf);
        Assert.Equal(recorded, car.IsGhostStart);
        Assert.True(hook.gameObject.activeSelf);
    }

    [Fact]
    public void The_stored_best_run_sets_off_in_the_frame_the_new_recording_starts()
    {
        // Both values start at 0 so that the first run is stored and the second start has
        // something to replay.
        run.Open(1, (Keys.Recorded, 0), (Keys.Highscore(1), 0));
        run.HandOver();
        run.host.RunFor(1);
        run.Drop("Finish");
        Assert.True(run.host.RunUntil(() => run.Manager.LevelComplete!.activeSelf, 30));

        var next = run.Open(1);
        // Each variable keeps the first frame its flag was seen, since ??= leaves a set value
        // alone and a null result lets the next frame try again. The loop ends with the
        // recording's first frame, so a replay that starts later stays null and fails the
        // comparison, and one that starts earlier holds a smaller number.
        int? replayFrame = null, recordingFrame = null;
        for (var frame = 0; frame < 1000 && recordingFrame is null; frame++)
        {
            run.host.Step();
            replayFrame ??= next.IsGhostStart ? frame : null;
            recordingFrame ??= Recorder.recordingFrame ? frame : null;
        }
        Assert.NotNull(recordingFrame);
        Assert.Equal(recordingFrame, replayFrame);
    }

    [Fact]
    public void Hiding_the_hook_within_the_hand_over_delay_leaves_the_player_without_controls()
    {
        var car = run.Open(1);
        // The wait is started and the hook hidden in one call, so no frame passes in between and
        // the hand-over is still pending.
        run.host.Do(() =>
        {
            GameObject.Find("Intro")!.SetActive(false);
            var hook = new GameObject("hook").AddComponent<AnimOff>();
            hook.StartWaitSequence();
            hook.SetFalse();
        });
        // A second is well past the 0.4 seconds in which the other hook's test sees its controls
        // arrive.
        run.host.RunFor(1);
        Assert.False(run.Manager.AllControls!.activeSelf);
        Assert.False(car.GetComponent<global::Ghost>()!.recordingFrame);
    }
}
