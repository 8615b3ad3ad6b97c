/*
 * Builds the garage's controls in code and connects them to two components, VehicleSelection for
 * cars and dialogs and ColorChanger for paint. Build first copies the catalog into
 * VehicleSelection's arrays, then lays out the screen region by region, with the helpers storing
 * the labels, buttons and images they make in the component that will update them. PaintShop must
 * come before Stand and Dialogs, since both wire the ColorChanger it returns. The result goes to
 * GarageScene, which binds the keys to the same operations as the buttons.
 */
using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Services;
using static GhostDrive.Scenes.Garage.MenuStyle;

namespace GhostDrive.Scenes.Garage;

/// <summary>
/// The garage's screen over the showroom: the car's name and bars on the left, the paging arrows beside the stand,
/// the price and the drive or buy button below it, the paint shop on the right, the shortcuts along the bottom,
/// and the dialogs. Every button calls an operation of <see cref="VehicleSelection"/> or <see cref="ColorChanger"/>.
/// </summary>
static class GarageScreen
{
    /// <summary>
    /// The position in this list decides which rating a bar shows: CarCard assigns bars 0 to 3 to
    /// speed, acceleration, handling and grip. A reorder or an extra name has to be matched there,
    /// in the fill colours too.
    /// </summary>
    public static readonly string[] BarNames = ["SPEED", "ACCELERATION", "HANDLING", "GRIP"];

    /// <summary>
    /// What the key bindings need afterwards: the two components to call and the dialogs made here,
    /// to which GarageScene adds the settings dialog.
    /// </summary>
    public sealed record Built(VehicleSelection Screen, ColorChanger Paint, GameObject[] Dialogs);

    public static Built Build(CarCatalog catalog, PaintCatalog paint, GarageShowroom.Stage stage)
    {
        var canvas = UiFactory.Canvas("GarageScreen", sortingOrder: 10).transform;
        var holder = new GameObject("VehicleSelection");
        var screen = holder.AddComponent<VehicleSelection>();
        screen.Cars = stage.Models;
        // The arrays that follow are parallel and in catalog order, so one car index picks the
        // name, price and ratings of the same car. The stage's models have to keep that order too.
        screen.CarNames = [.. catalog.cars.Select(c => c.name.ToUpperInvariant())];
        screen.Price = [.. catalog.cars.Select(c => c.price)];
        // Made into an array so that each car is rated once; as a lazy query it would be rated
        // again for each of the four lists below.
        var ratings = catalog.cars.Select(c => PerformanceRatings.Of(c.tuning)).ToArray();
        screen.SpeedValue = [.. ratings.Select(r => r.speed)];
        screen.AccelerationValue = [.. ratings.Select(r => r.acceleration)];
        screen.HandleValue = [.. ratings.Select(r => r.handling)];
        screen.GripValue = [.. ratings.Select(r => r.grip)];

        var store = ServicesConfiguration.Current.store;
        (screen.DeveloperPageAddress, screen.PrivacyPolicyAddress) = (store.developerPage, store.privacyPolicy);
        TopBar(canvas, screen);
        CarCard(canvas, screen);
        var paintShop = PaintShop(canvas, paint, stage);
        Stand(canvas, screen, paintShop, stage);
        Shortcuts(canvas, screen);

        // The dialogs get a canvas of their own with a higher sorting order, 20 against 10, so
        // they cover the screen's controls whatever order those were made in.
        var panels = UiFactory.Canvas("GaragePanels", sortingOrder: 20).transform;
        // Comes last because it sets dialog fields on both components, the paint shop's included.
        var dialogs = Dialogs(panels, screen, paintShop);
        return new Built(screen, paintShop, dialogs);
    }

    static void TopBar(Transform canvas, VehicleSelection screen)
    {
        var back = IconButton("BackButton", canvas, MenuIcons.ChevronLeft, UiFactory.Ink);
        back.rect.Place(TopLeft, new Vector2(24, 24), back.rect.sizeDelta, TopLeft);
        back.onClick.AddListener(screen.Back);
        Heading(canvas, "CHOOSE YOUR RIDE", "GARAGE", new Vector2(104, 22));
        MainMenu.ProfileBadge.Display(canvas, Top, new Vector2(0, 24), Top);

        // The controls on this side are placed leftwards from the right edge, at 24, 100, 184 and
        // 256. The "+" button is 52 wide and so ends at 236, 20 short of the cash pill; making one
        // wider means moving those to its left.
        var exit = IconButton("ExitButton", canvas, MenuIcons.Power, Danger);
        exit.rect.Place(TopRight, new Vector2(-24, 24), exit.rect.sizeDelta, TopRight);
        exit.onClick.AddListener(screen.ExitFunc);
        var settings = IconButton("SettingsButton", canvas, MenuIcons.Gear, UiFactory.Ink);
        settings.rect.Place(TopRight, new Vector2(-100, 24), settings.rect.sizeDelta, TopRight);
        settings.onClick.AddListener(screen.SettingFunc);
        screen.EarningText = CashPill(canvas, TopRight, new Vector2(-256, 26));
        var more = UiFactory.Button("FreeCashButton", canvas, "+", Go, 36);
        more.rect.Place(TopRight, new Vector2(-184, 30), new Vector2(52, 52), TopRight);
        more.onClick.AddListener(screen.WatchVideoFuncShow);
    }

    /// <summary>The car's name and its four bars.</summary>
    static void CarCard(Transform canvas, VehicleSelection screen)
    {
        var card = UiFactory.Panel("CarCard", canvas, Glass);
        card.rect.Place(TopLeft, new Vector2(24, 128), new Vector2(360, 330), TopLeft);
        var name = UiFactory.Label("CarName", card.transform, "", 44, UiFactory.Ink, TextAnchor.MiddleLeft);
        name.rect.Place(TopLeft, new Vector2(24, 16), new Vector2(312, 56), TopLeft);
        screen.CarNameText = name;
        var bars = new Image[BarNames.Length];
        for (var i = 0; i < BarNames.Length; i++)
        {
            // Captions start at 96, 152, 208 and 264, with each bar 26 lower. The last bar ends at
            // 264 + 26 + 14 = 304, inside the card's 330, so a fifth would not fit.
            var y = 96 + i * 56;
            UiFactory.Label(BarNames[i], card.transform, BarNames[i], 18, UiFactory.MutedInk, TextAnchor.MiddleLeft)
                .rect.Place(TopLeft, new Vector2(24, y), new Vector2(312, 22), TopLeft);
            var track = UiFactory.Panel("Track" + i, card.transform, BarTrack);
            track.rect.Place(TopLeft, new Vector2(24, y + 26), new Vector2(312, 14), TopLeft);
            // The fill always covers the whole track; as a horizontally filled image it shows a
            // share of itself, so a rating changes its fill amount and not its size.
            var fill = UiFactory.Image("Fill", track.transform, i == 0 ? Accent : i == 1 ? Gold : i == 2 ? HudStyle.Nitro : Go, Sprites.Panel, ImageType.Filled);
            fill.fillMethod = FillMethod.Horizontal;
            fill.rect.Stretch();
            fill.raycastTarget = false;
            bars[i] = fill;
        }
        (screen.Speed, screen.Acceleration, screen.Handle, screen.Grip) = (bars[0], bars[1], bars[2], bars[3]);
    }

    const int ArrowSize = 76;
    /// <summary>
    /// Distance of each arrow's centre from the middle of the canvas. With a size of 76 an arrow
    /// reaches 212 + 38 = 250 out, and the car card ends 24 + 360 = 384 from the left, so the two
    /// stay apart on a canvas wider than 2 * (250 + 384) = 1268.
    /// </summary>
    const int ArrowOffset = 212;

    /// <summary>The arrows beside the stand, the view buttons, the price tag, and the drive button or the lock with its buy button.</summary>
    static void Stand(Transform canvas, VehicleSelection screen, ColorChanger paint, GarageShowroom.Stage stage)
    {
        // Beside the stand and clear of the car card and the paint panel on either side.
        var left = IconButton("LeftBtn", canvas, MenuIcons.ChevronLeft, UiFactory.Ink, ArrowSize);
        left.rect.Place(Centre, new Vector2(-ArrowOffset, 40), left.rect.sizeDelta);
        left.onClick.AddListener(screen.LeftBtnFun);
        // One click runs both listeners, so the paint shop moves on together with the car. Both
        // components are also given the same arrow objects, so hiding an arrow from either one
        // hides it for both.
        left.onClick.AddListener(paint.LeftBtnFun);
        var right = IconButton("RightBtn", canvas, MenuIcons.ChevronRight, UiFactory.Ink, ArrowSize);
        right.rect.Place(Centre, new Vector2(ArrowOffset, 40), right.rect.sizeDelta);
        right.onClick.AddListener(screen.RightBtnFun);
        right.onClick.AddListener(paint.RightBtnFun);
        (screen.LeftBtn, screen.RightBtn, paint.LeftBtn, paint.RightBtn) = (left.gameObject, right.gameObject, left.gameObject, right.gameObject);

        var views = UiFactory.Panel("Views", canvas, Glass);
        views.rect.Place(Bottom, new Vector2(0, -150), new Vector2(170, 50));
        var previous = UiFactory.Button("PreviousView", views.transform, "<", Color.clear, 28);
        previous.rect.Place(Left, new Vector2(26, 0), new Vector2(44, 44));
        previous.onClick.AddListener(stage.Rig.OnPrevious);
        var eye = UiFactory.Image("Eye", views.transform, UiFactory.Ink, MenuIcons.Eye);
        eye.rect.Place(Centre, Vector2.Zero, new Vector2(30, 30));
        // The eye is a picture between the two buttons and takes no clicks itself.
        eye.raycastTarget = false;
        var next = UiFactory.Button("NextView", views.transform, ">", Color.clear, 28);
        next.rect.Place(Right, new Vector2(-26, 0), new Vector2(44, 44));
        next.onClick.AddListener(stage.Rig.OnNext);

        var tag = UiFactory.Panel("PriceTag", canvas, Glass);
        tag.rect.Place(Bottom, new Vector2(0, -92), new Vector2(230, 46));
        screen.PriceText = UiFactory.Label("PriceText", tag.transform, "", 26, Gold);
        screen.PriceText.rect.Stretch();

        var select = UiFactory.Button("SelectButton", canvas, "DRIVE", Go, 34);
        select.rect.Place(Bottom, new Vector2(0, -24), new Vector2(300, 64));
        select.onClick.AddListener(screen.SelectBtn);
        screen.selectbtn = select;

        // The lock has exactly the place and size of the drive button, so one of the two has to be
        // hidden at any time; that is not done here. The key bindings follow whichever is showing.
        var locked = UiFactory.Element("LockImage", canvas);
        locked.Place(Bottom, new Vector2(0, -24), new Vector2(300, 64));
        var padlock = UiFactory.Image("Lock", locked.transform, Gold, MenuIcons.Padlock);
        padlock.rect.Place(Left, new Vector2(-40, 0), new Vector2(56, 56));
        padlock.raycastTarget = false;
        // Sits under the lock so that it appears and disappears with it. GarageScene looks for the
        // first button under LockImage, so another one placed before this would be ringed in its
        // stead.
        var buy = UiFactory.Button("BuyBtn", locked.transform, "BUY", Gold, 34);
        buy.rect.Stretch();
        buy.onClick.AddListener(screen.BuyBtn);
        screen.LockImage = locked.gameObject;
    }

    /// <summary>The paint shop: colour swatches with their locks and the buy button, and the texture buttons.</summary>
    static ColorChanger PaintShop(Transform canvas, PaintCatalog catalog, GarageShowroom.Stage stage)
    {
        var paint = new GameObject("ColorChanger").AddComponent<ColorChanger>();
        paint.Cars = stage.Paint;
        // Colours, prices and names are parallel and in catalog order. An entry without a colour
        // becomes white here, so the list has no gaps and the indices still match.
        paint.Colors = [.. catalog.colors.Select(c => c.color is { } hex ? Color.FromHex(hex) : Color.white)];
        paint.Prices = [.. catalog.colors.Select(c => c.price)];
        paint.ColorNames = [.. catalog.colors.Select(c => c.name)];

        var card = UiFactory.Panel("PaintCard", canvas, Glass);
        card.rect.Place(TopRight, new Vector2(-24, 128), new Vector2(340, 400), TopRight);
        UiFactory.Label("PaintTitle", card.transform, "PAINT", 22, Accent, TextAnchor.MiddleLeft)
            .rect.Place(TopLeft, new Vector2(22, 14), new Vector2(200, 28), TopLeft);
        // Two rows of five fit: an eleventh colour would start at 52 + 2 * 62 = 176 and run into
        // the buy button at 182.
        const int perRow = 5;
        paint.ColorButtons = new Button[catalog.colors.Count];
        (paint.WornMarks, paint.PreviewMarks) = (new GameObject[catalog.colors.Count], new GameObject[catalog.colors.Count]);
        paint.TextureMarks = new GameObject[catalog.textures.Count];
        for (var i = 0; i < catalog.colors.Count; i++)
        {
            // Entry 0 is drawn white whatever the catalog says and gets an "F" further down, as it
            // stands for the factory finish.
            var swatch = UiFactory.Image("Color" + i, card.transform, i == 0 ? Color.white : paint.Colors[i], Sprites.Circle);
            // Remainder gives the column and whole division the row: colour 7 is in column 2 of
            // row 1, at x 22 + 124 = 146 and y 52 + 62 = 114.
            swatch.rect.Place(TopLeft, new Vector2(22 + i % perRow * 62, 52 + i / perRow * 62), new Vector2(50, 50), TopLeft);
            var button = swatch.gameObject.AddComponent<Button>();
            button.targetGraphic = swatch;
            // Child 0 is the lock; the factory swatch shows the car's own colour through a rainbow-free ring.
            var lockIcon = UiFactory.Image("Lock", swatch.transform, Color.FromHex("#000000A0"), Sprites.Circle);
            lockIcon.rect.Stretch();
            // The lock covers the swatch completely, so it lets clicks through to the swatch,
            // which is the button's target graphic.
            lockIcon.raycastTarget = false;
            var glyph = UiFactory.Image("Padlock", lockIcon.transform, UiFactory.Ink, MenuIcons.Padlock);
            glyph.rect.Stretch(12);
            glyph.raycastTarget = false;
            if (i == 0)
            {
                UiFactory.Label("Factory", swatch.transform, "F", 22, Color.FromHex("#10141F")).rect.Stretch();
            }
            (paint.WornMarks[i], paint.PreviewMarks[i]) = (WornMark(swatch.transform), Mark(swatch.transform, "Previewed", Gold, Sprites.Ring, -7));
            // A copy for the handler: a for loop has one variable for all its rounds, so handlers
            // that captured i would all see its final value, the number of colours.
            var index = i;
            button.onClick.AddListener(() => paint.ChangeCarColor(index));
            paint.ColorButtons[i] = button;
        }
        var buyColour = UiFactory.Button("BuyColorBtn", card.transform, "BUY", Gold, 24);
        buyColour.rect.Place(TopLeft, new Vector2(22, 182), new Vector2(296, 46), TopLeft);
        buyColour.onClick.AddListener(paint.BuyColor);
        paint.BuyColorBtn = buyColour;
        paint.BuyColorText = buyColour.GetComponentInChildren<Label>();
        // Hidden after its label was fetched, because that search does not ask for inactive
        // objects.
        buyColour.gameObject.SetActive(false);

        UiFactory.Label("TextureTitle", card.transform, "BODY", 22, Accent, TextAnchor.MiddleLeft)
            .rect.Place(TopLeft, new Vector2(22, 240), new Vector2(200, 28), TopLeft);
        for (var i = 0; i < catalog.textures.Count; i++)
        {
            var texture = UiFactory.Button("Texture" + i, card.transform, catalog.textures[i].name.ToUpperInvariant(), Neutral, 17);
            // Three to a row, 92 wide in steps of 100: texture 4 is at x 122 and y 330. A third
            // row would start at 384 and run past the card's height of 400, so six fit.
            texture.rect.Place(TopLeft, new Vector2(22 + i % 3 * 100, 276 + i / 3 * 54), new Vector2(92, 44), TopLeft);
            paint.TextureMarks[i] = Mark(texture.transform, "Worn", UiFactory.Ink, Sprites.PanelOutline, -3, ImageType.Sliced);
            var index = i;
            // The selection is looked up at the click, not now; if there is none, nothing is
            // painted. This listener is added before ShowMarks so that the marks are drawn from
            // the new choice.
            texture.onClick.AddListener(() => VehicleSelection.instance?.PaintToCar(index));
            texture.onClick.AddListener(paint.ShowMarks);
        }
        return paint;
    }

    /// <summary>The mark of the colour the car wears: a white ring round the swatch and a check badge on its corner.</summary>
    static GameObject WornMark(Transform swatch)
    {
        var ring = Mark(swatch, "Worn", UiFactory.Ink, Sprites.Ring, -7);
        // The badge hangs under the ring, so switching the returned ring on or off takes the badge
        // and its check with it.
        var badge = UiFactory.Image("Badge", ring.transform, UiFactory.Ink, Sprites.Circle);
        badge.rect.Place(BottomRight, new Vector2(-2, -2), new Vector2(22, 22), BottomRight);
        badge.raycastTarget = false;
        var check = UiFactory.Image("Check", badge.transform, Go, Sprites.Check);
        check.rect.Stretch(2);
        check.raycastTarget = false;
        return ring;
    }

    /// <summary>An outline laid round a button, hidden until the paint shop shows it.</summary>
    static GameObject Mark(Transform button, string name, Color colour, Sprite outline, float inset, ImageType type = ImageType.Simple)
    {
        var mark = UiFactory.Image(name, button, colour, outline, type);
        // A negative inset grows the outline beyond the button: -7 on a swatch of 50 makes a ring
        // of 64. Swatches are 12 apart, so the rings of two neighbours overlap by 2.
        mark.rect.Stretch(inset);
        mark.raycastTarget = false;
        mark.gameObject.SetActive(false);
        return mark.gameObject;
    }

    /// <summary>Small round shortcuts along the bottom left, and the double-reward offer.</summary>
    static void Shortcuts(Transform canvas, VehicleSelection screen)
    {
        var row = new (string Name, Sprite Icon, Action Action)[]
        {
            ("LeaderboardButton", MenuIcons.Trophy, screen.ShowLeaderBoard),
            ("AchievementsButton", Sprites.Star, screen.ShowAchievement),
            ("RateButton", Sprites.Star, screen.RateUsDialoge),
            ("MoreGamesButton", MenuIcons.Grid, screen.MoreApp),
            ("PrivacyButton", MenuIcons.Eye, screen.PrivacyPolicyOpen),
        };
        for (var i = 0; i < row.Length; i++)
        {
            // Gold goes by position, and 2 is the rate button; that number has to change if the
            // row is reordered. At 52 wide in steps of 62 the five buttons end at 24 + 4 * 62 + 52
            // = 324.
            var button = IconButton(row[i].Name, canvas, row[i].Icon, i == 2 ? Gold : UiFactory.Ink, 52);
            button.rect.Place(BottomLeft, new Vector2(24 + i * 62, -24), button.rect.sizeDelta, BottomLeft);
            button.onClick.AddListener(row[i].Action);
        }
        var doubleReward = UiFactory.Button("DoubleRewardButton", canvas, "2x DAILY REWARD", HudStyle.Nitro, 20);
        doubleReward.rect.Place(BottomRight, new Vector2(-24, -24), new Vector2(240, 52), BottomRight);
        doubleReward.onClick.AddListener(screen.DoubleReward);
    }

    static GameObject[] Dialogs(Transform panels, VehicleSelection screen, ColorChanger paint)
    {
        // Closes the cash warning before opening the video offer, so the two dialogs are not up
        // together.
        void MoreCash()
        {
            screen.InsufficientCashOk();
            screen.WatchVideoFuncShow();
        }
        (screen.UnLockDialoge, screen.UnlockText) = Dialog(panels, "UnLockDialoge", "BUY CAR", "", Gold,
            ("UnlockNO", "Not now", Neutral, screen.UnlockNO), ("UnlockYes", "Buy", Go, screen.UnlockYes));
        (screen.InsufficientCashDialoge, screen.InsufficientCashText) = Dialog(panels, "InsufficientCashDialoge", "NOT ENOUGH CASH", "", Danger,
            ("InsufficientCashOk", "OK", Neutral, screen.InsufficientCashOk),
            ("FreeCash", "Free cash", Go, MoreCash));
        (paint.InsufficientCashDialoge, paint.InsufficientCashText) = (screen.InsufficientCashDialoge, screen.InsufficientCashText);
        (screen.ExitDialoge, _) = Dialog(panels, "ExitDialoge", "QUIT GAME?", "Your progress is saved.", Danger,
            ("ExitNo", "Keep playing", Go, screen.ExitNo), ("ExitYes", "Quit", Danger, screen.ExitYes));
        // The cash warning is listed once although both components refer to it: the paint shop was
        // given the same panel and label, so the screen's OK handler and key bindings serve both.
        return [screen.UnLockDialoge, screen.InsufficientCashDialoge, screen.ExitDialoge, .. SharedPanels(panels, screen)];
    }
}
