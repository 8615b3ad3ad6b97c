/*
 * Builds the in-level settings dialog and connects its widgets to a PauseSettings component. That
 * component lives on a separate holder object, apart from the dialog it opens and closes, and
 * serves as the shared state: the helper methods store their widgets in its fields and use its
 * methods as click handlers. Build keeps the holder inactive until all of this is done, then
 * activates it, so the order matters. The bindings page comes from BindingsPage, and SettingsTabs
 * receives both pages.
 */
using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Scenes.Garage;
using GhostDrive.Services;
using GhostDrive.Settings;
using static GhostDrive.Scenes.GamePlay.HudStyle;

namespace GhostDrive.Scenes.Settings;

/// <summary>
/// The running level's settings screen, opened from the pause panel: control scheme, side of the steering
/// controls, tilt sensitivity, quality, music, and the controls page. Its script sits on an object that is always
/// active, so the stored settings reach the car's controls when the level starts.
/// </summary>
public static class PauseSettingsPanel
{
    /// <summary>
    /// The position in this list is the scheme number passed to SetControls, so reordering the
    /// texts changes what a button selects.
    /// </summary>
    static readonly string[] SchemeTexts = ["settings.scheme.buttons", "settings.scheme.wheel", "settings.scheme.tilt", "settings.scheme.joystick"];

    /// <summary>Builds the screen over the level's panels and opens it from <paramref name="opener"/>.</summary>
    public static PauseSettings Build(GameManager manager, Transform panels, Button opener)
    {
        var holder = new GameObject("PauseSettings");
        // The holder stays inactive while its fields are filled, so that work tied to activation
        // does not run on a half-built component. It is switched on at the end of Build.
        holder.SetActive(false);
        var settings = holder.AddComponent<PauseSettings>();
        var store = ServicesConfiguration.Current.store;
        settings.PrivacyPolicyAddress = store.privacyPolicy;
        settings.DeveloperPageAddress = store.developerPage;
        // Without game music the source stays null, and the screen is built all the same.
        settings.GameMusicSource = manager.GameMusic?.gameObject;
        // A level may lack touch controls, or have just one hand's set; whatever is absent leaves
        // the matching fields as they were.
        if (manager.GasButton is { } controls)
        {
            settings.MobileButtons = controls;
            if (controls.leftHand is { } left)
            {
                // Both sides list their controls in the same order: gas, brake, left, right. Keep
                // the two arrays aligned.
                settings.LeftSideButtons = [left.gas, left.brake, left.left, left.right];
                (settings.leftSteering, settings.leftJoystick) = (left.steeringWheel, left.joystick);
            }
            if (controls.rightHand is { } right)
            {
                settings.RightSideButtons = [right.gas, right.brake, right.left, right.right];
                (settings.RightSteering, settings.rightJoystick) = (right.steeringWheel, right.joystick);
            }
        }

        var (panel, card) = Dialog("PauseSettingsDialoge", panels, "", new Vector2(1000, 620), UiFactory.Accent);
        // The dialog is made with an empty title, and its label is then found by search and given
        // a key. This has to happen before other labels join the card, or the search could meet
        // one of those.
        card.GetComponentInChildren<Label>(includeInactive: true)!.Localize("pause.settings.title");
        var general = UiFactory.Element("GeneralPage", card.transform);
        general.Place(Top, new Vector2(0, 150), new Vector2(960, 380));
        var page = UiFactory.Element("ControlsPage", card.transform);
        page.Place(Top, new Vector2(0, 150), new Vector2(960, 380));
        var bindings = BindingsPage.Build(page);
        // The general page is the one shown first. The bindings page is hidden only after it has
        // been built.
        page.gameObject.SetActive(false);
        // Both pages occupy the same rectangle of the card, so just one of them should be active
        // at a time.
        SettingsTabs.Build(card, general.gameObject, page.gameObject, top: 96);
        Schemes(general, settings);
        Side(general, settings);
        Sensitivity(general, settings);
        Quality(general, settings);
        Music(general, settings);
        Shortcuts(general, settings);

        var back = UiFactory.Button("BackButton", card.transform, "", Go, 24).Localize("pause.settings.back");
        back.rect.Place(BottomRight, new Vector2(-24, -24), new Vector2(200, 58), BottomRight);
        settings.Screen = panel;
        back.onClick.AddListener(settings.CloseScreen);
        var navigation = panel.AddComponent<PanelNavigation>();
        // Going back by navigation ends in the same method as the Back button, so both ways of
        // leaving behave alike.
        navigation.onBack.AddListener(settings.CloseScreen);
        // This is evaluated whenever it is asked, so it follows the current state. Navigation
        // rests while a binding waits for its key, so that the pressed key is not also taken as a
        // menu command, and while the overlay holds the keys.
        navigation.Paused = () => bindings.IsListening || OverlayKeys.Held;

        // The side panels' offer and notice open over the pause panel and over this screen.
        (settings.WatchVideo, _) = MenuStyle.Dialog(panels, "WatchVideo", "FREE CASH", "Watch a short video for free cash.", Gold,
            ("WatchVideoFunc", "No thanks", Neutral, settings.WatchVideoFunc), ("FreeCashAd", "Watch video", Go, settings.FreeCashAd));
        (settings.PrivacyPolicy, _) = MenuStyle.Dialog(panels, "PrivacyPolicy", "YOUR PRIVACY",
            "We keep your progress on this computer only. Read our privacy policy to learn more.", Nitro,
            ("VisitWeb", "Read policy", Neutral, settings.VisitWeb), ("AcceptFunc", "Accept", Go, settings.AcceptFunc));
        // Backing out of the offer equals pressing "No thanks".
        settings.WatchVideo.AddComponent<PanelNavigation>().onBack.AddListener(settings.WatchVideoFunc);
        // Backing out of the privacy notice calls its own close method, not AcceptFunc, so leaving
        // it that way is kept apart from pressing Accept.
        settings.PrivacyPolicy.AddComponent<PanelNavigation>().onBack.AddListener(settings.PrivacyPolicyClose);

        opener.interactable = true;
        opener.onClick.AddListener(settings.OpenScreen);
        // From here on the component is live; set any further field above this line.
        holder.SetActive(true);
        return settings;
    }

    static void Schemes(RectTransform page, PauseSettings settings)
    {
        Caption(page, "SchemeCaption", "settings.steering", new Vector2(16, 0));
        // The three arrays take their length from the scheme texts, so one index fits the button,
        // its ring and both looks.
        settings.controlsButtons = new GameObject?[SchemeTexts.Length];
        settings.ControlHighLighted = new Sprite?[SchemeTexts.Length];
        settings.ControlNormal = new Sprite?[SchemeTexts.Length];
        for (var i = 0; i < SchemeTexts.Length; i++)
        {
            var button = UiFactory.Button("Scheme" + i, page.transform, "", Neutral, 17).Localize(SchemeTexts[i]);
            // Buttons 104 wide every 112 units leave gaps of 8; the fourth runs from 352 to 456.
            button.rect.Place(TopLeft, new Vector2(16 + i * 112, 30), new Vector2(104, 64), TopLeft);
            // The loop counter is shared by all the lambdas and would be 4 by the time of a click;
            // the copy keeps this button's own number.
            var index = i;
            button.onClick.AddListener(() => settings.SetControls(index));
            // The look the settings swap is the ring around the scheme's button, as in every row.
            settings.controlsButtons[i] = ChoiceMark.Ring(button.transform).gameObject;
            // All schemes get the same pair of sprites: the outline when chosen, an invisible one
            // otherwise. The ring object itself can stay active.
            settings.ControlHighLighted[i] = ChoiceMark.Chosen;
            settings.ControlNormal[i] = ChoiceMark.Plain;
        }
    }

    static void Side(RectTransform page, PauseSettings settings)
    {
        Caption(page, "SideCaption", "pause.settings.side", new Vector2(16, 112));
        (settings.LeftHandButton, settings.LeftHandOn, settings.LeftHandOff) = Hand(page, "LeftHandButton", "pause.settings.left", 16, settings.LeftSideSelect);
        (settings.RightHandButton, settings.RightHandOn, settings.RightHandOff) = Hand(page, "RightHandButton", "pause.settings.right", 240, settings.RightSideSelect);
    }

    /// <summary>A side's button: its first child is the check mark, then the looks shown while chosen and while not.</summary>
    static (GameObject Button, GameObject On, GameObject Off) Hand(RectTransform page, string name, string key, float x, Action choose)
    {
        // The button is assembled by hand from a panel instead of through UiFactory.Button, which
        // leaves control over the order of its children.
        var face = UiFactory.Panel(name, page.transform, Neutral);
        face.rect.Place(TopLeft, new Vector2(x, 142), new Vector2(216, 52), TopLeft);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(choose);
        // The check mark must be created before the caption and the looks, since it has to remain
        // the first child.
        var check = UiFactory.Image("Check", face.transform, Go, Sprites.Check);
        check.rect.Place(Left, new Vector2(12, 0), new Vector2(28, 28), Left);
        // The picture lies over the button's face, so it is taken out of hit testing to let clicks
        // reach the button.
        check.raycastTarget = false;
        UiFactory.Label("Caption", face.transform, "", 20, UiFactory.Ink).Localize(key).rect.Stretch();
        var on = ChoiceMark.Ring(button.transform);
        // The look for "not chosen" is an empty element: it draws nothing, but gives the settings
        // an object to switch as the counterpart of the ring.
        var off = UiFactory.Element("Off", button.transform);
        return (button.gameObject, on.gameObject, off.gameObject);
    }

    static void Sensitivity(RectTransform page, PauseSettings settings)
    {
        Caption(page, "SensitivityCaption", "pause.settings.sensitivity", new Vector2(16, 214));
        var minus = UiFactory.Button("SteerLeft", page.transform, "-", Neutral, 30);
        minus.rect.Place(TopLeft, new Vector2(16, 244), new Vector2(52, 48), TopLeft);
        // The button is wired twice: press and release go to the Down and Up methods, and a
        // finished click also calls SteerSensitivityLeftButton. The plus button mirrors this.
        Hold(minus, settings.SteerLeftDown, settings.SteerLeftUp);
        minus.onClick.AddListener(settings.SteerSensitivityLeftButton);
        var track = UiFactory.Panel("SteeringBar", page.transform, UiFactory.Field);
        // The bar runs from 78 to 378, leaving 10 units to the button on either side.
        track.rect.Place(TopLeft, new Vector2(78, 254), new Vector2(300, 28), TopLeft);
        var fill = UiFactory.Image("SteeringFill", track.transform, Nitro, Sprites.Panel, ImageType.Filled);
        // The fill image spans the whole track, less a margin of 3, and the level is shown by how
        // much of it is drawn from side to side, not by resizing it. The settings receive the
        // image and set that amount.
        fill.fillMethod = FillMethod.Horizontal;
        fill.rect.Stretch(3);
        fill.raycastTarget = false;
        var plus = UiFactory.Button("SteerRight", page.transform, "+", Neutral, 30);
        plus.rect.Place(TopLeft, new Vector2(388, 244), new Vector2(52, 48), TopLeft);
        Hold(plus, settings.SteerRightDown, settings.SteerRightUp);
        plus.onClick.AddListener(settings.SteerSensitivityRightButton);
        (settings.SteeringFill, settings.SteerLeft, settings.SteerRight) = (fill, minus.gameObject, plus.gameObject);
    }

    /// <summary>A held button steps the bar every frame while it is held.</summary>
    static void Hold(Button button, Action down, Action up)
    {
        var hold = button.gameObject.AddComponent<HoldEvents>();
        // HoldEvents gets a TouchButton on the same object as its source of presses. The ordinary
        // Button stays beside it and still raises onClick.
        hold.button = button.gameObject.AddComponent<TouchButton>();
        hold.onPress.AddListener(down);
        hold.onRelease.AddListener(up);
    }

    static void Quality(RectTransform page, PauseSettings settings)
    {
        Caption(page, "QualityCaption", "settings.quality", new Vector2(500, 0));
        var left = UiFactory.Button("GfxLeft", page.transform, "<", Neutral, 26);
        left.rect.Place(TopLeft, new Vector2(500, 30), new Vector2(52, 52), TopLeft);
        left.onClick.AddListener(settings.SetGfxLeft);
        // The middle button doubles as the display: its caption starts empty, and its label is
        // handed over as gfxText for the settings to write the quality name into.
        var shown = UiFactory.Button("GfxButton", page.transform, "", Neutral, 24);
        shown.rect.Place(TopLeft, new Vector2(560, 30), new Vector2(200, 52), TopLeft);
        shown.onClick.AddListener(settings.SetGfxButton);
        var right = UiFactory.Button("GfxRight", page.transform, ">", Neutral, 26);
        right.rect.Place(TopLeft, new Vector2(768, 30), new Vector2(52, 52), TopLeft);
        right.onClick.AddListener(settings.SetGfxRight);
        (settings.leftGfxButton, settings.rightGfxButton, settings.gfxText) = (left, right, shown.GetComponentInChildren<Label>(includeInactive: true));
    }

    static void Music(RectTransform page, PauseSettings settings)
    {
        Caption(page, "MusicCaption", "settings.music", new Vector2(500, 112));
        var on = UiFactory.Button("SoundOnButton", page.transform, "", Neutral, 20).Localize("pause.settings.on");
        on.rect.Place(TopLeft, new Vector2(500, 142), new Vector2(150, 52), TopLeft);
        on.onClick.AddListener(settings.SoundMakeOff);
        var off = UiFactory.Button("SoundOffButton", page.transform, "", Neutral, 20).Localize("pause.settings.off");
        off.rect.Place(TopLeft, new Vector2(660, 142), new Vector2(150, 52), TopLeft);
        off.onClick.AddListener(settings.SoundMakeOn);
        // Both rings are visible as created; the settings receive them as objects to show or hide.
        settings.SoundOn = ChoiceMark.Ring(on.transform).gameObject;
        settings.SoundOff = ChoiceMark.Ring(off.transform).gameObject;
    }

    /// <summary>The rate dialog, the maker's page and the privacy notice, under the music.</summary>
    static void Shortcuts(RectTransform page, PauseSettings settings)
    {
        (string Name, string Key, Action Act)[] shortcuts =
        [
            ("RateButton", "Rate us", settings.RateUsDialoge),
            ("MoreAppButton", "More games", settings.MoreApp),
            ("PrivacyButton", "settings.privacy", settings.PrivacyPolicyOpen),
        ];
        for (var i = 0; i < shortcuts.Length; i++)
        {
            // These variables are declared inside the loop body, so each button receives its own
            // action without an extra copy.
            var (name, key, act) = shortcuts[i];
            var button = UiFactory.Button(name, page.transform, "", Neutral, 18).Localize(key);
            // The three buttons start at 500, 650 and 800; the last ends at 940, just inside the
            // 960 wide page, so a fourth would not fit.
            button.rect.Place(TopLeft, new Vector2(500 + i * 150, 244), new Vector2(140, 48), TopLeft);
            button.onClick.AddListener(act);
        }
    }

    /// <summary>
    /// The label is created empty and takes its words from the key, so the text follows the
    /// language.
    /// </summary>
    static void Caption(RectTransform page, string name, string key, Vector2 position)
        => UiFactory.Label(name, page.transform, "", 20, UiFactory.Accent, TextAnchor.MiddleLeft).Localize(key)
            .rect.Place(TopLeft, position, new Vector2(440, 26), TopLeft);

    /// <summary>
    /// These points are fractions of the parent with y growing downwards, so (1, 1) is the bottom
    /// right. They are passed as both anchor and pivot, which is why offsets from the bottom right
    /// are negative.
    /// </summary>
    static Vector2 Left => new(0, 0.5f);
    static Vector2 TopLeft => new(0, 0);
    static Vector2 BottomRight => new(1, 1);
}
