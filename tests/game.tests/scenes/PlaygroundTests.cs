/*
 * Drives the playground's cars from the keyboard and checks how they start, jump, land and return.
 * Each test makes its own host with frames of 0.02 seconds, loads the scene and holds the
 * throttle. The long drive gathers its figures inside the waiting condition and judges them once
 * the car has braked, while the second test drives for three seconds and resets.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Playground;

namespace GhostDrive.Tests.Scenes;

public class PlaygroundTests
{
    /// <summary>
    /// The numbers 0 to 5, stored as the chosen vehicle before the scene is loaded.
    /// </summary>
    public static TheoryData<int> Cars => new(Enumerable.Range(0, 6));

    [Theory]
    [MemberData(nameof(Cars))]
    public void Each_car_starts_briskly_jumps_the_ramps_lands_and_lights_every_gate_it_passes(int car)
    {
        using var host = new HeadlessHost(GhostDriveGame.Install) { FrameTime = 0.02 };
        host.Do(() => Prefs.SetInt(Keys.Vehicle, car));
        host.Load(PlaygroundScene.Name);
        var (driven, gates) = host.Do(() => (EngineObject.FindObjectOfType<VehicleController>()!, EngineObject.FindObjectsOfType<TriggerLight>()));
        host.Step(50);
        host.Hold(Key.UpArrow);
        Assert.True(host.RunUntil(() => driven.speed >= 5f, 1.0), "slow off the line");

        var leanInTheAir = 0f;
        var secondsInTheAir = 0f;
        // The condition also does the measuring: each time it is asked with no wheel on the
        // ground, it adds one frame of 0.02 seconds. That figure has to stay equal to the host's
        // FrameTime, or the time in the air would be wrong.
        Assert.True(host.RunUntil(() =>
        {
            if (driven.groundedWheels == 0)
            {
                secondsInTheAir += 0.02f;
                // The lean is the angle between the car's up axis and the vertical, so an up.Y of
                // 0.5 gives 60 degrees. Rounding can push up.Y just past 1, where Acos returns
                // NaN, hence the clamp.
                leanInTheAir = Math.Max(leanInTheAir, MathF.Acos(Math.Clamp(driven.transform.up.Y, -1f, 1f)) * 180f / MathF.PI);
            }
            return driven.transform.position.Z > 160f;
        }, 30), "never reached the far end");
        host.Release(Key.UpArrow);
        host.Hold(Key.DownArrow);
        host.RunUntil(() => driven.forwardSpeed < 1f, 10);

        host.Do(() =>
        {
            Assert.True(secondsInTheAir > 1.5f, $"{driven.name} hardly left the ground ({secondsInTheAir} s)");
            Assert.True(leanInTheAir < 30f, $"{driven.name} leaned {leanInTheAir} degrees in the air");
            Assert.Equal(4, driven.groundedWheels);
            Assert.True(driven.transform.up.Y > 0.99f);
            // One entry and no light left on mean that the car went through each gate once and
            // came out again.
            Assert.All(gates, g => Assert.Equal(1, g.entries));
            Assert.All(gates, g => Assert.False(g.lit));
        });
    }

    [Fact]
    public void Reset_puts_the_car_back_at_the_start_at_rest()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install) { FrameTime = 0.02 };
        host.Load(PlaygroundScene.Name);
        var driven = host.Do(() => EngineObject.FindObjectOfType<VehicleController>()!);
        host.Hold(Key.UpArrow);
        host.RunFor(3);
        host.Release(Key.UpArrow);
        host.Press(Key.R);
        // One second for the car to drop onto its wheels; the limits below leave room for what
        // movement remains.
        host.Step(50);
        host.Do(() =>
        {
            Assert.True(driven.speed < 3f, $"{driven.speed} km/h after the reset");
            Assert.True(System.Numerics.Vector3.Distance(driven.transform.position, PlaygroundScene.Start) < 1f);
        });
    }
}
