using GhostDrive.Platform;
using GhostDrive.Tests.Run;

namespace GhostDrive.Tests.Autopilot;

/// <summary>
/// The autopilot spends nitro where the road lets the car go faster, never while it brakes or flies, and presses it
/// through the level's own nitro control, which holds the gas button down with it.
/// </summary>
public sealed class AutopilotNitroTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Nitro_runs_on_the_open_road_and_never_under_the_brakes_or_in_the_air()
    {
        var car = run.Open(9);
        var (driver, controller) = run.host.Do(() =>
            (car.gameObject.AddComponent<GhostDrive.Autopilot.Autopilot>(), car.GetComponent<VehicleController>()!));
        var gas = run.host.Do(() => GhostDrive.Level.GameManager.instance!.GasButton!.gasButton!);
        int boosting = 0, braking = 0, flying = 0, gasHeld = 0;
        Assert.True(run.host.RunUntil(() =>
        {
            if (car.IsNosRun && !driver.reachedFinish)
            {
                boosting++;
                braking += controller.brakeInput > 0f ? 1 : 0;
                flying += controller.groundedWheels == 0 ? 1 : 0;
                gasHeld += gas.pressed ? 1 : 0;
            }
            return driver.reachedFinish;
        }, 120), "the autopilot did not finish level 9");
        Assert.True(boosting * 0.02 > 3, $"nitro ran only {boosting * 0.02:0.0} s");
        Assert.Equal(0, braking);
        Assert.True(flying <= 2, $"nitro ran {flying} steps in the air");
        Assert.Equal(driver.nitroSteps, boosting, tolerance: 3);
        Assert.Equal(boosting, gasHeld);
        run.host.Step(2);
        Assert.Equal((false, false), run.host.Do(() => (car.IsNosRun, gas.pressed)));
    }
}
