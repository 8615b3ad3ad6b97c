using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Scenes.Garage;
using static GhostDrive.Scenes.Garage.MenuStyle;

using Menu = GhostDrive.Progress.MainMenu;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>
/// The main menu's screen over its flight: the player's chip and the cash in the top corners, the game's name across
/// the top, the main panel's buttons in a centre column (the maker's promotion panels stand at either side of it),
/// and the tap-to-continue button over everything while it shows.
/// </summary>
static class MainMenuScreen
{
    public sealed record Built(Menu Menu, MainMenuScripts Scripts, ProfileBadge.Built Badge, Button Tap, Button Play, Button DailyReward, GameObject RewardReady);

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
        var ready = UiFactory.Image("RewardReady", daily.transform, Danger, Sprites.Circle);
        ready.rect.Place(TopRight, new Vector2(8, -8), new Vector2(30, 30), Centre);
        ready.raycastTarget = false;
        UiFactory.Label("Mark", ready.transform, "!", 22, UiFactory.Ink).rect.Stretch();
        var tap = TapButton(canvas, menu);
        return new Built(menu, scripts, badge, tap, play, daily, ready.gameObject);
    }

    /// <summary>A dusk wash over the flight, darker at the top where the name stands, so the screen reads over any sky.</summary>
    static void Shade(Transform canvas)
    {
        var wash = UiFactory.Image("Wash", canvas, Color.FromHex("#0A0E1A40"));
        wash.rect.Stretch();
        wash.raycastTarget = false;
        var top = UiFactory.Image("TopShade", canvas, Color.FromHex("#070A12B0"), Sprites.SoftGlow);
        top.rect.Place(Top, new Vector2(0, -260), new Vector2(1500, 760));
        top.raycastTarget = false;
    }

    /// <summary>The game's name across the top, GHOST in white and DRIVE in the accent, over its tagline.</summary>
    static void Title(Transform canvas)
    {
        var glow = UiFactory.Image("TitleGlow", canvas, Accent.WithAlpha(0.2f), Sprites.SoftGlow);
        glow.rect.Place(Top, new Vector2(0, -20), new Vector2(900, 300));
        glow.raycastTarget = false;
        var ghost = UiFactory.Label("TitleGhost", canvas, MainMenuTexts.TitleFirst, 104, UiFactory.Ink, TextAnchor.MiddleRight);
        ghost.rect.Place(Top, new Vector2(-200, 44), new Vector2(400, 110));
        ghost.shadow = true;
        ghost.translates = false;
        var drive = UiFactory.Label("TitleDrive", canvas, MainMenuTexts.TitleSecond, 104, Accent, TextAnchor.MiddleLeft);
        drive.rect.Place(Top, new Vector2(208, 44), new Vector2(400, 110));
        drive.shadow = true;
        drive.translates = false;
        var tagline = UiFactory.Label("Tagline", canvas, MainMenuTexts.Tagline, 28, UiFactory.MutedInk);
        tagline.rect.Place(Top, new Vector2(0, 160), new Vector2(700, 36));
        tagline.shadow = true;
        var rule = UiFactory.Panel("TitleRule", canvas, HudStyle.Nitro);
        rule.rect.Place(Top, new Vector2(0, 204), new Vector2(120, 6));
    }

    /// <summary>The menu's main panel: play, the daily reward's calendar, free cash and the way back to the garage.</summary>
    static (Button Play, Button Daily) MainPanel(Transform canvas, Menu menu, MainMenuScripts scripts)
    {
        var panel = UiFactory.Element("TapScreen", canvas);
        panel.Place(Top, new Vector2(0, 236), new Vector2(380, 400));
        menu.TapScreen = panel.gameObject;

        var play = UiFactory.Button("PlayButton", panel.transform, MainMenuTexts.Play, Go, 44);
        play.rect.Place(Top, new Vector2(0, 0), new Vector2(380, 96));
        var playIcon = UiFactory.Image("PlayIcon", play.transform, UiFactory.Ink, MenuIcons.Play);
        playIcon.rect.Place(Right, new Vector2(-56, 0), new Vector2(40, 40));
        playIcon.raycastTarget = false;
        KeepClearOfIcon(play, 80);
        play.onClick.AddListener(scripts.MainMenuPlay);
        play.gameObject.AddComponent<GhostDrive.Garage.BubbleFast>();

        var daily = UiFactory.Button("DailyRewardButton", panel.transform, MainMenuTexts.DailyReward, Color.FromHex("#C98A12"), 28);
        daily.rect.Place(Top, new Vector2(0, 112), new Vector2(380, 68));
        var coin = HudStyle.Coin("Coin", daily.transform, 36);
        coin.rect.Place(Left, new Vector2(40, 0), new Vector2(36, 36));
        coin.raycastTarget = false;
        KeepClearOfIcon(daily, 64);

        var cash = UiFactory.Button("FreeCashVideoButton", panel.transform, MainMenuTexts.FreeCash, HudStyle.Nitro.WithAlpha(0.9f), 28);
        cash.rect.Place(Top, new Vector2(0, 196), new Vector2(380, 68));
        var video = UiFactory.Image("VideoIcon", cash.transform, UiFactory.Ink, MenuIcons.Play);
        video.rect.Place(Left, new Vector2(40, 0), new Vector2(30, 30));
        video.raycastTarget = false;
        KeepClearOfIcon(cash, 64);
        cash.onClick.AddListener(menu.FreeCashVideo);

        var garage = UiFactory.Button("GarageButton", panel.transform, MainMenuTexts.Garage, Neutral, 28);
        garage.rect.Place(Top, new Vector2(0, 280), new Vector2(380, 68));
        var back = UiFactory.Image("BackIcon", garage.transform, UiFactory.Ink, MenuIcons.ChevronLeft);
        back.rect.Place(Left, new Vector2(40, 0), new Vector2(30, 30));
        back.raycastTarget = false;
        KeepClearOfIcon(garage, 64);
        garage.onClick.AddListener(menu.BackToGarage);

        panel.gameObject.SetActive(false);
        return (play, daily);
    }

    /// <summary>The caption stays centred between the icon's margin and the same margin on the other side, so a long one never runs under the icon.</summary>
    static void KeepClearOfIcon(Button button, float margin)
    {
        if (button.GetComponentInChildren<Label>(includeInactive: true) is { } caption)
        {
            caption.rect.sizeDelta = new Vector2(-2 * margin, caption.rect.sizeDelta.Y);
        }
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
        var caption = UiFactory.Label("TapCaption", face.transform, MainMenuTexts.TapToContinue, 34, UiFactory.Ink);
        caption.rect.Place(Bottom, new Vector2(0, -70), new Vector2(700, 48));
        caption.shadow = true;
        var prompt = face.gameObject.AddComponent<TapPrompt>();
        prompt.TapButton = button;
        prompt.Caption = caption;
        menu.TapButton = button;
        return button;
    }
}
