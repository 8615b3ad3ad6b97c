/*
 * Drives the garage menu as a player would and checks both what it shows and what it stores.
 * MenuHost opens a scene with preferences already seeded; clicks go to buttons by name, and the
 * results are read from the VehicleSelection instance and from the stored keys. Tests that need a
 * clear screen seed PrivacyAccepted, because the notice is otherwise up on a fresh store. Some
 * load the scene a second time to prove that a value comes from the store and not from the live
 * object.
 */
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Garage;

public class VehicleSelectionTests
{
    /// <summary>
    /// Looked up on every use, so after a scene is loaded again it gives the current instance and
    /// not one kept from before. It may be used only while a garage scene has set the instance.
    /// </summary>
    static VehicleSelection Garage => VehicleSelection.instance!;

    [Fact]
    public void A_fresh_store_gets_the_first_run_defaults_and_the_first_car_owned_and_on_show()
    {
        using var garage = new MenuHost(SceneNames.Garage);
        Assert.Equal(1, garage.Int(Keys.FirstRunSet));
        Assert.Equal(1f, garage.Do(() => Prefs.GetFloat(Keys.ClickChange)));
        Assert.Equal(0.5f, garage.Do(() => Prefs.GetFloat(Keys.MusicChange)));
        Assert.Equal(FirstRunSettings.ControlScheme, garage.Int(Keys.Controls));
        Assert.Equal(1, garage.Int(Keys.Car(0)));
        // The desktop keeps the drawing quality it opened with.
        Assert.Equal(2, garage.Do(QualitySettings.GetQualityLevel));
        // An owned car shows the owned text in place of a price, offers the select button and
        // hides the lock. The three are compared together, so a half-updated panel fails.
        Assert.Equal((VehicleSelection.Owned, true, false), garage.Do(() => (Garage.PriceText!.text, Garage.selectbtn!.gameObject.activeSelf, Garage.LockImage!.activeSelf)));
        Assert.Equal(0.5f, garage.Do(() => Garage.GameMusic!.volume));
        Assert.True(garage.Shown(() => Garage.PrivacyPolicy), "the privacy notice is up until accepted");
    }

    [Fact]
    public void A_later_visit_applies_the_stored_volumes_and_keeps_the_stored_controls()
    {
        // With FirstRunSet already 1 the first-run defaults must not be written again, or the
        // seeded control scheme 2 and the volume stored below would be lost.
        using var garage = new MenuHost(SceneNames.Garage, (Keys.FirstRunSet, 1), (Keys.Controls, 2), MenuHost.PrivacyAccepted);
        // The volume is stored after the garage has opened, so the scene has to be loaded again
        // before the music can take it up.
        garage.Do(() => Prefs.SetFloat(Keys.MusicChange, 0.2f));
        garage.Host.Load(SceneNames.Garage);
        garage.Host.Step();
        Assert.Equal(0.2f, garage.Do(() => Garage.GameMusic!.volume));
        Assert.Equal(2, garage.Int(Keys.Controls));
        Assert.False(garage.Shown(() => Garage.PrivacyPolicy));
    }

    /// <summary>
    /// Left at car 0 stays at 0, and one step right shows both arrows. Five steps right reach car
    /// 5, where the right arrow disappears, so 5 is the last index.
    /// </summary>
    [Theory]
    [InlineData(new[] { "LeftBtn" }, 0, false, true)]
    [InlineData(new[] { "RightBtn" }, 1, true, true)]
    [InlineData(new[] { "RightBtn", "RightBtn", "RightBtn", "RightBtn", "RightBtn" }, 5, true, false)]
    public void Paging_moves_one_car_and_hides_the_arrow_at_either_end(string[] clicks, int car, bool left, bool right)
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        // At car 0 the left arrow is hidden: the keyboard pages past it as the arrow would.
        foreach (var click in clicks)
        {
            if (click == "LeftBtn")
            {
                garage.Do(() => Garage.LeftBtnFun());
                garage.Host.Step();
            }
            else
            {
                garage.Click(click);
            }
        }
        Assert.Equal(car, garage.Do(() => Garage.carindex));
        Assert.Equal((left, right), garage.Do(() => (Garage.LeftBtn!.activeSelf, Garage.RightBtn!.activeSelf)));
        // The first active model must be the one at carindex, so a model left on from an earlier,
        // lower index would be found here. Car 0 alone is owned on a fresh store, which is why the
        // lock is expected for any index above 0.
        Assert.Equal(car, garage.Do(() => Array.FindIndex(Garage.Cars, c => c.activeSelf)));
        Assert.Equal(car > 0, garage.Do(() => Garage.LockImage!.activeSelf));
        // The bar is given 1.1 seconds to reach its value before it is read. The fill is the
        // rating over 100, so a rating of 80 fills 0.8.
        garage.Host.RunFor(1.1);
        Assert.Equal(garage.Do(() => Garage.SpeedValue[car] / 100f), garage.Do(() => Garage.Speed!.fillAmount), 3);
    }

    /// <summary>
    /// The first number is the balance minus the price: 0 is exactly enough, 3500 leaves 3500 over,
    /// and -1 is one short, which must be refused with a message naming the 1 xp that is missing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(3500, true)]
    [InlineData(-1, false)]
    public void Buying_takes_the_price_only_when_the_balance_covers_it(int over, bool bought)
    {
        const int car = 1;
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        var price = garage.Do(() => Garage.Price[car]);
        // The balance is stored after the garage has opened, so the purchase must work from the
        // stored amount and not from one remembered at loading.
        garage.Do(() => Prefs.SetInt(Keys.Earning, price + over));
        garage.Click("RightBtn");
        garage.Click("BuyBtn");
        Assert.Equal(bought, garage.Shown(() => Garage.UnLockDialoge));
        Assert.Equal(!bought, garage.Shown(() => Garage.InsufficientCashDialoge));
        if (bought)
        {
            garage.Host.Click(garage.Button("UnlockYes"));
            Assert.Equal(VehicleSelection.Owned, garage.Do(() => Garage.PriceText!.text));
            Assert.True(garage.Do(() => Garage.selectbtn!.gameObject.activeSelf));
            // Straight after the confirmation the label ends in " xp", and one frame later it
            // holds the bare amount. The two checks must therefore stay on either side of the
            // step.
            Assert.EndsWith(" xp", garage.Do(() => Garage.EarningText!.text));
            garage.Host.Step();
            Assert.Equal(CashLabel.Bare(over), garage.Do(() => Garage.EarningText!.text));
        }
        else
        {
            Assert.Contains("You need 1 xp more", garage.Do(() => Garage.InsufficientCashText!.text));
        }
        // A purchase leaves exactly the surplus, so 3500 over the price leaves 3500; a refusal
        // leaves the whole balance, price - 1 in the refused case.
        Assert.Equal(bought ? over : price + over, garage.Int(Keys.Earning));
        Assert.Equal(bought ? 1 : 0, garage.Int(Keys.Car(car)));
        // Buying does not select: the stored vehicle stays 0 until the select button is used.
        Assert.Equal(0, garage.Int(Keys.Vehicle));
    }

    [Fact]
    public void A_second_confirmation_of_a_purchase_charges_nothing_more()
    {
        // The balance has to cover the price more than once, or a second charge might be turned
        // down for lack of funds and the test would prove nothing.
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted, (Keys.Earning, 100000));
        garage.Click("RightBtn");
        garage.Click("BuyBtn");
        var price = garage.Do(() => Garage.Price[1]);
        // Two confirmations in one frame, as a double click on a slow frame gives.
        garage.Do(() =>
        {
            Garage.UnlockYes();
            Garage.UnlockYes();
        });
        Assert.Equal(100000 - price, garage.Int(Keys.Earning));
    }

    [Fact]
    public void Selecting_an_owned_car_stores_it_and_opens_level_selection_behind_the_continue_button()
    {
        // Car 2 is seeded as owned, so two steps to the right land on a car that offers the select
        // button without a purchase.
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted, (Keys.Car(2), 1));
        garage.Click("RightBtn");
        garage.Click("RightBtn");
        garage.Click("SelectButton");
        Assert.Equal(2, garage.Int(Keys.Vehicle));
        var loading = garage.Do(() => LoadingManager.instance!);
        // The choice is stored at once, but the scene change waits. The load button has to become
        // active first, and the garage must still be the active scene until it is clicked.
        Assert.True(garage.Host.RunUntil(() => loading.LoadButton!.gameObject.activeInHierarchy, 5));
        Assert.Equal(SceneNames.Garage, garage.Host.ActiveScene.name);
        garage.Host.Click(loading.LoadButton!);
        Assert.Equal(SceneNames.LevelSelection, garage.Host.ActiveScene.name);
    }

    [Fact]
    public void The_bars_are_read_off_each_cars_tuning()
    {
        // The expected ratings are computed here from the shipped catalogue, in catalogue order,
        // so the garage arrays must match it car by car and any change to the tuning moves both
        // sides.
        var cars = CarCatalog.LoadShipped().cars;
        var ratings = cars.Select(c => PerformanceRatings.Of(c.tuning)).ToList();
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        Assert.Equal(ratings.Select(r => r.speed), garage.Do(() => Garage.SpeedValue));
        Assert.Equal(ratings.Select(r => r.grip), garage.Do(() => Garage.GripValue));
        // Faster cars show longer speed bars, and the last car out-pulls and out-grips the first.
        Assert.Equal(cars.OrderBy(c => c.tuning.topSpeed).Select(c => c.name), cars.OrderBy(c => PerformanceRatings.Of(c.tuning).speed).Select(c => c.name));
        Assert.True(ratings[^1].acceleration > ratings[0].acceleration && ratings[^1].grip > ratings[0].grip);
        // The nested minimum picks the lowest of a car's four ratings, so one empty bar is enough
        // to fail: 70, 0, 50 and 60 give 0.
        Assert.All(ratings, r => Assert.InRange(Math.Min(Math.Min(r.speed, r.acceleration), Math.Min(r.handling, r.grip)), 1, 100));
    }

    [Theory]
    [InlineData(SceneNames.Garage)]
    [InlineData(SceneNames.LevelSelection)]
    public void The_shortcuts_open_the_configured_pages_and_the_offers_need_a_network(string scene)
    {
        using var menu = new MenuHost(scene, MenuHost.PrivacyAccepted);
        menu.Host.RunFor(1.2);
        menu.Click("MoreGamesButton");
        menu.Click("PrivacyButton");
        menu.Click("VisitWeb");
        var store = GhostDrive.Services.ServicesConfiguration.Shipped.store;
        // Three clicks must leave exactly two opened addresses, the developer page first, so one
        // of the clicks opens nothing. Comparing whole lists also catches a repeated or reordered
        // opening.
        Assert.Equal([store.developerPage, store.privacyPolicy], menu.Do(() => ((RecordingApplicationHost)Display.Of(Engine.Current).Host).OpenedAddresses));
        menu.Click("AcceptFunc");
        menu.Click("FreeCashButton");
        menu.Host.Click(menu.Button("FreeCashAd"));
        Assert.Equal(Offers.NoInternet, menu.Do(() => UiWorld.Of(Engine.Current).Toast.text));
        Assert.False(menu.Do(() => EngineObject.FindObjectsOfType<Button>().Any(b => b.name == "FreeCashAd")), "the offer closes");
    }

    [Fact]
    public void The_privacy_notice_stays_away_once_accepted()
    {
        using var garage = new MenuHost(SceneNames.Garage);
        garage.Click("AcceptFunc");
        Assert.Equal(1, garage.Int(Keys.PolicyTut));
        Assert.False(garage.Shown(() => Garage.PrivacyPolicy));
        // Loading the scene again builds the garage anew, so the notice can stay hidden only
        // because the acceptance was stored under PolicyTut.
        garage.Host.Load(SceneNames.Garage);
        garage.Host.Step();
        Assert.False(garage.Shown(() => Garage.PrivacyPolicy));
    }
}
