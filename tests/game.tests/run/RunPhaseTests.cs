/*
 * Tests the phase of a run at two levels. The table feeds flag combinations straight to
 * RunPhases.Of, without a scene, while the other tests open level 1 and read the car's phase as
 * the real flags change. PhasesUntil turns a whole run into the list of phases it passed through.
 */
using GhostDrive.Run;

namespace GhostDrive.Tests.Run;

/// <summary>The one value that says where a run stands, from the flags of the level manager and the run logic.</summary>
public sealed class RunPhaseTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The starting point for the table, whose rows name only the flags that differ from it. Since
    /// openingMove is true here, each later step has to turn it off.
    /// </summary>
    static readonly RunFlags Opening = new(openingMove: true, controlsShown: false, countdownStarted: false, finished: false, ended: false, failed: false, paused: false);

    /// <summary>Each step of a run as the flags change, and the phase it lands in.</summary>
    public static TheoryData<string, RunFlags, RunPhase> Transitions => new()
    {
        { "the level opens", Opening, RunPhase.Intro },
        { "the opening move ends, the controls not yet shown", Opening with { openingMove = false }, RunPhase.Intro },
        { "the controls show", Opening with { openingMove = false, controlsShown = true }, RunPhase.WaitingForFirstMove },
        { "the car moves off", Opening with { openingMove = false, controlsShown = true, countdownStarted = true }, RunPhase.Running },
        { "the pause panel opens while running", Opening with { openingMove = false, controlsShown = true, countdownStarted = true, paused = true }, RunPhase.Paused },
        { "the pause panel opens before the first move", Opening with { openingMove = false, controlsShown = true, paused = true }, RunPhase.Paused },
        { "the finish line hides the controls", Opening with { openingMove = false, countdownStarted = true, finished = true }, RunPhase.Finishing },
        { "the ending camera arrives", Opening with { openingMove = false, countdownStarted = true, finished = true, ended = true }, RunPhase.Ended },
        { "a failure volume", Opening with { openingMove = false, controlsShown = true, countdownStarted = true, failed = true }, RunPhase.Failed },
        { "a pause over the failed panel", Opening with { openingMove = false, countdownStarted = true, failed = true, paused = true }, RunPhase.Failed },
        { "a failure volume after the finish line", Opening with { openingMove = false, countdownStarted = true, finished = true, failed = true }, RunPhase.Failed },
    };

    /// <summary>
    /// The rows also settle which flag wins when several are set: failed beats both paused and
    /// finished, and paused beats running and waiting for the first move.
    /// </summary>
    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_change_of_the_flags_lands_in_its_phase(string step, RunFlags flags, RunPhase expected)
        => Assert.True(RunPhases.Of(flags) == expected, $"{step}: {RunPhases.Of(flags)}, not {expected}");

    /// <summary>
    /// Records a phase only when it differs from the last one seen, so Intro, Intro,
    /// WaitingForFirstMove becomes two entries. If the time runs out, the list so far is returned
    /// and the caller's comparison fails on the missing phases.
    /// </summary>
    List<RunPhase> PhasesUntil(Func<RunPhase, bool> last, double seconds)
    {
        var seen = new List<RunPhase> { run.host.Do(() => run.Car.phase) };
        run.host.RunUntil(() =>
        {
            var now = run.Car.phase;
            if (now != seen[^1])
            {
                seen.Add(now);
            }
            return last(now);
        }, seconds);
        return seen;
    }

    [Fact]
    public void A_finished_run_goes_from_the_intro_through_the_first_move_to_the_end()
    {
        var car = run.Open(1);
        // No key is held in this test, so the autopilot is what moves the car off and brings it to
        // the finish line.
        run.host.Do(() => car.gameObject.AddComponent<GhostDrive.Autopilot.Autopilot>());
        Assert.Equal(
            [RunPhase.Intro, RunPhase.WaitingForFirstMove, RunPhase.Running, RunPhase.Finishing, RunPhase.Ended],
            PhasesUntil(p => p == RunPhase.Ended, 120));
    }

    [Fact]
    public void A_pause_holds_the_run_and_a_failure_volume_ends_it()
    {
        var car = run.Open(1);
        run.HandOver();
        RunPhase Phase() => run.host.Do(() => car.phase);
        Assert.Equal(RunPhase.WaitingForFirstMove, Phase());
        run.host.Do(() => run.Manager.isPause = true);
        Assert.Equal(RunPhase.Paused, Phase());
        // Lifting the pause leads back to waiting rather than to running, because the car has not
        // moved off yet.
        run.host.Do(() => run.Manager.isPause = false);
        Assert.Equal(RunPhase.WaitingForFirstMove, Phase());
        run.Drop("GameOver");
        Assert.Equal(RunPhase.Failed, Phase());
    }
}
