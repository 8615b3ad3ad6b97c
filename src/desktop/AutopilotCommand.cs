using System.Diagnostics;
using System.Text.Json;
using GhostDrive.Autopilot;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// ghostdrive --headless --autopilot --level L --car C [--repeat N]: a level driven by the autopilot, N times in one
/// process, and the last run's result as one JSON line with how many times faster than real time it ran.
/// </summary>
static class AutopilotCommand
{
    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    public static int Run(HeadlessHost host, CommandLine options, TextWriter output)
    {
        var allFinished = true;
        AutopilotResult? result = null;
        var wall = 0.0;
        for (var run = 0; run < options.Repeat; run++)
        {
            var clock = Stopwatch.StartNew();
            result = AutopilotRun.Play(host, options.Level!.Value, options.Car!.Value);
            wall = clock.Elapsed.TotalSeconds;
            allFinished &= result.finished;
        }
        output.WriteLine(Line(result!, wall));
        return allFinished ? 0 : 1;
    }

    public static string Line(AutopilotResult result, double wallSeconds)
        => JsonSerializer.Serialize(new
        {
            result.level,
            result.car,
            result.finished,
            result.failed,
            result.stars,
            time_left = Math.Round(result.timeLeft, 3),
            time_pickups = result.timePickups,
            result.coins,
            result.score,
            result.payout,
            earning_after = result.earningAfter,
            simulated_seconds = Math.Round(result.simulatedSeconds, 3),
            nitro_seconds = Math.Round(result.nitroSeconds, 3),
            wall_seconds = Math.Round(wallSeconds, 3),
            real_time_multiple = wallSeconds > 0 ? Math.Round(result.simulatedSeconds / wallSeconds, 1) : 0,
        }, Json);
}
