using System.Diagnostics;
using System.Text.Json;
using GhostDrive.Autopilot;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// ghostdrive --headless --autopilot --career N: the game plays N levels from start-up through its screens on the
/// headless clock; one JSON line per level played, then one with the store's progress.
/// </summary>
static class CareerCommand
{
    /// <summary>Game seconds one level may take at most, screens and loads included, before the career is called off.</summary>
    const double SecondsPerLevel = 900;

    static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower };

    public static int Run(HeadlessHost host, int levels, TextWriter output)
    {
        var clock = Stopwatch.StartNew();
        // One physics step a frame, as the autopilot's single levels run.
        host.FrameTime = host.Do(() => Time.fixedDeltaTime);
        var finished = 0;
        var pilot = host.Do(() => CareerPilot.Install(levels));
        pilot.LevelPlayed += level =>
        {
            finished += level.finished ? 1 : 0;
            output.WriteLine(Line(level));
        };
        pilot.Finished += end => output.WriteLine(Line(end, clock.Elapsed.TotalSeconds));
        host.Load(GhostDriveGame.FirstScene);
        if (!host.RunUntil(() => pilot.done, SecondsPerLevel * levels))
        {
            host.Engine.Log.Error($"the career stopped after {pilot.levelsPlayed} of {levels} levels in \"{host.ActiveScene.name}\"");
            return 1;
        }
        return finished == levels ? 0 : 1;
    }

    public static string Line(CareerLevel level) => JsonSerializer.Serialize(new
    {
        level.level,
        level.car,
        level.finished,
        level.stars,
        time_left = Math.Round(level.timeLeft, 3),
        level.payout,
        earning_after = level.earningAfter,
    }, Json);

    public static string Line(CareerEnd end, double wallSeconds) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["UnlockedLevel"] = end.unlockedLevel,
        ["Earning"] = end.earning,
        ["owned_cars"] = end.ownedCars,
        ["wall_seconds"] = Math.Round(wallSeconds, 3),
    });
}
