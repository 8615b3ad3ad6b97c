using System.Diagnostics;
using System.Text.Json;
using GhostDrive.Autopilot;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>ghostdrive --headless --autopilot --level L --car C: one level driven by the autopilot, its result as one JSON line.</summary>
static class AutopilotCommand
{
    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    public static int Run(HeadlessHost host, CommandLine options, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        var result = AutopilotRun.Play(host, options.Level!.Value, options.Car!.Value);
        var wall = clock.Elapsed.TotalSeconds;
        output.WriteLine(Line(result, wall));
        return result.finished ? 0 : 1;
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
        }, Json);
}
