/*
 * Loads GamePlay twice in one host after a single AutopilotSeat.Install, to show that the seat
 * lasts beyond the first level and fills each new car.
 */
using GhostDrive.Level;
using GhostDrive.Autopilot;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Autopilot;

public class AutopilotSeatTests
{
    [Fact]
    public void The_seat_puts_the_autopilot_in_the_car_of_every_level_that_opens()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, 2);
            AutopilotSeat.Install();
        });
        foreach (var _ in new[] { "first run", "restart" })
        {
            host.Load(SceneNames.GamePlay);
            host.Step(2);
            // Counts with GetComponents, so a second autopilot added on restart fails as surely as
            // a missing one.
            var drivers = host.Do(() => GameManager.instance!.ActiveVehicle!.GetComponents<GhostDrive.Autopilot.Autopilot>());
            Assert.Single(drivers);
        }
    }
}
