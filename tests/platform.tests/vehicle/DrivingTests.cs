/*
 * Drives a simulated car over flat ground and checks how it behaves: pulling away, jumping a ramp,
 * losing its engine, drifting, turning when heavy and crossing a trigger volume. Tests start from
 * Parked, hold or release keys, step frames and read the car inside the host's Do. Most limits are
 * ranges or bounds and not exact values, so they leave room for small changes in tuning. Speeds
 * come in two units: speed is in km/h and forwardSpeed in m/s.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class DrivingTests
{
    /// <summary>
    /// The car is placed slightly above the ground, so 60 frames run to let it settle on its
    /// wheels. The caller must dispose the returned host.
    /// </summary>
    static (HeadlessHost host, VehicleController car) Parked(bool ramp = false)
    {
        var host = new HeadlessHost().WithPhysicsFrames();
        var car = host.Do(() =>
        {
            DrivingFixture.Ground(ramp);
            return DrivingFixture.Car();
        });
        host.Step(60);
        return (host, car);
    }

    [Fact]
    public void Full_gas_from_rest_passes_5_kmh_within_a_second()
    {
        var (host, car) = Parked();
        using (host)
        {
            host.Do(() => Assert.True(car.speed < 1f, $"parked at {car.speed} km/h"));
            host.Hold(Key.UpArrow);
            Assert.True(host.RunUntil(() => car.speed >= 5f, 1.0));
        }
    }

    [Fact]
    public void A_ramp_jump_lands_on_its_wheels_and_drives_on()
    {
        var (host, car) = Parked(ramp: true);
        using (host)
        {
            host.Hold(Key.UpArrow);
            var highest = 0f;
            var leanInTheAir = 0f;
            for (var step = 0; step < 500; step++)
            {
                host.Step();
                host.Do(() =>
                {
                    highest = Math.Max(highest, car.transform.position.Y);
                    // Lean counts only with all wheels off the ground, so the tilt of the ramp
                    // itself is left out while a wheel still touches it.
                    if (car.groundedWheels == 0)
                    {
                        leanInTheAir = Math.Max(leanInTheAir, DrivingFixture.Lean(car));
                    }
                });
            }
            host.Do(() =>
            {
                Assert.True(highest > 4f, $"the car only rose to {highest} m");
                Assert.True(leanInTheAir < 30f, $"the car leaned {leanInTheAir} degrees in the air");
                Assert.Equal(4, car.groundedWheels);
                Assert.True(DrivingFixture.Lean(car) < 3f);
                // This is in m/s; 25 is 90 km/h, so a car that lands and stalls fails.
                Assert.True(car.forwardSpeed > 25f, $"only {car.forwardSpeed} m/s after landing");
            });
        }
    }

    [Fact]
    public void After_KillEngine_the_gas_no_longer_drives()
    {
        var (host, car) = Parked();
        using (host)
        {
            host.Hold(Key.UpArrow);
            host.RunFor(3);
            var before = host.Do(() =>
            {
                Assert.True(car.engineRunning);
                car.KillEngine();
                return car.speed;
            });
            host.Step();
            var last = before;
            for (var step = 0; step < 150; step++)
            {
                host.Step();
                var now = host.Do(() => car.speed);
                // The gas key is still held. Each frame may be at most 0.01 km/h faster than the
                // one before, which allows for rounding but not for drive.
                Assert.True(now <= last + 0.01f, $"the car sped up to {now} km/h with the engine off");
                last = now;
            }
            Assert.True(last < before - 5f);
        }
    }

    /// <summary>
    /// Angle between where the car moves and where its nose points, seen from above: 0 is straight
    /// ahead, 90 fully sideways, with no sign for left or right. The car must be moving, since a
    /// zero vector normalizes to NaN. The clamp keeps a dot product rounded just past 1 from making
    /// Acos return NaN.
    /// </summary>
    static float DriftDegrees(VehicleController car)
    {
        var travel = Vector3.Normalize(car.GetComponent<Rigidbody>()!.velocity with { Y = 0 });
        var nose = Vector3.Normalize(car.transform.forward with { Y = 0 });
        return MathF.Acos(Math.Clamp(Vector3.Dot(travel, nose), -1f, 1f)) * 180f / MathF.PI;
    }

    [Theory]
    [InlineData(false, 0f, 8f)]
    [InlineData(true, 20f, 60f)]
    public void The_handbrake_lets_the_rear_slide_into_a_drift_that_stays_catchable(bool handbrake, float least, float most)
    {
        var (host, car) = Parked();
        using (host)
        {
            host.Hold(Key.UpArrow);
            host.RunFor(5);
            host.Hold(Key.RightArrow);
            if (handbrake)
            {
                host.Hold(Key.Space);
            }
            // Keeps the largest angle of the 75 frames. Plain steering must stay within 8 degrees,
            // while the handbrake must bring 20 to 60: a real slide, but not a spin.
            var deepest = 0f;
            for (var step = 0; step < 75; step++)
            {
                host.Step();
                deepest = Math.Max(deepest, host.Do(() => DriftDegrees(car)));
            }
            Assert.InRange(deepest, least, most);
            // Space is released in both cases, even where it was never held. The gas stays on, so
            // the car has to straighten out under power.
            host.Release(Key.Space);
            host.Release(Key.RightArrow);
            host.RunFor(2);
            host.Do(() => Assert.True(DriftDegrees(car) < 5f, $"still {DriftDegrees(car)} degrees sideways"));
        }
    }

    [Fact]
    public void A_car_made_heavy_at_the_finish_stays_on_its_wheels_in_a_handbrake_turn()
    {
        var (host, car) = Parked();
        using (host)
        {
            host.Hold(Key.UpArrow);
            host.RunFor(4);
            host.Release(Key.UpArrow);
            // The mass changes while the car is rolling, before the turn begins; the height check
            // at the end shows that the springs still carry the body.
            host.Do(() => car.GetComponent<Rigidbody>()!.mass = 7000f);
            host.Hold(Key.LeftArrow);
            host.Hold(Key.Space);
            host.RunFor(4);
            host.Do(() =>
            {
                Assert.Equal(4, car.groundedWheels);
                Assert.True(DrivingFixture.Lean(car) < 5f);
                Assert.True(car.transform.position.Y > 0.4f, $"the body sank to {car.transform.position.Y} m");
            });
        }
    }

    /// <summary>
    /// Exits is the number of Exit calls expected; the two flags choose how the driving loop
    /// behaves.
    /// </summary>
    public sealed record Pass(string Name, bool StopInside, bool ReverseOut, int Exits)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Pass> Passes => new()
    {
        new Pass("passing fast", false, false, 1),
        new Pass("stopping inside", true, false, 0),
        new Pass("reversing out", true, true, 1),
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void A_car_driving_through_a_volume_enters_it_once_and_leaves_it_as_it_drives(Pass pass)
    {
        var (host, car) = Parked();
        using (host)
        {
            // The volume is 10 m long around z 35, so it spans z 30 to 40, and the stopping point
            // at 33 is inside it.
            var volume = host.Do(() => PhysicsFixture.Box<TriggerJournal>("checkpoint", new Vector3(0, 1.5f, 35), new Vector3(8, 3, 10), trigger: true));
            // -1 means the stopping point has not been reached. In the fast pass it stays -1, so
            // the gas is held to the end.
            var arrivedAt = -1;
            for (var step = 0; step < 600; step++)
            {
                var (z, ahead) = host.Do(() => (car.transform.position.Z, car.forwardSpeed));
                if (pass.StopInside && arrivedAt < 0 && z >= 33f)
                {
                    arrivedAt = step;
                }
                var backing = pass.ReverseOut && arrivedAt >= 0 && step > arrivedAt + 60;
                // Down both brakes and reverses, so it is let go once forward speed falls to 0.2
                // m/s; otherwise the car would back out by itself. Reversing on purpose starts
                // more than 60 steps after arrival.
                var stopping = arrivedAt >= 0 && !backing && ahead > 0.2f;
                // When the car has to stop inside, gas is given only below 5.5 m/s, so that it can
                // brake within the volume.
                Set(host, Key.UpArrow, arrivedAt < 0 && (!pass.StopInside || ahead < 5.5f));
                Set(host, Key.DownArrow, stopping || backing);
                host.Step();
            }
            host.Do(() =>
            {
                Assert.Equal(1, volume.Count("Enter"));
                Assert.Equal(pass.Exits, volume.Count("Exit"));
                Assert.True(volume.Count("Stay") > 5);
                // With no exit expected, the last recorded call must be a Stay, showing the volume
                // still reports the parked car.
                Assert.Equal(pass.Exits == 0, volume.Calls[^1].StartsWith("checkpoint.Stay", StringComparison.Ordinal));
            });
        }
    }

    /// <summary>
    /// Called on every step with the wanted state, so the loop need not remember which keys are
    /// down.
    /// </summary>
    static void Set(HeadlessHost host, Key key, bool held)
    {
        if (held)
        {
            host.Hold(key);
        }
        else
        {
            host.Release(key);
        }
    }
}
