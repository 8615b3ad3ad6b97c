/*
 * Drives the playground car to check its nitro in three settings: a single kick from the N key,
 * the pickup lane with its zone, and the career boost. Each test gets its car from Open, which
 * stores the mode before it loads the scene. The tests then change fields of VehicleNitro directly
 * and judge the result by the body's velocity, its constraints or the camera's view.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;
using GhostDrive.Scenes.Playground;

namespace GhostDrive.Tests.Scenes;

/// <summary>The playground car's own nitro: the N kick, the pickup, the zone that holds its heading, the career boost.</summary>
public sealed class PlaygroundNitroTests : IDisposable
{
    /// <summary>
    /// A frame of 0.02 seconds turns step counts into time: 50 steps are one second, 25 half a
    /// second.
    /// </summary>
    readonly HeadlessHost host = new(GhostDriveGame.Install) { FrameTime = 0.02 };

    public void Dispose() => host.Dispose();

    VehicleNitro Open(string mode = "")
    {
        // The mode has to be stored before the load, so that the scene starts with it. The second
        // of steps that follows lets the car settle, so the speeds measured later come from the
        // test's own keys.
        host.Do(() => Prefs.SetString(Keys.Mode, mode));
        host.Load(PlaygroundScene.Name);
        host.Step(50);
        return host.Do(() => EngineObject.FindObjectOfType<VehicleNitro>()!);
    }

    float Speed(VehicleNitro nitro) => host.Do(() => nitro.m_body!.velocity.Length());

    [Fact]
    public void N_kicks_the_car_forward_below_its_top_speed_only()
    {
        var nitro = Open();
        Assert.Equal(VehicleNitro.Mode.Impulse, nitro.mode);
        Assert.NotNull(nitro.mainCam);
        host.Press(Key.N);
        var kicked = Speed(nitro);
        Assert.InRange(kicked, 8f, 10.5f);
        // The speed alone has no direction; the dot product shows that the kick went along the
        // car's nose.
        host.Do(() => Assert.True(Vector3.Dot(nitro.m_body!.velocity, nitro.transform.forward) > 8f));

        // Puts the top speed 1 m/s below the speed just reached, so a second kick has to be
        // refused and the speed may not rise.
        host.Do(() => nitro.maxVelocity = kicked - 1f);
        host.Press(Key.N);
        Assert.True(Speed(nitro) <= kicked, "a kick above the top speed");
    }

    [Fact]
    public void Driving_the_nitro_lane_collects_the_pickup_and_holds_the_heading_between_the_arches()
    {
        var nitro = Open();
        // Only Z is replaced, so the car keeps the pickup's lane and height and meets it by
        // driving straight on.
        host.Do(() => nitro.transform.SetPositionAndRotation(PlaygroundScene.NitroPickup with { Z = -320f }, Quaternion.Identity));
        host.Step(25);
        host.Hold(Key.UpArrow);
        Assert.True(host.RunUntil(() => nitro.isNitro, 10), "the car never took the pickup");
        // Passes when the pickup is no longer found as well as when it is found inactive.
        Assert.False(host.Do(() => GameObject.FindWithTag(Tags.NitroPickup)) is { activeSelf: true });
        Assert.True(host.RunUntil(() => nitro.isenter, 10), "the car never entered the zone");
        // The zone holds the heading by freezing rotation about the vertical axis, and leaving it
        // must lift the constraint again.
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, host.Do(() => nitro.m_body!.constraints));
        Assert.True(host.RunUntil(() => !nitro.isenter, 10), "the car never left the zone");
        Assert.Equal(RigidbodyConstraints.None, host.Do(() => nitro.m_body!.constraints));
    }

    [Theory]
    [InlineData(Keys.CareerMode, VehicleNitro.Mode.Acceleration, true)]
    [InlineData("", VehicleNitro.Mode.Acceleration, false)]
    [InlineData(Keys.CareerMode, VehicleNitro.Mode.Impulse, false)]
    public void The_career_mode_boost_pushes_with_flames_and_a_wide_view(string mode, VehicleNitro.Mode nitroMode, bool boosts)
    {
        // The rows show that the boost needs career mode and the Acceleration setting together;
        // with just one of them the flames stay off and the view stays at rest.
        var nitro = Open(mode);
        host.Do(() => nitro.mode = nitroMode);
        var resting = host.Do(() => nitro.mainCam!.fieldOfView);
        host.Hold(Key.UpArrow);
        host.RunFor(1.6);
        Assert.Equal(boosts, nitro.AfterBurner!.activeSelf);
        Assert.Equal(boosts ? nitro.MaxFOV : resting, host.Do(() => nitro.mainCam!.fieldOfView), 0.5f);
        // The boost adds its 10 m/s² on top of what the engine gives.
        Assert.True(boosts == Speed(nitro) > 20f, $"{Speed(nitro)} m/s after 1.6 s");
    }
}
