/*
 * Assembles the level map's user interface and connects it to the LevelScreen component. Build
 * creates that component and the tutorial on an inactive object, lets the helper methods create
 * controls and store them in the screen's fields, adds the ghost line and records board, and only
 * then activates the object. Clicks go straight to screen methods, except that choosing a level
 * and playing also notify the tutorial. The returned Built record gives the scene what it needs
 * for hints and key bindings.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.Garage;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Services;
using static GhostDrive.Scenes.Garage.MenuStyle;
using LevelScreen = GhostDrive.Garage.LevelSelection;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>
/// The level map's screen: the top bar, the strip of chapter panels with its paging arrows, the chosen level's
/// mission card, the play button, the shortcuts and the dialogs, each button bound to <see cref="LevelScreen"/>.
/// </summary>
static class LevelMapScreen
{
    /// <summary>
    /// Play is the same action the play button runs, so a key press can do all that a click does.
    /// PlayArea is the button's rect, which the hint uses as its target, and Dialogs includes the
    /// records board's panel.
    /// </summary>
    public sealed record Built(LevelScreen Screen, GameObject[] Dialogs, Button PlayButton, RectTransform PlayArea, Action Play, RecordsBoard Records);

    public static Built Build(LevelContent content, CarCatalog catalog)
    {
        var holder = new GameObject("LevelSelection");
        // Kept inactive while it is wired, so the screen and tutorial don't start with empty
        // fields. The matching SetActive(true) must stay after the last assignment.
        holder.SetActive(false);
        var screen = holder.AddComponent<LevelScreen>();
        screen.ObjectivesOfMission = [.. MissionTexts.Shipped.missions];
        screen.ChapterTitles = [.. content.chapters.Select(c => c.title)];
        screen.CarGhostNames = [.. catalog.cars.Select(c => c.name)];
        var tutorial = holder.AddComponent<LevelTutorial>();
        var store = ServicesConfiguration.Current.store;
        (screen.DeveloperPageAddress, screen.PrivacyPolicyAddress) = (store.developerPage, store.privacyPolicy);

        var canvas = UiFactory.Canvas("LevelMap", sortingOrder: 10).transform;
        TopBar(canvas, screen);
        Chapters(canvas, content, screen, tutorial);
        var (play, area) = MissionCard(canvas, screen);
        // Tells the screen first and the tutorial second. Both the button and the Play member of
        // Built use this function, which keeps mouse and keyboard in step.
        void Play()
        {
            screen.Playbtn();
            tutorial.PlayBtnClick();
        }
        play.onClick.AddListener(Play);
        Shortcuts(canvas, screen);

        // Dialogs get their own canvas with a higher sorting order, 20 against 10, so they cover
        // the map.
        var panels = UiFactory.Canvas("LevelMapPanels", sortingOrder: 20).transform;
        var dialogs = Dialogs(panels, screen);
        // Must come after MissionCard, because it looks up the card by name on this canvas to
        // place the ghost line there.
        var extras = LevelMapExtras.Build(canvas, panels, content, catalog, screen);
        holder.SetActive(true);
        return new Built(screen, [.. dialogs, extras.Board.panel!], play, area, Play, extras.Board);
    }

    static void TopBar(Transform canvas, LevelScreen screen)
    {
        var back = IconButton("BackButton", canvas, MenuIcons.ChevronLeft, UiFactory.Ink);
        // IconButton has already set a size, so its own sizeDelta is passed back to move the
        // button without resizing it.
        back.rect.Place(TopLeft, new Vector2(24, 24), back.rect.sizeDelta, TopLeft);
        back.onClick.AddListener(screen.Back);
        Heading(canvas, "PICK YOUR CHALLENGE", "LEVELS", new Vector2(104, 22));
        MainMenu.ProfileBadge.Display(canvas, Top, new Vector2(0, 24), Top);
        var settings = IconButton("SettingsButton", canvas, MenuIcons.Gear, UiFactory.Ink);
        settings.rect.Place(TopRight, new Vector2(-24, 24), settings.rect.sizeDelta, TopRight);
        settings.onClick.AddListener(screen.SettingFunc);
        screen.LevelCashText = CashPill(canvas, TopRight, new Vector2(-180, 26));
        var more = UiFactory.Button("FreeCashButton", canvas, "+", Go, 36);
        // The button covers 108 to 160 units from the right edge, which leaves 20 units to the
        // cash pill at 180.
        more.rect.Place(TopRight, new Vector2(-108, 30), new Vector2(52, 52), TopRight);
        more.onClick.AddListener(screen.WatchVideoFuncShow);
    }

    static void Chapters(Transform canvas, LevelContent content, LevelScreen screen, LevelTutorial tutorial)
    {
        var strip = UiFactory.Element("ChapterStrip", canvas);
        strip.Place(Centre, new Vector2(0, -22), ChapterMap.PanelSize);
        // One array for all chapters, where each ChapterMap.Build fills its own slots. Slots stay
        // null if the content has fewer chapters than the level count calls for.
        var buttons = new Button[LevelScreen.Levels];
        // Called with the 1-based level number of the tapped badge. Moving through the levels by
        // key makes the same two calls, so a change here is needed there too.
        void Choose(int level)
        {
            screen.LevelNo(level);
            tutorial.LevelBtnClick();
        }
        // The spread runs the lazy Select at once, so the badges exist by the time the array is
        // handed to LevelBtns. Take drops chapters beyond the level count, whose badges would not
        // fit the array.
        screen.chapters = [.. content.chapters.Take(LevelScreen.Levels / LevelScreen.LevelsPerChapter)
            .Select((look, k) => ChapterMap.Build(strip.transform, look, k, buttons, Choose))];
        screen.LevelBtns = buttons;

        // The arrows are offset 498 units to either side, 8 beyond the panel's half width, and
        // share the strip's -22 so they line up with its middle.
        var left = IconButton("Leftbtn", canvas, MenuIcons.ChevronLeft, UiFactory.Ink, 72);
        left.rect.Place(Centre, new Vector2(-ChapterMap.PanelSize.X / 2f - 8, -22), left.rect.sizeDelta);
        left.onClick.AddListener(screen.LeftFun);
        var right = IconButton("rightbtn", canvas, MenuIcons.ChevronRight, UiFactory.Ink, 72);
        right.rect.Place(Centre, new Vector2(ChapterMap.PanelSize.X / 2f + 8, -22), right.rect.sizeDelta);
        right.onClick.AddListener(screen.RightFun);
        (screen.Leftbtn, screen.rightbtn) = (left, right);
    }

    /// <summary>The chosen level's title and typed mission text, and the play button beside them.</summary>
    const float CaptionInset = 20;
    /// <summary>
    /// Width kept free on the caption's right for the play icon, against CaptionInset on its left.
    /// </summary>
    const float ArrowRoom = 84;

    static (Button Play, RectTransform Area) MissionCard(Transform canvas, LevelScreen screen)
    {
        // The object's name is a key: LevelMapExtras finds the card by it and would fall back to
        // the bare canvas if it changed. The 150-unit offset leaves room for the shortcut column,
        // which ends at 76.
        var card = UiFactory.Panel("MissionCard", canvas, Glass);
        card.rect.Place(BottomLeft, new Vector2(150, -20), new Vector2(670, 138), BottomLeft);
        var title = UiFactory.Label("LevelTitle", card.transform, "", 24, Accent, TextAnchor.MiddleLeft);
        title.rect.Place(TopLeft, new Vector2(22, 12), new Vector2(630, 30), TopLeft);
        screen.LevelTitleText = title;
        var text = UiFactory.Label("MissionDescription", card.transform, "", 21, UiFactory.Ink, TextAnchor.UpperLeft);
        text.rect.Place(TopLeft, new Vector2(22, 48), new Vector2(630, 84), TopLeft);
        text.wordWrap = true;
        // The screen is given the typing component, not the label, so mission text reaches the
        // label through textComp.
        var typing = text.gameObject.AddComponent<Typing1>();
        typing.textComp = text;
        screen.MissionDescription = typing;

        var play = UiFactory.Button("PlayButton", canvas, "PLAY", Go, 40);
        play.rect.Place(BottomRight, new Vector2(-150, -30), new Vector2(280, 96), BottomRight);
        var arrow = UiFactory.Image("PlayIcon", play.transform, UiFactory.Ink, MenuIcons.Play);
        arrow.rect.Place(Right, new Vector2(-38, 0), new Vector2(40, 40));
        arrow.raycastTarget = false;
        // The caption keeps clear of the arrow, so a long word is drawn smaller rather than run into it.
        var caption = play.GetComponentInChildren<Label>()!.rect;
        // On the 280-unit button this leaves a caption 280 - 104 = 176 wide, moved by (20 - 84) /
        // 2 = -32. It therefore starts 20 from the left edge and ends 84 from the right.
        caption.sizeDelta = new Vector2(-(CaptionInset + ArrowRoom), 0);
        caption.anchoredPosition = new Vector2((CaptionInset - ArrowRoom) / 2f, 0);
        screen.SelectBtn = play;
        return (play, play.rect);
    }

    /// <summary>The shortcuts, stacked down the left edge, and the store and rate buttons down the right.</summary>
    static void Shortcuts(Transform canvas, LevelScreen screen)
    {
        var row = new (string Name, Sprite Icon, Action Action)[]
        {
            ("LeaderboardButton", MenuIcons.Trophy, screen.ShowLeaderBoard),
            ("AchievementsButton", Sprites.Star, screen.ShowAchievement),
            ("PrivacyButton", MenuIcons.Eye, screen.PrivacyPolicyOpen),
        };
        for (var i = 0; i < row.Length; i++)
        {
            var button = IconButton(row[i].Name, canvas, row[i].Icon, UiFactory.Ink, 52);
            // The first entry is the lowest and each later one stands 60 units higher; at 52 units
            // a button that leaves gaps of 8. The right-hand column uses the same spacing.
            button.rect.Place(BottomLeft, new Vector2(24, -20 - i * 60), button.rect.sizeDelta, BottomLeft);
            button.onClick.AddListener(row[i].Action);
        }
        var side = new (string Name, Sprite Icon, Color Tint, Action Action)[]
        {
            ("RateButton", Sprites.Star, Gold, screen.RateUsDialoge),
            ("MoreGamesButton", MenuIcons.Grid, UiFactory.Ink, screen.MoreApp),
        };
        for (var i = 0; i < side.Length; i++)
        {
            var button = IconButton(side[i].Name, canvas, side[i].Icon, side[i].Tint, 52);
            button.rect.Place(BottomRight, new Vector2(-24, -20 - i * 60), button.rect.sizeDelta, BottomRight);
            button.onClick.AddListener(side[i].Action);
        }
    }

    /// <summary>
    /// Stores the lock dialog on the screen and returns it together with the shared panels. The key
    /// handling receives this list, so a new dialog has to be added here as well.
    /// </summary>
    static GameObject[] Dialogs(Transform panels, LevelScreen screen)
    {
        (screen.LockDialoge, _) = Dialog(panels, "LockDialoge", "LOCKED", "Finish the levels before this one to unlock it.", HudStyle.Danger,
            ("LockOk", "OK", Neutral, screen.LockOk));
        return [screen.LockDialoge, .. SharedPanels(panels, screen)];
    }
}
