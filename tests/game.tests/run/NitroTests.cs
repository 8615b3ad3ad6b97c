/*
 * Exercises the nitro and booster logic of CarPhysics on a running level, reading results from the
 * meter's fill, the main camera, the car's body and the effect objects. Ready must run first,
 * since Meter, SpeedEffect, FieldOfView and Speed all reach through the manager or car of the
 * loaded scene. Nitro is switched on by setting IsNosRun, while pickups, pads and the finish line
 * come from volumes that the fixture drops on the car. Durations are differences of Time.time, the
 * game's own clock.
 */
using GhostDrive.Platform;
using GhostDrive.Run;

namespace GhostDrive.Tests.Run;

/// <summary>The nitro meter, the push, the flames, the speed effect, the widening view and the booster pads.</summary>
public sealed class NitroTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The meter is the image's fill itself, so setting it here changes the amount of nitro
    /// directly.
    /// </summary>
    float Meter
    {
        get => run.host.Do(() => run.Manager.NitroMeter!.fillAmount);
        set => run.host.Do(() => run.Manager.NitroMeter!.fillAmount = value);
    }

    /// <summary>
    /// Found by position as the camera's second child, so reordering the children would make the
    /// tests look at another object.
    /// </summary>
    GameObject SpeedEffect => run.host.Do(() => run.Car.mainCam!.transform.GetChild(1).gameObject);

    float FieldOfView => run.host.Do(() => run.Car.mainCam!.fieldOfView);

    float Speed => run.host.Do(() => run.Car.m_body!.velocity.Length());

    CarPhysics Ready()
    {
        var car = run.Open(1);
        run.HandOver();
        return car;
    }

    /// <summary>
    /// The second row starts at 0.96, where filling must end almost at once and must not pull the
    /// meter back down, hence the lower bound taken from the larger of the two values.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.7, 2.0)]
    [InlineData(0.96f, 0.0, 0.05)]
    public void A_pickup_fills_the_meter_to_just_above_the_full_mark_and_stops(float before, double fromSeconds, double toSeconds)
    {
        var car = Ready();
        Meter = before;
        run.Drop("NOS");
        // Drop has already stepped the game twice, so those steps are not part of the measured
        // time.
        var start = run.host.Do(() => Time.time);
        Assert.True(run.host.RunUntil(() => !car.IsNosCollected, 3));
        var took = run.host.Do(() => Time.time) - start;
        Assert.InRange(took, fromSeconds, toSeconds);
        Assert.InRange(Meter, MathF.Max(before, CarPhysics.PickupFull), 0.97f);
    }

    [Fact]
    public void Held_nitro_runs_four_and_a_half_seconds_from_full_with_flames_streaks_and_a_widening_view()
    {
        var car = Ready();
        Meter = 0.95f;
        var resting = FieldOfView;
        run.host.Hold(Key.UpArrow);
        run.host.Do(() => car.IsNosRun = true);
        run.host.Step(2);
        Assert.True(car.AfterBurner!.activeSelf);
        Assert.True(SpeedEffect.activeSelf);
        Assert.True(run.Manager.NosBooster!.isPlaying);
        var start = run.host.Do(() => Time.time);
        Assert.True(run.host.RunUntil(() => !car.IsNosRun, 6));
        // The meter falls from 0.95 to about 0.05, which is 0.9 in 4.5 s or 0.2 a second. Nitro
        // ends there, with a little left in the meter rather than at zero.
        Assert.InRange(run.host.Do(() => Time.time) - start, 4.3, 4.6);
        Assert.InRange(Meter, 0.04f, 0.051f);
        Assert.Equal(car.MaxFOV, FieldOfView, 0.5f);
        Assert.True(Speed > 30f, $"nitro pushed the car only to {Speed} m/s");
        run.host.Release(Key.UpArrow);

        run.host.Step(2);
        Assert.False(car.AfterBurner.activeSelf);
        Assert.False(SpeedEffect.activeSelf);
        Assert.False(run.Manager.NosBooster.isPlaying);
        Assert.True(FieldOfView < car.MaxFOV);
        // Back to rest at the view's own pace: 15 degrees at 10 a second.
        run.host.RunFor(1.7);
        // Compared without a tolerance, so the view must land on its resting value and not merely
        // come near it.
        Assert.Equal(resting, FieldOfView);
    }

    [Fact]
    public void The_view_stops_widening_once_the_meter_is_below_a_tenth()
    {
        var car = Ready();
        // Low enough to hold the view, yet above the 0.05 or so at which nitro stops, so the
        // flames still burn while the view stays put.
        Meter = 0.09f;
        var resting = FieldOfView;
        run.host.Do(() => car.IsNosRun = true);
        run.host.Step(5);
        Assert.Equal(resting, FieldOfView);
        Assert.True(car.AfterBurner!.activeSelf);
    }

    [Fact]
    public void At_its_top_speed_nitro_pushes_no_more_but_still_drains()
    {
        // Runs the same second of driving on either fixture with only the speed cap changed. The
        // meter must go from 0.95 to about 0.75 in both, which shows that the drain doesn't depend
        // on the push.
        float SpeedAfterASecond(RunFixture fixture, float cap)
        {
            var car = fixture.Open(1);
            fixture.HandOver();
            fixture.host.Do(() =>
            {
                fixture.Manager.NitroMeter!.fillAmount = 0.95f;
                car.maxVelocity = cap;
                car.IsNosRun = true;
            });
            fixture.host.Hold(Key.UpArrow);
            fixture.host.RunFor(1);
            Assert.InRange(fixture.host.Do(() => fixture.Manager.NitroMeter!.fillAmount), 0.74f, 0.76f);
            return fixture.host.Do(() => car.m_body!.velocity.Length());
        }

        using var capped = new RunFixture();
        var pushed = SpeedAfterASecond(run, 50f);
        // With a cap of 0 the car is at its top speed from the start, so this figure is the
        // engine's share alone.
        var held = SpeedAfterASecond(capped, 0f);
        // A second of nitro adds about its 10 m/s² on top of what the engine gives.
        Assert.InRange(pushed - held, 7f, 11f);
    }

    [Fact]
    public void A_booster_pad_holds_the_gas_and_pushes_for_two_and_a_half_seconds_and_the_next_pad_pushes_again()
    {
        var car = Ready();
        run.Drop("Booster");
        // Set after the pad has taken hold, so the check at the end compares with a known amount.
        Meter = 0.5f;
        run.host.Do(() => car.IsNosRun = true);
        var gas = run.Manager.GasButton!.gasButton!;
        Assert.True(car.isBooster);
        Assert.True(gas.heldByScript);
        Assert.True(SpeedEffect.activeSelf);
        var start = run.host.Do(() => Time.time);
        Assert.True(run.host.RunUntil(() => !car.isBooster, 3));
        Assert.InRange(run.host.Do(() => Time.time) - start, 2.4, 2.6);
        Assert.False(gas.heldByScript);
        // During the push the running nitro neither drained nor pushed.
        Assert.Equal(0.5f, Meter, 0.001f);
        Assert.True(Speed > 15f, $"the pad left the car at {Speed} m/s");

        // Nitro is turned off before the second pad, leaving the pad as the only push. One second
        // is well inside the 2.5, so ending early would mean that the first pad's time was still
        // being counted.
        run.host.Do(() => car.IsNosRun = false);
        run.Drop("Booster");
        Assert.True(car.isBooster);
        run.host.RunFor(1);
        Assert.True(car.isBooster, "the second pad's push ended at once");
    }

    [Fact]
    public void The_finish_line_puts_out_the_flames_at_the_next_step()
    {
        var car = Ready();
        Meter = 0.9f;
        run.host.Do(() => car.IsNosRun = true);
        run.host.Step(3);
        Assert.True(car.AfterBurner!.activeSelf);
        // No time is run after this call: the two steps inside Drop are all the car gets to put
        // the effects out.
        run.Drop("Finish");
        Assert.False(car.IsNosRun);
        Assert.False(car.AfterBurner.activeSelf);
        Assert.False(SpeedEffect.activeSelf);
    }
}
