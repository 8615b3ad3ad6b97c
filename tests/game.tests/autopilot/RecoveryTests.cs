using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Autopilot;

/// <summary>The autopilot put down badly on level 1's road finds its way back onto the line and drives on.</summary>
public class RecoveryTests
{
    [Theory]
    [InlineData(0f, 180f)] // turned round on the centre line
    [InlineData(5f, 90f)] // nose against the right barrier
    [InlineData(-5f, -70f)] // nose into the left barrier
    public void A_car_put_down_badly_gets_back_on_the_line_and_drives_on(float lateral, float turnedDegrees)
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, 1);
            Prefs.SetInt(Keys.Vehicle, 0);
        });
        host.Load(SceneNames.GamePlay);
        var driver = host.Do(() =>
        {
            var manager = GameManager.instance!;
            var line = EngineObject.FindObjectOfType<LevelEnvironment>()!.layout!.line;
            var at = line.At(40f);
            var car = manager.ActiveVehicle!;
            var turned = Quaternion.CreateFromAxisAngle(at.up, -turnedDegrees * MathF.PI / 180f) * at.rotation;
            car.transform.SetPositionAndRotation(at.Offset(lateral, 0.6f), turned);
            manager.AllControls!.SetActive(true);
            return car.AddComponent<GhostDrive.Autopilot.Autopilot>();
        });

        host.RunFor(25);

        Assert.False(driver.enteredFailure);
        Assert.True(driver.progress > 200f, $"the car got only to {driver.progress:0} m");
    }
}
