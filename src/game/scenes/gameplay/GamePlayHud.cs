/*
 * Lays out the running level's screen and hands the finished pieces to the level manager. AddTo is
 * the way in: it queues steps that share two canvases and the pause settings through captured
 * variables, so the steps must run in the order they are added. The Build methods create groups of
 * elements, bind their buttons to the manager's handlers, and store or return the objects the
 * manager works with. The step that adds keys comes after the panels because it reads them back
 * from the manager and finds their main buttons by object name.
 */
using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Sounds;
using GhostDrive.Level.Results;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Garage;
using GhostDrive.Scenes.Loading;
using GhostDrive.Scenes.Settings;
using GhostDrive.Settings;
using GhostDrive.Building;
using GhostDrive.Services;
using static GhostDrive.Scenes.GamePlay.HudStyle;

namespace GhostDrive.Scenes.GamePlay;

/// <summary>
/// The running level's screen: the countdown, the coin counter, the nitro button, pause and camera buttons, and
/// every panel the level opens (pause, exit, loading, free-cash offer, results, fade), wired to the level manager.
/// </summary>
static class GamePlayHud
{
    /// <summary>
    /// Adds the screen's build steps. Each is a small share of the work, so a level loading behind another scene
    /// never holds up one of that scene's frames for long.
    /// </summary>
    public static void AddTo(SceneSteps steps, Func<GameManager> manager)
    {
        // These start null and are filled while the steps run, not while AddTo runs. The closures
        // share them: the first step sets the canvas, the pause step sets the other two, and the
        // result step reads those with a null-forgiving mark, so moving it ahead of the pause step
        // would fail on null.
        Transform? canvas = null;
        Transform? panels = null;
        PauseSettings? settings = null;
        // The manager is asked for inside the step rather than while the steps are being added, so
        // it only has to exist by the time the first step runs.
        steps.Add("heads-up display", () =>
        {
            canvas = UiFactory.Canvas("HUD", sortingOrder: 10).transform;
            BuildTopBar(manager(), canvas);
            BuildNitro(manager(), canvas);
            BuildCoinFlight(manager(), canvas);
        });
        steps.Add("driving controls", () =>
        {
            BuildControls(manager());
            // Needs both sides ready: NosBtn comes from BuildNitro in the step before, and
            // GasButton is set by the BuildControls call just above. In any other order one of
            // them would still be null.
            manager().NosBtn!.AddComponent<MirrorsWithHand>().Controls = manager().GasButton;
        });
        steps.Add("pause panels", () =>
        {
            // Sorting order 20 puts the panels over the heads-up display at 10 and the hint card
            // at 15.
            panels = UiFactory.Canvas("Panels", sortingOrder: 20).transform;
            (manager().PauseDialoge, settings) = BuildPause(manager(), panels);
            manager().ExitDialoge = BuildExit(manager(), panels);
        });
        steps.Add("result panels", () =>
        {
            BuildLevelComplete(manager(), panels!);
            // The pause settings also hold the failure panel's cash label, which is why BuildPause
            // hands its settings back and this step has to follow it.
            settings!.FaileEarntext = BuildLevelFailed(manager(), panels!);
            // The free-cash offer opens over the result panels.
            manager().WatchVideoDialoge = BuildWatchVideo(manager(), panels!);
            // Made after the dialogs on the same canvas, so that the black image is drawn over
            // them.
            manager().FadeScreen = Fade(panels!);
        });
        steps.Add("keys through the panels", () =>
        {
            // The arrows, the d-pad, Enter and A move through and press each panel's buttons, Enter and A the green
            // one before another is chosen; the level's own keys keep Escape and pause, the free-cash offer takes B
            // or Escape as No thanks and a result panel as the level list. An ad or the rate dialog over a panel
            // has the keys while it is up.
            var m = manager();
            // The text is the button's object name, not its caption: the exit panel's "No" reads
            // "Stay" on screen. Renaming a button in its ButtonRow call means changing it here
            // too.
            Navigate(m, m.PauseDialoge!, "Resume");
            Navigate(m, m.ExitDialoge!, "No");
            Navigate(m, m.LevelComplete!, "Next").onBack.AddListener(m.LevelFunc);
            Navigate(m, m.LevelFailed!, "Restart").onBack.AddListener(m.LevelFunc);
            Navigate(m, m.WatchVideoDialoge!, "Watch").onBack.AddListener(m.WatchVideoFunc);
        });
        // LevelLook is evaluated when this step runs, so the stored level number must already be
        // the one being loaded.
        steps.Add("loading display", () => manager().loading = LoadingDisplay.Build(LevelLook()).gameObject);
    }

    /// <summary>Keys through a panel, Enter pressing its main button until another is chosen; none once the level is leaving (its loading display has them).</summary>
    static PanelNavigation Navigate(GameManager manager, GameObject panel, string mainButton)
    {
        var navigation = panel.AddComponent<PanelNavigation>();
        // Inactive objects are searched too, since a panel may be hidden while the level is built.
        // First throws when no button has the name, so a mismatch stops this step instead of
        // leaving Enter without a target.
        navigation.Default = panel.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.name == mainButton);
        // A delegate, so both conditions are read afresh at each check instead of being fixed at
        // build time.
        navigation.Paused = () => OverlayKeys.Held || manager.IsLeaving;
        return navigation;
    }

    /// <summary>The level's loading display shows its chapter's landscape.</summary>
    static LoadingLook LevelLook()
    {
        // The stored level counts from 1 while the content is looked up from 0: level 1 asks for
        // entry 0. The loading look itself is given the number as stored.
        var level = Prefs.GetInt(Keys.Level);
        var chapter = Engine.Current.RequireService<LevelContent>().LookOf(level - 1);
        return LoadingLook.Chapter(chapter, level);
    }

    /// <summary>The on-screen driving controls of the stored control scheme; the level shows them when the player takes over.</summary>
    static void BuildControls(GameManager manager)
    {
        var set = new GameObject("AllControls").AddComponent<VehicleControlSet>();
        var mode = (VehicleInputMode)Prefs.GetInt(Keys.Controls);
        // Casting an integer to an enum never fails, even for a number without a member, so a
        // stored value that matches no scheme is caught here and replaced by touch buttons.
        set.inputMode = Enum.IsDefined(mode) ? mode : VehicleInputMode.TouchButtons;
        OnScreenControls.Lay(set);
        manager.AllControls = set.gameObject;
        // Despite its name, GasButton holds the whole control set, not one button; the nitro
        // button's MirrorsWithHand is given this same set.
        manager.GasButton = set;
        foreach (var side in new[] { set.leftHand, set.rightHand })
        {
            // A side may be missing or have no brake, and is then skipped. If both have one, they
            // share the same pair of handlers.
            if (side?.brake is { } brake)
            {
                Hold(brake, manager.BrakeDown, manager.BrakeUp);
            }
        }
    }

    /// <summary>Binds a held button's press and release to a pair of handlers.</summary>
    static void Hold(TouchButton button, Action press, Action release)
    {
        var hold = button.gameObject.AddComponent<HoldEvents>();
        hold.button = button;
        hold.onPress.AddListener(press);
        hold.onRelease.AddListener(release);
    }

    static void BuildTopBar(GameManager manager, Transform canvas)
    {
        var wallet = UiFactory.Panel("CoinCounter", canvas, Glass);
        wallet.rect.Place(TopLeft, new Vector2(24, 24), new Vector2(210, 64));
        var coin = Coin("CoinIcon", wallet.transform, 40);
        coin.rect.Place(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(40, 40), Centre);
        // Stretched over the coin icon, so its position follows the icon wherever the counter is
        // placed.
        var collectPoint = UiFactory.Element("CoinCollectPoint", coin.transform);
        collectPoint.Stretch();
        manager.CoinCollectPoint = collectPoint.gameObject;
        var coins = UiFactory.Label("CoinsText", wallet.transform, "0/0", 32, UiFactory.Ink, TextAnchor.MiddleLeft);
        coins.rect.Stretch();
        // Adjusts the stretched rect, so it has to follow Stretch: the width becomes 210 - 80 =
        // 130, and the shift of 34 moves the text clear of the coin icon.
        coins.rect.anchoredPosition = new Vector2(34, 0);
        coins.rect.sizeDelta = new Vector2(-80, 0);
        manager.coinsText = coins;

        var timer = UiFactory.Panel("Timer", canvas, Glass);
        timer.rect.Place(Top, new Vector2(0, 20), new Vector2(230, 76));
        var dial = UiFactory.Image("ClockIcon", timer.transform, UiFactory.Accent, Sprites.Ring);
        dial.rect.Place(new Vector2(0, 0.5f), new Vector2(38, 0), new Vector2(38, 38), Centre);
        var hand = UiFactory.Image("Hand", dial.transform, UiFactory.Accent, Sprites.Panel);
        // The pivot is the middle of the hand's lower end and sits on the dial's centre, so the
        // hand points straight up and would turn about the centre like a clock's.
        hand.rect.Place(Centre, Vector2.Zero, new Vector2(4, 14), new Vector2(0.5f, 1));
        var time = UiFactory.Label("TimeText", timer.transform, "", 42, Color.white, TextAnchor.MiddleCenter);
        time.rect.Stretch();
        time.rect.anchoredPosition = new Vector2(22, 0);
        time.rect.sizeDelta = new Vector2(-50, 0);
        time.shadow = true;
        // Attached but disabled, so the time stands still until the effect is enabled.
        time.gameObject.AddComponent<bubbleEffect>().enabled = false;
        manager.timeText = time;

        var warning = UiFactory.Panel("TimeWarning", canvas, Danger);
        // The timer ends at 20 + 76 = 96 from the top, which leaves a gap of 10 above the warning.
        warning.rect.Place(Top, new Vector2(0, 106), new Vector2(250, 40));
        UiFactory.Label("Text", warning.transform, "HURRY UP!", 24, UiFactory.Ink).rect.Stretch();
        warning.gameObject.SetActive(false);
        manager.timeWarning = warning.gameObject;

        var added = UiFactory.Label("TimeAdded", canvas, "+TIME", 34, Go, TextAnchor.MiddleLeft);
        // Pivoted at its top left corner: x = 128 starts 13 past the timer's right edge at 230 / 2
        // = 115, and y = 33 with height 50 centres it at 58, level with the timer's centre at 20 +
        // 38.
        added.rect.Place(Top, new Vector2(128, 33), new Vector2(160, 50), new Vector2(0, 0));
        added.shadow = true;
        added.gameObject.SetActive(false);
        manager.TimeAdded = added.gameObject;

        var pause = UiFactory.Button("PauseButton", canvas, "", Glass);
        pause.rect.Place(TopRight, new Vector2(-24, 24), new Vector2(64, 64));
        // Two bars 10 wide centred at -9 and 9 cover -14 to -4 and 4 to 14, leaving a gap of 8:
        // the pause sign.
        foreach (var x in new[] { -9f, 9f })
        {
            var bar = UiFactory.Image("Bar", pause.transform, UiFactory.Ink, Sprites.Panel);
            bar.rect.Place(Centre, new Vector2(x, 0), new Vector2(10, 30));
            // Lets a press on the bar go to the button; the same holds for the camera's lens
            // below.
            bar.raycastTarget = false;
        }
        var camera = UiFactory.Button("CameraButton", canvas, "", Glass);
        // The corner buttons are 64 wide and step by 76 (-24, -100, -176), which keeps 12 between
        // neighbours.
        camera.rect.Place(TopRight, new Vector2(-100, 24), new Vector2(64, 64));
        var lens = UiFactory.Image("Lens", camera.transform, UiFactory.Ink, Sprites.Ring);
        lens.rect.Place(Centre, Vector2.Zero, new Vector2(30, 30));
        lens.raycastTarget = false;
        camera.onClick.AddListener(manager.SwitchCam);
        pause.onClick.AddListener(manager.pauseFunction);
        var reset = UiFactory.Button("ResetButton", canvas, "RESET", Glass, 16);
        reset.rect.Place(TopRight, new Vector2(-176, 24), new Vector2(64, 64));
        reset.onClick.AddListener(manager.ResetCar);
    }

    static void BuildNitro(GameManager manager, Transform canvas)
    {
        // A plain image with a TouchButton instead of a Button, because nitro needs both the press
        // and the release, not a single click.
        var button = UiFactory.Image("NosBtn", canvas, Glass, Sprites.Circle);
        // The pivot is the centre, so the button covers 50 to 170 from the right edge and 200 to
        // 320 from the bottom.
        button.rect.Place(BottomRight, new Vector2(-110, -260), new Vector2(120, 120), Centre);
        var meter = UiFactory.Image("Meter", button.transform, Nitro, Sprites.Ring, ImageType.Filled);
        meter.fillMethod = FillMethod.Radial360;
        // Starts empty; the ring closes as the amount goes from 0 to 1.
        meter.fillAmount = 0f;
        meter.raycastTarget = false;
        meter.rect.Stretch(4);
        UiFactory.Label("Caption", button.transform, "NITRO", 22, UiFactory.Ink).rect.Stretch();
        manager.NosBtn = button.gameObject;
        Hold(button.gameObject.AddComponent<TouchButton>(), manager.NosDown, manager.NosUp);
    }

    static (GameObject Panel, PauseSettings Settings) BuildPause(GameManager manager, Transform panels)
    {
        var (panel, card) = Dialog("PauseDialoge", panels, "PAUSED", new Vector2(560, 460), UiFactory.Accent);
        var cash = MenuStyle.CashPill(card.transform, TopLeft, new Vector2(24, 100));
        var freeCash = UiFactory.Button("FreeCash", card.transform, "Free cash", Gold, 20);
        freeCash.rect.Place(TopRight, new Vector2(-24, 108), new Vector2(170, 44), TopRight);
        UiFactory.Label("Hint", card.transform, "Take a breath. The clock is stopped.", 24, UiFactory.MutedInk)
            .rect.Place(Centre, new Vector2(0, -36), new Vector2(480, 40));
        // The label starts empty because Localize supplies the text, with the pause key's name
        // taken from the bindings as they are when the panel is built.
        UiFactory.Label("Keys", card.transform, "", 18, UiFactory.MutedInk.WithAlpha(0.7f))
            .Localize("{0} or Esc resumes", KeyNames.KeysOf(ControlBindings.Load(), DrivingAction.Pause))
            .rect.Place(Centre, new Vector2(0, -4), new Vector2(480, 30));
        // Each entry gives object name, caption, colour and handler. The name is what the key
        // navigation looks for, so "Home" may read "Garage" without affecting it.
        ButtonRow(card, ("Home", "Garage", Neutral, manager.MenuFun), ("Restart", "Restart", Neutral, manager.RestartFun),
            ("Resume", "Resume", Go, manager.ResumeFun));
        var opener = UiFactory.Button("SettingsButton", card.transform, "Settings", Neutral, 22);
        opener.rect.Place(Centre, new Vector2(-100, 60), new Vector2(180, 50));
        // Built before the free-cash button is wired, since that button's handler belongs to the
        // settings.
        var settings = PauseSettingsPanel.Build(manager, panels, opener);
        settings.GamePlayCashText = cash;
        freeCash.onClick.AddListener(settings.WatchVideoFuncShow);
        var quit = UiFactory.Button("QuitButton", card.transform, "Quit level", Danger, 22);
        quit.rect.Place(Centre, new Vector2(100, 60), new Vector2(180, 50));
        // Opens the question panel instead of leaving at once; only its "Yes" button leads to
        // ExitYes.
        quit.onClick.AddListener(manager.ExitDialogeShow);
        return (panel, settings);
    }

    static GameObject BuildExit(GameManager manager, Transform panels)
    {
        var (panel, card) = Dialog("ExitDialoge", panels, "LEAVE LEVEL?", new Vector2(520, 320), Danger);
        UiFactory.Label("Question", card.transform, "Your run will be lost.", 26, UiFactory.MutedInk)
            .rect.Place(Centre, new Vector2(0, -20), new Vector2(440, 60));
        // "No" is the panel's default button, so pressing Enter without choosing keeps the player
        // in the level.
        ButtonRow(card, ("Yes", "Leave", Danger, manager.ExitYes), ("No", "Stay", Go, manager.ExitNo));
        return panel;
    }

    static GameObject BuildWatchVideo(GameManager manager, Transform panels)
    {
        var (panel, card) = Dialog("WatchVideoDialoge", panels, "FREE CASH", new Vector2(560, 380), Gold);
        Coin("Coin", card.transform, 84).rect.Place(Centre, new Vector2(0, -40), new Vector2(84, 84));
        UiFactory.Label("Offer", card.transform, "Watch a short video for extra cash.", 24, UiFactory.MutedInk)
            .rect.Place(Centre, new Vector2(0, 30), new Vector2(500, 40));
        // "NoThanks" shares its handler with the back key bound in AddTo, so both ways of
        // declining do the same.
        ButtonRow(card, ("NoThanks", "No thanks", Neutral, manager.WatchVideoFunc), ("Watch", "Watch video", Go, manager.FreeCashAd));
        return panel;
    }

    static void BuildLevelComplete(GameManager manager, Transform panels)
    {
        var (panel, card) = Dialog("LevelComplete", panels, "LEVEL COMPLETE", new Vector2(640, 560), Go);
        var stars = UiFactory.Element("Stars", card.transform);
        stars.Place(Top, new Vector2(0, 96), new Vector2(300, 90));
        // Filled from left to right, so index 0 is the left star; starFxController receives the
        // array in this order.
        var earned = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // A dim slot for every star; the gold star inside it pops in when it is earned.
            var slot = UiFactory.Image("Star" + (i + 1), stars.transform, Color.FromHex("#FFFFFF30"), Sprites.Star);
            // The middle star is 90 wide and sits 14 higher than its neighbours of 74. With
            // centres 100 apart, 100 - 45 - 37 leaves 18 between them.
            var size = i == 1 ? 90 : 74;
            slot.rect.Place(Centre, new Vector2((i - 1) * 100, i == 1 ? -10 : 4), new Vector2(size, size));
            var star = UiFactory.Image("Earned", slot.transform, Gold, Sprites.Star);
            star.rect.Stretch();
            star.raycastTarget = false;
            earned[i] = star.gameObject;
        }
        var display = panel.AddComponent<starFxController>();
        display.starFX = earned;
        // The three counters get a tick sound, the cash line below them does not. The lines stand
        // 60 apart, from 200 to 380.
        manager.TimeText_GamOver = Ticking(ResultLine(card, "TimeText_GamOver", "Time bonus", 200));
        manager.CoinsText_GameOver = Ticking(ResultLine(card, "CoinsText_GameOver", "Coins", 260));
        manager.ScoreText_GameOver = Ticking(ResultLine(card, "ScoreText_GameOver", "Total", 320));
        manager.TotalEarnText = ResultLine(card, "TotalEarnText", "Cash", 380);
        ButtonRow(card, ("Garage", "Garage", Neutral, manager.MenuFunGameOver), ("Levels", "Levels", Neutral, manager.LevelFunc),
            ("Restart", "Restart", Neutral, manager.RestartFunGameOver), ("Next", "Next", Go, manager.NextBtnFun));
        CornerButton(card, "FreeCash", "Free cash", Gold, -220, manager.WatchVideoFuncShow);
        CornerButton(card, "RateButton", "Rate us", Neutral, 220, manager.RateUsDialoge);
        manager.LevelComplete = panel;

        // A child of the canvas and not of the panel, so it has to be shown and hidden separately.
        // Being created after the panel it is drawn over it, hence no raycasts: they would keep
        // presses from the buttons underneath.
        var burst = UiFactory.Image("EndObject", panels, Gold.WithAlpha(0.35f), Sprites.SoftGlow);
        burst.rect.Place(Centre, new Vector2(0, -200), new Vector2(560, 360));
        burst.raycastTarget = false;
        burst.gameObject.SetActive(false);
        manager.EndObject = burst.gameObject;

        var shower = UiFactory.Element("CoinShower", panels);
        shower.Stretch();
        // The fixed seed gives the same arrangement at each build.
        var random = new Random(7);
        for (var i = 0; i < 28; i++)
        {
            // Sizes run from 26 to 43, as Next leaves out its upper bound.
            var coin = Coin("Coin" + i, shower.transform, 26 + random.Next(18));
            // Coins are spread from 300 above the screen's top edge to 699 below it. Passing
            // sizeDelta back keeps the size Coin has just given.
            coin.rect.Place(Top, new Vector2(random.Next(-600, 600), random.Next(-300, 700)), coin.rect.sizeDelta);
            coin.raycastTarget = false;
        }
        shower.gameObject.AddComponent<CoinShower>();
        shower.gameObject.SetActive(false);
        manager.coinShower = shower.gameObject;
    }

    /// <summary>A result counter with the tick that sounds while it counts; silent until its counter starts.</summary>
    static Label Ticking(Label label)
    {
        var tick = label.gameObject.AddComponent<AudioSource>();
        tick.clip = GameSounds.Click();
        // Repeats the click for as long as the source plays, so whatever enables it also has to
        // stop it.
        tick.loop = true;
        tick.enabled = false;
        return label;
    }

    /// <summary>The failure panel; returns its cash balance label.</summary>
    static Label BuildLevelFailed(GameManager manager, Transform panels)
    {
        var (panel, card) = Dialog("LevelFailed", panels, "LEVEL FAILED", new Vector2(600, 460), Danger);
        manager.CoinsText_GameOverFail = ResultLine(card, "CoinsText_GameOverFail", "Coins", 120);
        var cash = ResultLine(card, "FaileEarntext", "Cash", 180);
        UiFactory.Label("Hint", card.transform, "Stay on the road and try again.", 24, UiFactory.MutedInk)
            .rect.Place(Top, new Vector2(0, 256), new Vector2(520, 40));
        // The names repeat those of the completion panel without a clash, because the navigation
        // searches one panel at a time. "Restart" is the green default here, as there is no next
        // level to offer.
        ButtonRow(card, ("Garage", "Garage", Neutral, manager.MenuFunGameOver), ("Levels", "Levels", Neutral, manager.LevelFunc),
            ("Restart", "Restart", Go, manager.RestartFunGameOver));
        manager.LevelFailed = panel;
        return cash;
    }

    static void BuildCoinFlight(GameManager manager, Transform canvas)
    {
        // Lives on the heads-up canvas, so open panels cover it, and takes no raycasts, so it
        // cannot block the controls it passes over.
        var flying = Coin("CoinSprite", canvas, 44);
        flying.raycastTarget = false;
        flying.gameObject.SetActive(false);
        manager.CoinSprite = flying.gameObject;
    }

    static GameObject Fade(Transform panels)
    {
        var fade = UiFactory.Image("FadeScreen", panels, Color.black);
        fade.rect.Stretch();
        // Presses pass through the black image to whatever lies beneath, so the fade hides the
        // screen without blocking input.
        fade.raycastTarget = false;
        fade.gameObject.SetActive(false);
        return fade.gameObject;
    }
}
