/*
 * Fills an existing place object with the menu settings dialog and adds the GameSettingsManager
 * that runs it. Build deactivates the place, creates the frame, then the manager, and lets the
 * helpers for each section store their widgets in the manager and attach its methods as handlers.
 * The language section has its own SetLanguage component instead. At the end the place gets back
 * its earlier active state, so a screen that keeps the panel closed does not see it open.
 */
using System.Numerics;
using GhostDrive.Scenes.GamePlay;
using GhostDrive.Platform;
using GhostDrive.Services;
using GhostDrive.Settings;
using static GhostDrive.Scenes.Garage.MenuStyle;

namespace GhostDrive.Scenes.Settings;

/// <summary>
/// The menus' settings panel, built into the place a screen keeps for it: the general page (volumes, quality,
/// control schemes, language) and the controls page (key and pad bindings), with save, cancel, the cash balance
/// and the privacy policy. A scene places it with one call.
/// </summary>
public static class SettingsPanel
{
    /// <summary>The languages offered, in the chooser's order, by the names the localisation service knows.</summary>
    public static readonly string[] Languages = LanguageList.Offered;

    /// <summary>
    /// The list position is the scheme number handed to SetControls, so the order carries meaning.
    /// </summary>
    static readonly string[] SchemeTexts = ["settings.scheme.buttons", "settings.scheme.wheel", "settings.scheme.tilt", "settings.scheme.joystick"];
    /// <summary>
    /// Ordered from low to high: the position is the level given to SetGFX, with 0 for low and 2
    /// for high.
    /// </summary>
    static readonly string[] QualityTexts = ["quality.low", "quality.medium", "quality.high"];

    public static GameSettingsManager Build(GameObject place, Action close, AudioSource? click, AudioSource? music)
    {
        // The earlier state is remembered because the place is switched off during the build.
        // Components added meanwhile do not become active before their fields are filled.
        var wasActive = place.activeSelf;
        place.SetActive(false);
        // A RectTransform already on the place is reused, which keeps the position the screen gave
        // it; one is added only if it is missing.
        var root = place.GetComponent<RectTransform>() ?? place.AddComponent<RectTransform>();
        var backdrop = UiFactory.Image("Backdrop", root.transform, HudStyle.Dim);
        backdrop.rect.Stretch();
        var card = UiFactory.Panel("Card", root.transform, Card);
        card.rect.Place(Centre, Vector2.Zero, new Vector2(1000, 640));
        var band = UiFactory.Panel("Band", card.transform, Accent);
        band.rect.Place(Top, new Vector2(0, 14), new Vector2(972, 64));
        UiFactory.Label("Title", band.transform, "", 36, UiFactory.Ink).Localize("settings.title").rect.Stretch();
        var shut = UiFactory.Button("CloseButton", band.transform, "X", Danger, 28);
        shut.rect.Place(Right, new Vector2(-10, 0), new Vector2(48, 48), Right);
        // The cross and the back navigation both call the caller's close action directly, whereas
        // the Cancel button goes through the manager's CancelSettings.
        shut.onClick.AddListener(close);

        // The manager must exist before the section helpers run, because they write into its
        // fields and take its methods as handlers.
        var manager = place.AddComponent<GameSettingsManager>();
        manager.ClickSoundAudioSource = click;
        manager.GameMusicAudioSource = music;
        manager.SelectedSprite = ChoiceMark.Chosen;
        manager.NormalSprite = ChoiceMark.Plain;
        manager.PrivacyPolicyAddress = ServicesConfiguration.Current.store.privacyPolicy;
        // The search happens once, during the build, so a control set created later is not picked
        // up by this line.
        manager.Controller = EngineObject.FindObjectOfType<VehicleControlSet>();

        var general = UiFactory.Element("GeneralPage", card.transform);
        general.Place(Top, new Vector2(0, 148), new Vector2(960, 380));
        var controls = UiFactory.Element("ControlsPage", card.transform);
        controls.Place(Top, new Vector2(0, 148), new Vector2(960, 380));
        SettingsTabs.Build(card.rect, general.gameObject, controls.gameObject, top: 90);
        Sounds(general, manager);
        Quality(general, manager);
        Schemes(general, manager);
        Language(general);
        var bindings = BindingsPage.Build(controls);
        // Hidden after the bindings have been built, leaving the general page as the one first
        // seen.
        controls.gameObject.SetActive(false);
        Footer(card.rect, manager);

        var navigation = place.AddComponent<PanelNavigation>();
        navigation.onBack.AddListener(close);
        // Navigation pauses while a binding waits for input, so that a key such as the one for
        // going back can be captured without closing the panel. The overlay's held keys pause it
        // too.
        navigation.Paused = () => bindings.IsListening || OverlayKeys.Held;
        // Restores what was found at the start: a place that was inactive stays closed until its
        // screen opens it.
        place.SetActive(wasActive);
        return manager;
    }

    static void Sounds(RectTransform page, GameSettingsManager manager)
    {
        Caption(page, "SoundCaption", "settings.sound", new Vector2(16, 0));
        manager.ClickSlider = UiFactory.Slider("ClickSlider", page.transform, 0f, 1f, 1f);
        manager.ClickSlider.rect.Place(TopLeft, new Vector2(16, 30), new Vector2(440, 40), TopLeft);
        // The handler drops the new value, so the manager has to read it from the slider. That is
        // why the slider is stored in the manager first, and the listener is attached only after
        // the slider has its starting value.
        manager.ClickSlider.onValueChanged.AddListener(_ => manager.ClickSoundChange());
        Caption(page, "MusicCaption", "settings.music", new Vector2(16, 80));
        manager.GameMusicSlider = UiFactory.Slider("GameMusicSlider", page.transform, 0f, 1f, 0.5f);
        manager.GameMusicSlider.rect.Place(TopLeft, new Vector2(16, 110), new Vector2(440, 40), TopLeft);
        manager.GameMusicSlider.onValueChanged.AddListener(_ => manager.GameMusicSoundChange());
    }

    static void Quality(RectTransform page, GameSettingsManager manager)
    {
        Caption(page, "QualityCaption", "settings.quality", new Vector2(16, 164));
        var left = UiFactory.Button("GfxLeft", page.transform, "<", Neutral, 26);
        left.rect.Place(TopLeft, new Vector2(16, 196), new Vector2(44, 48), TopLeft);
        left.onClick.AddListener(manager.SetGfxLeft);
        // Quality keeps the ring images themselves, because the manager swaps their sprites
        // between SelectedSprite and NormalSprite.
        manager.GFXButtons = new Image?[QualityTexts.Length];
        for (var i = 0; i < QualityTexts.Length; i++)
        {
            var button = UiFactory.Button("Gfx" + i, page.transform, "", Neutral, 20).Localize(QualityTexts[i]);
            // Three buttons of 110 every 118 units run from 68 to 414, which just fits between the
            // arrows ending at 60 and starting at 420. Another level needs a new layout.
            button.rect.Place(TopLeft, new Vector2(68 + i * 118, 196), new Vector2(110, 48), TopLeft);
            // Each pass needs its own copy, as the lambdas would otherwise all read the counter's
            // final value.
            var index = i;
            button.onClick.AddListener(() => manager.SetGFX(index));
            // The manager marks a level by its ring's look, so the levels read like every other row.
            manager.GFXButtons[i] = ChoiceMark.Ring(button.transform);
        }
        var right = UiFactory.Button("GfxRight", page.transform, ">", Neutral, 26);
        right.rect.Place(TopLeft, new Vector2(420, 196), new Vector2(44, 48), TopLeft);
        right.onClick.AddListener(manager.SetGfxRight);
    }

    static void Schemes(RectTransform page, GameSettingsManager manager)
    {
        Caption(page, "SchemeCaption", "settings.steering", new Vector2(16, 258));
        // Here the manager gets whole ring objects to show and hide, unlike the quality row, where
        // it gets images.
        manager.controlsGlow = new GameObject?[SchemeTexts.Length];
        for (var i = 0; i < SchemeTexts.Length; i++)
        {
            var button = UiFactory.Button("Scheme" + i, page.transform, "", Neutral, 17).Localize(SchemeTexts[i]);
            button.rect.Place(TopLeft, new Vector2(16 + i * 112, 290), new Vector2(104, 70), TopLeft);
            manager.controlsGlow[i] = ChoiceMark.Ring(button.transform).gameObject;
            var index = i;
            button.onClick.AddListener(() => manager.SetControls(index));
        }
    }

    static void Language(RectTransform page)
    {
        Caption(page, "LanguageCaption", "settings.language", new Vector2(500, 0));
        var holder = new GameObject("SetLanguage");
        // The chooser is kept inactive until its language and tick arrays are complete, and is
        // activated after the loop.
        holder.SetActive(false);
        holder.transform.SetParent(page.transform);
        var chooser = holder.AddComponent<SetLanguage>();
        chooser.Languages = Languages;
        // Languages and Ticks run in parallel: the index passed to ChangeLanguage refers to the
        // same entry in both.
        chooser.Ticks = new GameObject?[Languages.Length];
        var localization = Localization.Current;
        // The names are written each in its own script: their letters are made ready while the menu is up.
        localization.WantNativeNames(shownNow: false);
        for (var i = 0; i < Languages.Length; i++)
        {
            var button = UiFactory.Button("Language" + i, page.transform, localization.NativeName(Languages[i]), Neutral, 22);
            // Two columns, filled row by row: i = 3 gives column 1, row 1, at (726, 92).
            button.rect.Place(TopLeft, new Vector2(500 + i % 2 * 226, 32 + i / 2 * 60), new Vector2(214, 50), TopLeft);
            // The chosen language wears the ring of every row, with its tick inside.
            var chosen = ChoiceMark.Ring(button.transform);
            var tick = UiFactory.Image("Tick", chosen.transform, Go, Sprites.Check);
            tick.rect.Place(Right, new Vector2(-14, 0), new Vector2(28, 28), Right);
            tick.raycastTarget = false;
            // The tick is a child of the ring, so switching the ring object shows or hides both
            // marks together.
            chooser.Ticks[i] = chosen.gameObject;
            var index = i;
            button.onClick.AddListener(() => chooser.ChangeLanguage(index));
        }
        holder.SetActive(true);
    }

    static void Footer(RectTransform card, GameSettingsManager manager)
    {
        // The manager keeps the pill's text so that it can write the balance there.
        manager.CashText = CashPill(card.transform, BottomLeft, new Vector2(24, -22));
        var privacy = UiFactory.Button("PrivacyButton", card.transform, "", Neutral, 20).Localize("settings.privacy");
        privacy.rect.Place(BottomLeft, new Vector2(260, -28), new Vector2(230, 50), BottomLeft);
        privacy.onClick.AddListener(manager.VisitWeb);
        var cancel = UiFactory.Button("CancelButton", card.transform, "", Neutral, 24).Localize("settings.cancel");
        // Save takes the 190 units left of the 24 margin, so its left edge is at -214; Cancel ends
        // at -224, leaving a gap of 10. Widening Save means moving Cancel.
        cancel.rect.Place(BottomRight, new Vector2(-224, -24), new Vector2(190, 58), BottomRight);
        cancel.onClick.AddListener(manager.CancelSettings);
        var save = UiFactory.Button("SaveButton", card.transform, "", Go, 24).Localize("settings.save");
        save.rect.Place(BottomRight, new Vector2(-24, -24), new Vector2(190, 58), BottomRight);
        save.onClick.AddListener(manager.SaveSettings);
    }

    /// <summary>
    /// The empty text is replaced through the localisation key. Positions are measured from the
    /// page's top-left corner.
    /// </summary>
    static void Caption(RectTransform page, string name, string key, Vector2 position)
        => UiFactory.Label(name, page.transform, "", 20, Accent, TextAnchor.MiddleLeft).Localize(key)
            .rect.Place(TopLeft, position, new Vector2(440, 26), TopLeft);
}
