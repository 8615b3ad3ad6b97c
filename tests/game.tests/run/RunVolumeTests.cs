/*
 * Drops one tagged volume at a time on a running level and checks its effect on the car, the
 * manager and the volume itself. Tests of volumes open the level and hand over first, because the
 * effects belong to a run the player is driving; Drop then returns the volume, so a test can see
 * whether it was used up. Effects that end by themselves, such as the added-time label and the
 * flying coin icon, are followed until they are gone. The last tests cover the coin icon's
 * starting point and the ghost car's colours.
 */
using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Run;

namespace GhostDrive.Tests.Run;

/// <summary>What the level's volumes do to the run, by their tag.</summary>
public sealed class RunVolumeTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(-2f, 3f)]
    [InlineData(0f, 5f)]
    [InlineData(20f, 25f)]
    public void A_time_pickup_adds_five_seconds_even_below_zero(float before, float after)
    {
        run.Open(1);
        run.HandOver();
        run.host.Do(() => run.Manager.mytime = before);
        var pickup = run.Drop("Time");
        // The clock keeps running down during the contact, hence up to 0.1 seconds less than the
        // full sum but never more. From -2 the result is close to 3, which shows that the time is
        // not raised to zero before the five seconds are added.
        Assert.InRange(run.Manager.mytime, after - 0.1f, after);
        Assert.False(pickup.activeSelf);
        Assert.True(run.Manager.TimeAdded!.activeSelf);
        run.host.RunFor(1.5);
        Assert.False(run.Manager.TimeAdded.activeSelf);
    }

    [Fact]
    public void A_booster_pad_pushes_once_its_collider_is_disabled_on_contact()
    {
        var car = run.Open(1);
        run.HandOver();
        var pad = run.Drop("Booster");
        Assert.True(car.isBooster);
        // Only the collider goes, which stops a second push while the pad stays in view; the other
        // pickups are deactivated whole.
        Assert.False(pad.GetComponent<BoxCollider>()!.enabled);
        Assert.True(pad.activeSelf);
    }

    [Fact]
    public void A_coin_counts_and_its_icon_flies_from_the_coin_to_the_counter()
    {
        var car = run.Open(1);
        run.HandOver();
        var coin = run.Drop("Coin");
        var manager = run.Manager;
        Assert.False(coin.activeSelf);
        Assert.Equal(1, manager.CoinsCollected);
        Assert.Equal(1, manager.CurrentLevel.CollectedCoins);
        Assert.Equal("1/" + manager.CurrentLevel.NoOfCoins, manager.coinsText!.text);
        Assert.True(car.IsCoin);
        Assert.True(manager.CoinSprite!.activeSelf);
        // IsCoin stays true for as long as the icon is in flight, so its fall marks the arrival at
        // the counter.
        Assert.True(run.host.RunUntil(() => !car.IsCoin, 2));
        Assert.False(manager.CoinSprite.activeSelf);
    }

    [Fact]
    public void A_run_that_falls_through_two_failure_volumes_fails_once()
    {
        run.Open(1);
        run.HandOver();
        run.Drop("GameOver");
        run.Drop("GameOver");
        // Leaves time for a second failure to reach the log before the lines are counted.
        run.host.RunFor(3);
        Assert.Single(run.host.LogTexts, t => t.Contains("Mission Status: Failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_respawn_point_becomes_the_spawn_pose()
    {
        run.Open(1);
        run.HandOver();
        var point = run.Drop("Respawn");
        Assert.False(point.activeSelf);
        // The pose is taken over although the respawn object itself has been deactivated.
        Assert.Equal(point.transform.position, run.Manager.SpawnPos!.position);
    }

    [Fact]
    public void The_coin_icon_starts_where_the_coin_shows_on_screen()
    {
        run.host.Do(() =>
        {
            var eye = new GameObject("eye").AddComponent<Camera>();
            eye.fieldOfView = 90f;
            // A point straight ahead lands in the middle of the 1280 by 720 canvas, at (640, 360).
            Assert.Equal(new Vector2(640, 360), CarPhysics.CanvasPoint(eye, new Vector3(0, 0, 10), new Vector2(1280, 720)));
            // With a 90 degree view, half the view's height at depth 10 is also 10, so 10 units
            // cover 360 pixels. Ten to the right gives 640 + 360 = 1000, and ten up gives 360 -
            // 360 = 0, as y grows downwards on the canvas.
            var right = CarPhysics.CanvasPoint(eye, new Vector3(10, 10, 10), new Vector2(1280, 720));
            Assert.Equal(new Vector2(640 + 360, 0), right);
        });
    }

    [Fact]
    public void Overlapping_the_ghost_car_lights_it_and_leaving_it_restores_its_colour()
    {
        var car = run.Open(1);
        run.HandOver();
        var ghost = run.host.Do(() =>
        {
            // The ghost model is switched on and moved by hand, so the overlap needs no stored run
            // to replay.
            var model = car.GetComponent<global::Ghost>()!.theGhost!;
            model.SetActive(true);
            model.transform.position = car.transform.position;
            return model.GetComponent<Tyers>()!;
        });
        // The colour follows from the overlap found while frames run, so the move alone would not
        // change it yet.
        run.host.Step(2);
        Assert.All(ghost.CarMaterials, m => Assert.Equal(ghost.NewColor, m.color));
        run.host.Do(() => ghost.transform.position += new Vector3(0, 50, 0));
        run.host.Step(2);
        Assert.All(ghost.CarMaterials, m => Assert.Equal(ghost.OldColor, m.color));
    }
}
