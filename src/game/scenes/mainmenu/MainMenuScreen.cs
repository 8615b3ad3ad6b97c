using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Scenes.Garage;
using static GhostDrive.Scenes.Garage.MenuStyle;

using Menu = GhostDrive.Progress.MainMenu;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>
/// The main menu's screen over its flight: the player's chip and the cash along the top, the game's name on the
/// left, the main panel's buttons on the right, and the tap-to-continue button over everything while it shows.
/// </summary>
static class MainMenuScreen
{
    public sealed record Built(Menu Menu, MainMenuScripts Scripts, ProfileBadge.Built Badge, Button Tap, Button Play, Button DailyReward);

    public static Built Build(Transform canvas)
    {
        var holder = new GameObject("MainMenu");
        var menu = holder.AddComponent<Menu>();
        var scripts = holder.AddComponent<MainMenuScripts>();

        Shade(canvas);
        Title(canvas);
        var badge = ProfileBadge.Build(canvas, TopLeft, new Vector2(24, 24), TopLeft);
        var cash = CashPill(canvas, TopRight, new Vector2(-96, 26));
        holder.AddComponent<CashCounter>().EarningText = cash;
        var more = UiFactory.Button("FreeCashButton", canvas, "+", Go, 36);
        more.rect.Place(TopRight, new Vector2(-24, 30), new Vector2(56, 56), TopRight);
        more.onClick.AddListener(menu.FreeCashVideo);

        var (play, daily) = MainPanel(canvas, menu, scripts);
        var tap = TapButton(canvas, menu);
        return new Built(menu, scripts, badge, tap, play, daily);
    }

    /// <summary>A dusk wash over the flight, darker on the left where the name stands, so the screen reads over any sky.</summary>
    static void Shade(Transform canvas)
    {
        var wash = UiFactory.Image("Wash", canvas, Color.FromHex("#0A0E1A40"));
        wash.rect.Stretch();
        wash.raycastTarget = false;
        var left = UiFactory.Image("LeftShade", canvas, Color.FromHex("#070A12C0"), Sprites.SoftGlow);
        left.rect.Place(Left, new Vector2(-200, 40), new Vector2(1300, 1100));
        left.raycastTarget = false;
    }

    static void Title(Transform canvas)
    {
        var glow = UiFactory.Image("TitleGlow", canvas, Accent.WithAlpha(0.22f), Sprites.SoftGlow);
        glow.rect.Place(Left, new Vector2(330, -40), new Vector2(760, 420));
        glow.raycastTarget = false;
        var ghost = UiFactory.Label("TitleGhost", canvas, "GHOST", 128, UiFactory.Ink, TextAnchor.MiddleLeft);
        ghost.rect.Place(Left, new Vector2(64, -118), new Vector2(640, 130), Left);
        ghost.shadow = true;
        var drive = UiFactory.Label("TitleDrive", canvas, "DRIVE", 128, Accent, TextAnchor.MiddleLeft);
        drive.rect.Place(Left, new Vector2(64, 0), new Vector2(640, 130), Left);
        drive.shadow = true;
        var rule = UiFactory.Panel("TitleRule", canvas, HudStyle.Nitro);
        rule.rect.Place(Left, new Vector2(70, 78), new Vector2(120, 8), Left);
        var tagline = UiFactory.Label("Tagline", canvas, "Race the clock. Beat your ghost.", 30, UiFactory.MutedInk, TextAnchor.MiddleLeft);
        tagline.rect.Place(Left, new Vector2(70, 118), new Vector2(640, 40), Left);
        tagline.shadow = true;
    }

    /// <summary>The menu's main panel: play, the daily reward's calendar, free cash and the way back to the garage.</summary>
    static (Button Play, Button Daily) MainPanel(Transform canvas, Menu menu, MainMenuScripts scripts)
    {
        var panel = UiFactory.Element("TapScreen", canvas);
        panel.Place(Right, new Vector2(-64, 40), new Vector2(380, 420), Right);
        menu.TapScreen = panel.gameObject;

        var play = UiFactory.Button("PlayButton", panel.transform, "PLAY", Go, 44);
        play.rect.Place(Top, new Vector2(0, 0), new Vector2(380, 104));
        var playIcon = UiFactory.Image("PlayIcon", play.transform, UiFactory.Ink, MenuIcons.Play);
        playIcon.rect.Place(Right, new Vector2(-56, 0), new Vector2(40, 40));
        playIcon.raycastTarget = false;
        play.onClick.AddListener(scripts.MainMenuPlay);
        play.gameObject.AddComponent<GhostDrive.Garage.BubbleFast>();

        var daily = UiFactory.Button("DailyRewardButton", panel.transform, "DAILY REWARD", Color.FromHex("#C98A12"), 28);
        daily.rect.Place(Top, new Vector2(0, 128), new Vector2(380, 76));
        var coin = HudStyle.Coin("Coin", daily.transform, 36);
        coin.rect.Place(Left, new Vector2(40, 0), new Vector2(36, 36));
        coin.raycastTarget = false;

        var cash = UiFactory.Button("FreeCashVideoButton", panel.transform, "FREE CASH", HudStyle.Nitro.WithAlpha(0.9f), 28);
        cash.rect.Place(Top, new Vector2(0, 220), new Vector2(380, 76));
        var video = UiFactory.Image("VideoIcon", cash.transform, UiFactory.Ink, MenuIcons.Play);
        video.rect.Place(Left, new Vector2(40, 0), new Vector2(30, 30));
        video.raycastTarget = false;
        cash.onClick.AddListener(menu.FreeCashVideo);

        var garage = UiFactory.Button("GarageButton", panel.transform, "GARAGE", Neutral, 28);
        garage.rect.Place(Top, new Vector2(0, 312), new Vector2(380, 76));
        var back = UiFactory.Image("BackIcon", garage.transform, UiFactory.Ink, MenuIcons.ChevronLeft);
        back.rect.Place(Left, new Vector2(40, 0), new Vector2(30, 30));
        back.raycastTarget = false;
        garage.onClick.AddListener(menu.BackToGarage);

        panel.gameObject.SetActive(false);
        return (play, daily);
    }

    /// <summary>
    /// The whole screen is the button, with its caption low in the middle. It is placed showing, so the menu opens
    /// on it unless it is told to open on its main panel; and taking taps only when the device is offline: online,
    /// the menu makes it take them two seconds after opening, unless the reward is up.
    /// </summary>
    static Button TapButton(Transform canvas, Menu menu)
    {
        var face = UiFactory.Image("TapButton", canvas, Color.clear);
        face.rect.Stretch();
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(menu.TapToContinue);
        button.interactable = Device.internetReachability == NetworkReachability.NotReachable;
        var caption = UiFactory.Label("TapCaption", face.transform, "TAP TO CONTINUE", 34, UiFactory.Ink);
        caption.rect.Place(Bottom, new Vector2(0, -70), new Vector2(700, 48));
        caption.shadow = true;
        var prompt = face.gameObject.AddComponent<TapPrompt>();
        prompt.TapButton = button;
        prompt.Caption = caption;
        menu.TapButton = button;
        return button;
    }
}
