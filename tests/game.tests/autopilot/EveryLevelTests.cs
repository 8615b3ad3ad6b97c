using System.Collections.Concurrent;
using GhostDrive.Autopilot;
using GhostDrive.Building;
using GhostDrive.Platform;
using Xunit.Abstractions;

namespace GhostDrive.Tests.Autopilot;

/// <summary>
/// The levels against a driver: the autopilot takes every level from the start line to the finish before its
/// countdown runs out, each in its own engine.
/// </summary>
public class EveryLevelTests(ITestOutputHelper output)
{
    static readonly int Levels = LevelContent.Load().levels.Count;

    static IReadOnlyList<AutopilotResult> DriveAll(IEnumerable<(int level, int car)> runs)
    {
        var results = new ConcurrentBag<AutopilotResult>();
        Parallel.ForEach(runs, run =>
        {
            using var host = new HeadlessHost(GhostDriveGame.Install);
            results.Add(AutopilotRun.Play(host, run.level, run.car));
        });
        return results.OrderBy(r => r.level).ThenBy(r => r.car).ToList();
    }

    void Report(IEnumerable<AutopilotResult> results)
    {
        foreach (var r in results)
        {
            output.WriteLine($"level {r.level,2} car {r.car}: {(r.finished ? "finished" : r.failed ? "FAILED" : "NOT FINISHED")}, {r.stars} stars, {r.timeLeft:0.0} s left, {r.timePickups} time pickups, {r.nitroSeconds:0.0} s of nitro, {r.simulatedSeconds:0.0} s driven");
        }
    }

    [Fact]
    public void The_first_car_finishes_every_level_before_the_countdown_runs_out()
    {
        var results = DriveAll(Enumerable.Range(1, Levels).Select(level => (level, 0)));
        Report(results);
        Assert.All(results, r =>
        {
            Assert.True(r.finished, $"level {r.level} was not finished (failed: {r.failed})");
            Assert.True(r.timeLeft > 0, $"level {r.level} was finished with {r.timeLeft:0.0} s left");
        });
    }

    /// <summary>Level 24 has a gap, a crest before a narrow stretch and tight curves: every car must get through.</summary>
    [Fact]
    public void Every_car_drives_through_a_level_of_jumps_crests_and_narrow_road()
    {
        const int Level = 24;
        var results = DriveAll(Enumerable.Range(0, 6).Select(car => (Level, car)));
        Report(results);
        Assert.All(results, r => Assert.True(r.finished && r.timeLeft > 0, $"car {r.car} did not finish level {Level} in time"));
    }
}
