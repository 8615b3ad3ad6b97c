using GhostDrive.Level.Results;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Autopilot;

/// <summary>What a level played by the autopilot came to.</summary>
public sealed record AutopilotResult(
    int level,
    int car,
    bool finished,
    bool failed,
    int stars,
    float timeLeft,
    int timePickups,
    int coins,
    int score,
    int payout,
    int earningAfter,
    double simulatedSeconds,
    double nitroSeconds);

/// <summary>
/// Plays one level with the autopilot at the wheel, through the running level's own scene, manager and car,
/// on a headless host's clock.
/// </summary>
public static class AutopilotRun
{
    /// <summary>How long past the level's time the run may go on before it counts as not finished.</summary>
    const float OverTime = 30f;

    /// <summary>How long after the finish the ending flight and the result panel may take to book the payout.</summary>
    const double ResultWait = 15;

    /// <summary>How long the level's opening may take to hand the controls over.</summary>
    const double OpeningWait = 20;

    public static AutopilotResult Play(HeadlessHost host, int level, int car)
    {
        // One physics step a frame: the car drives exactly as at any frame rate, with no frame spent on nothing.
        host.FrameTime = host.Do(() => Time.fixedDeltaTime);
        var earningBefore = host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, level);
            Prefs.SetInt(Keys.Vehicle, car);
            return Prefs.GetInt(Keys.Earning);
        });
        host.Load(SceneNames.GamePlay);
        var startedAt = host.Engine.Time.timeAsDouble;
        var (manager, driver) = host.Do(() =>
        {
            var live = GameManager.instance ?? throw new InvalidOperationException("the running level has no level manager");
            var vehicle = live.ActiveVehicle ?? throw new InvalidOperationException($"level {level} has no car");
            return (live, vehicle.AddComponent<Autopilot>());
        });
        HandOver(host, manager);
        var limit = manager.CurrentLevel.LevelTime + OverTime;
        host.RunUntil(() => Finished(manager, driver) || driver.enteredFailure, limit);
        var finished = Finished(manager, driver);
        var timeLeft = manager.mytime;
        if (finished)
        {
            // The payout is booked once the star display has shown its stars.
            host.RunUntil(() => starFxController.myStarFxController is { isEnd: true }, ResultWait);
        }
        else if (driver.enteredFailure)
        {
            host.RunUntil(() => Shown(manager.LevelFailed), ResultWait);
        }
        var simulated = host.Engine.Time.timeAsDouble - startedAt;
        return host.Do(() =>
        {
            var earningAfter = Prefs.GetInt(Keys.Earning);
            return new AutopilotResult(
                level,
                car,
                finished,
                !finished && driver.enteredFailure,
                finished ? Stars(timeLeft) : 0,
                timeLeft,
                driver.timePickups,
                manager.CoinsCollected,
                manager.Car?.Score ?? 0,
                earningAfter - earningBefore,
                earningAfter,
                simulated,
                driver.nitroSteps * Time.fixedDeltaTime);
        });
    }

    /// <summary>The stars the result panel gave, or, where no panel came, those the time left is worth.</summary>
    static int Stars(float timeLeft) => starFxController.myStarFxController is { isEnd: true } display
        ? display.ea
        : TimeTiers.Of(timeLeft).Stars();

    /// <summary>
    /// Waits for the level's opening to give the player the controls. A level without an opening sequence never
    /// does: there the driver takes them at once, as the ghost tests' player does.
    /// </summary>
    static void HandOver(HeadlessHost host, GameManager manager)
    {
        if (manager.AllControls is not { } controls || host.RunUntil(() => controls.activeInHierarchy, OpeningWait))
        {
            return;
        }
        host.Do(() => controls.SetActive(true));
    }

    static bool Finished(GameManager manager, Autopilot driver) => driver.reachedFinish || manager.IsComplete;

    static bool Shown(GameObject? panel) => panel is not null && panel.activeInHierarchy;
}
