/*
 * Runs whole careers in a headless host, with CareerPilot working the screens from the first scene
 * on. The pilot is installed before that scene loads, and RunUntil then steps the host until the
 * pilot is done or the limit is reached. One test checks money, cars and progress against the
 * stored Prefs; the other puts ad networks in the way and counts the ads that appear.
 */
using GhostDrive.Autopilot;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services.Networks;
using GhostDrive.Tests.Services;

namespace GhostDrive.Tests.Autopilot;

/// <summary>The game playing itself from start-up, through the real screens and their buttons.</summary>
public class CareerTests
{
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(2000, 1, 1)]
    public void From_start_up_the_career_buys_the_best_car_it_can_afford_and_plays_the_highest_levels_in_turn(int cash, int levels, int car)
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        host.FrameTime = host.Do(() => Time.fixedDeltaTime);
        host.Do(() => Prefs.SetInt(Keys.Earning, cash));
        var played = new List<CareerLevel>();
        CareerEnd? end = null;
        var pilot = host.Do(() => CareerPilot.Install(levels));
        // Subscribed before the first scene loads, so that no level or end report can be missed.
        pilot.LevelPlayed += played.Add;
        pilot.Finished += e => end = e;
        host.Load(GhostDriveGame.FirstScene);
        Assert.True(host.RunUntil(() => pilot.done, 600 * levels), $"the career stopped in \"{host.ActiveScene.name}\" after {played.Count} levels");

        Assert.Equal(Enumerable.Range(1, levels), played.Select(p => p.level));
        Assert.All(played, p => Assert.True(p.finished && p.stars >= 1 && p.payout > 0 && p.car == car, p.ToString()));
        var price = GhostDrive.Garage.CarCatalog.LoadShipped().cars[car].price;
        // The books must balance: starting cash, less the catalogue price of the car driven, plus
        // the payouts. A payout booked twice or a car not paid for breaks the sum.
        Assert.Equal(cash - price + played.Sum(p => p.payout), played[^1].earningAfter);
        Assert.NotNull(end);
        Assert.Equal((levels + 1, played[^1].earningAfter), (end.unlockedLevel, end.earning));
        Assert.Equal(car == 0 ? [0] : [0, car], end.ownedCars);
        host.Do(() =>
        {
            Assert.Equal(levels + 1, Prefs.GetInt(Keys.UnlockedLevel));
            Assert.Equal(car, Prefs.GetInt(Keys.Vehicle));
            Assert.Equal(1, Prefs.GetInt(Keys.PolicyTut));
            Assert.All(Enumerable.Range(1, levels), n => Assert.InRange(Prefs.GetInt(Keys.StarsIn(n)), 1, 3));
        });
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void On_a_phone_with_every_network_filling_the_career_closes_each_ad_through_its_button_and_plays_on()
    {
        using var game = new ServicesFixture(RuntimePlatform.Android, services: ServicesFixture.Networks(1f, 0.5f), online: true);
        var host = game.Host;
        host.FrameTime = host.Do(() => Time.fixedDeltaTime);
        var pilot = host.Do(() => CareerPilot.Install(3));
        host.Load(GhostDriveGame.FirstScene);
        var adsShown = 0;
        var showing = false;
        var done = host.RunUntil(() =>
        {
            var now = host.Do(() => ClassInstance.Of<AdOverlay>()?.isShowing ?? false);
            // Counts only the change from hidden to shown, so an ad that stays up over many checks
            // counts once. While no AdOverlay exists, the reading is false.
            adsShown += now && !showing ? 1 : 0;
            showing = now;
            return pilot.done;
        }, 1800);

        Assert.True(done, $"the career stopped in \"{host.ActiveScene.name}\" after {pilot.levelsPlayed} levels");
        Assert.True(adsShown >= 3, $"{adsShown} ads were shown on the way");
        // Three levels played from level 1 leave level 4 unlocked.
        Assert.Equal(4, host.Do(() => Prefs.GetInt(Keys.UnlockedLevel)));
    }
}
