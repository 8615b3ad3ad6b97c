/*
 * Opens the garage in a headless game with a prepared store and checks how colours and textures
 * are previewed, bought, worn and remembered. Clicks and keys go through ColorChanger, and the
 * tests compare three things: the car's material, the marks and locks on the buttons, and the
 * stored values. A preview changes the material alone, while owned paint is also stored. The
 * helpers that use Paint search the loaded scene, so they have to run inside Do.
 */
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Garage;

public class PaintTests
{
    static ColorChanger Paint => EngineObject.FindObjectOfType<ColorChanger>()!;

    /// <summary>
    /// Reads the material the car really wears, which during a preview differs from the stored
    /// colour.
    /// </summary>
    static Color BodyOf(int car) => Paint.Cars[car].CarMat!.color;

    [Fact]
    public void A_fresh_store_gives_every_car_its_factory_colour_and_locks_the_others()
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        var cars = CarCatalog.LoadShipped().cars;
        for (var car = 0; car < cars.Count; car++)
        {
            // Opening the garage on a fresh store already records colour 0 as owned for each car.
            Assert.Equal(1, garage.Int(Keys.CarColor(car, 0)));
            Assert.Equal(cars[car].Paint, garage.Do(() => BodyOf(car)));
        }
        // The first child of a colour button is its lock. Only the first colour is open on a fresh
        // store.
        var locks = garage.Do(() => Paint.ColorButtons.Select(b => b.transform.GetChild(0).gameObject.activeSelf).ToArray());
        Assert.False(locks[0]);
        Assert.All(locks[1..], Assert.True);
    }

    [Fact]
    public void A_previewed_colour_that_is_not_owned_comes_off_when_paging_away_and_nothing_is_stored()
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        var factory = garage.Do(() => BodyOf(0));
        garage.Click("Color3");
        Assert.Equal(garage.Do(() => Paint.Colors[3]), garage.Do(() => BodyOf(0)));
        Assert.True(garage.Do(() => Paint.BuyColorBtn!.gameObject.activeSelf));
        // Paging moves on to the next car, but the checks still read car 0, whose preview must be
        // gone.
        garage.Click("RightBtn");
        Assert.Equal(factory, garage.Do(() => BodyOf(0)));
        Assert.Equal(0, garage.Int(Keys.CarColorIndex(0)));
        Assert.Equal(0, garage.Int(Keys.CarColor(0, 3)));
    }

    /// <summary>
    /// The balance is the price plus overPrice: with 0 the exact price is enough and leaves
    /// nothing, with -1 one unit is missing, so nothing is taken and the dialog opens.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_a_colour_takes_its_price_for_this_car_only_and_puts_it_on(int overPrice, bool bought)
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        // The price is read from the open garage, so the test holds when the catalog's prices
        // change.
        var price = garage.Do(() => Paint.Prices[2]);
        garage.Do(() => Prefs.SetInt(Keys.Earning, price + overPrice));
        garage.Click("Color2");
        garage.Click("BuyColorBtn");
        Assert.Equal(bought ? 1 : 0, garage.Int(Keys.CarColor(0, 2)));
        Assert.Equal(bought ? 2 : 0, garage.Int(Keys.CarColorIndex(0)));
        Assert.Equal(bought ? overPrice : price + overPrice, garage.Int(Keys.Earning));
        Assert.Equal(!bought, garage.Shown(() => Paint.InsufficientCashDialoge));
        Assert.Equal(bought, !garage.Do(() => Paint.ColorButtons[2].transform.GetChild(0).gameObject.activeSelf));
        // Ownership is stored per car, so the same colour must stay unowned on car 1.
        Assert.Equal(0, garage.Int(Keys.CarColor(1, 2)));
    }

    [Fact]
    public void An_owned_colour_is_applied_and_remembered_at_once_and_buying_it_again_costs_nothing()
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted, (Keys.CarColor(0, 4), 1), (Keys.Earning, 5000));
        garage.Click("Color4");
        Assert.Equal(4, garage.Int(Keys.CarColorIndex(0)));
        Assert.False(garage.Do(() => Paint.BuyColorBtn!.gameObject.activeSelf));
        // The buy button is hidden for an owned colour, so the method is called directly to show
        // that it takes no money.
        garage.Do(() => Paint.BuyColor());
        Assert.Equal(5000, garage.Int(Keys.Earning));
    }

    [Fact]
    public void The_chosen_colour_and_texture_dress_that_car_in_the_running_level()
    {
        // Colour 1 is stored as owned so that the click puts it on for good. The texture needs no
        // such entry: its click alone stores it.
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted, (Keys.CarColor(0, 1), 1));
        garage.Click("Color1");
        garage.Click("Texture2");
        Assert.Equal(2, garage.Int(Keys.PaintCarTexture(0)));
        Assert.Equal(BodyTextureSet.Shipped[2], garage.Do(() => Paint.Cars[0].CarMat!.mainTexture));
        var body = garage.Do(() =>
        {
            // Builds the vehicle from its level template, apart from the garage's own car, so the
            // paint can only match if it was carried over from the garage's choice.
            var car = Engine.Current.Templates.Instantiate("Vehicle_" + CarCatalog.LoadShipped().cars[0].name);
            return car.GetComponent<CarMaterial>()!.CarMat!;
        });
        Assert.Equal(Color.FromHex(PaintCatalog.Shipped.colors[1].color!), body.color);
        Assert.Equal(BodyTextureSet.Shipped[2], body.mainTexture);
    }

    /// <summary>
    /// Gives the positions of the marks that are switched on; an empty list means that nothing is
    /// marked.
    /// </summary>
    static int[] Marked(Func<ColorChanger, GameObject[]> marks) => [.. marks(Paint).Select((m, i) => (m, i)).Where(p => p.m.activeSelf).Select(p => p.i)];

    /// <summary>The marked swatches (worn, previewed) and the marked texture, as text: "4 | 3 | 2".</summary>
    static string Marks(MenuHost garage) => garage.Do(() => string.Join(" | ",
        new[] { Marked(p => p.WornMarks), Marked(p => p.PreviewMarks), Marked(p => p.TextureMarks) }.Select(m => string.Join(",", m))));

    /// <summary>A key pressed and let go, as a player taps it.</summary>
    static void Tap(MenuHost garage, Key key)
    {
        garage.Host.Press(key);
        // The extra frame lets the key come up, so that a second tap of the same key counts as a
        // new press.
        garage.Host.Step();
    }

    [Fact]
    public void The_marks_follow_the_colour_and_texture_each_car_wears_and_a_colour_only_previewed()
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted, (Keys.CarColor(0, 4), 1), (Keys.CarColorIndex(0), 4), (Keys.PaintCarTexture(0), 2));
        // Worn colour 4, no preview, texture 2. Further down, paging away and back drops the
        // preview of colour 3 but keeps texture 5, because a texture is stored on its click.
        // Colour 0 is owned, so it is worn at once without a preview.
        Assert.Equal("4 |  | 2", Marks(garage));
        garage.Click("Color3");
        Assert.Equal("4 | 3 | 2", Marks(garage));
        garage.Click("Texture5");
        Assert.Equal("4 | 3 | 5", Marks(garage));
        garage.Click("RightBtn");
        Assert.Equal("0 |  | 0", Marks(garage));
        garage.Click("LeftBtn");
        Assert.Equal("4 |  | 5", Marks(garage));
        garage.Click("Color0");
        Assert.Equal("0 |  | 5", Marks(garage));
    }

    [Fact]
    public void The_keys_step_through_the_colours_and_textures_and_buy_the_previewed_colour()
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        var last = garage.Do(() => Paint.Colors.Length - 1);
        var price = garage.Do(() => Paint.Prices[last]);
        garage.Do(() => Prefs.SetInt(Keys.Earning, price));

        // Down goes from colour 0 to 1 and stays on the same car. The two taps up then go to 0 and
        // around to the last colour.
        Tap(garage, Key.DownArrow);
        Assert.Equal((1, 0), garage.Do(() => (Paint.ColorIndex, Paint.carindex)));
        Tap(garage, Key.UpArrow);
        Tap(garage, Key.UpArrow);
        Assert.Equal(last, garage.Do(() => Paint.ColorIndex));
        Assert.Equal([last], garage.Do(() => Marked(p => p.PreviewMarks)));

        // The balance was set to exactly the price of the last colour, so buying it leaves 0.
        Tap(garage, Key.B);
        Assert.Equal((1, last, 0), (garage.Int(Keys.CarColor(0, last)), garage.Int(Keys.CarColorIndex(0)), garage.Int(Keys.Earning)));
        Assert.Equal([last], garage.Do(() => Marked(p => p.WornMarks)));

        var textures = BodyTextureSet.Shipped.Length;
        // One tap for each texture: the steps run 1, 2 and so on, and the last one wraps to 0,
        // which the remainder expresses. Each tap is stored at once.
        for (var step = 1; step <= textures; step++)
        {
            Tap(garage, Key.T);
            Assert.Equal(step % textures, garage.Int(Keys.PaintCarTexture(0)));
            Assert.Equal([step % textures], garage.Do(() => Marked(p => p.TextureMarks)));
        }
    }

    /// <summary>
    /// Values past either end fall back to entry 0, not to the nearest entry, so 99 does not give
    /// the last colour.
    /// </summary>
    [Theory]
    [InlineData(99, 0)]
    [InlineData(-3, 0)]
    public void Stored_paint_past_its_lists_shows_the_first_entries_and_says_so_once(int stored, int shown)
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted, (Keys.CarColorIndex(0), stored), (Keys.PaintCarTexture(0), stored));
        Assert.Equal(shown, garage.Do(() => Paint.ColorIndex));
        Assert.Equal(BodyTextureSet.Shipped[shown], garage.Do(() => Paint.Cars[0].CarMat!.mainTexture));
        // Loads the garage again in the same game, where the bad values would be reported a second
        // time if the first report were not remembered.
        garage.Host.Load(SceneNames.Garage);
        garage.Host.Step();
        Assert.Single(garage.Host.LogTexts, t => t.Contains($"\"{Keys.CarColorIndex(0)}\" {stored}"));
        Assert.Single(garage.Host.LogTexts, t => t.Contains($"\"{Keys.PaintCarTexture(0)}\" {stored}"));
    }
}
