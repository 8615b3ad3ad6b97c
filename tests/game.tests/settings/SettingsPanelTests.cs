/*
 * Checks the menus' settings panel: what it shows when opened, what a choice previews at once, and
 * what reaches the store only on saving. PanelHost fills the store, builds the panel hidden and
 * shows it on request, so a test controls what the first showing reads. SettingsPanelTests uses it
 * for defaults, saving, cancelling, bad stored values and the rings. The last tests there and
 * ScreenLanguageTests load whole scenes instead, to see the panel opened from its button and a
 * saved language reach the screen behind it.
 */
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Scenes.Settings;
using GhostDrive.Settings;
using GhostDrive.Tests.Garage;

namespace GhostDrive.Tests.Settings;

/// <summary>The menus' settings panel on its own, in a game with a store prepared before the panel is first shown.</summary>
sealed class PanelHost : IDisposable
{
    /// <summary>
    /// Values are written in the order given, so a later pair with the same key replaces an earlier
    /// one.
    /// </summary>
    public PanelHost(params (string Key, object Value)[] stored)
    {
        Host = new HeadlessHost(GhostDriveGame.Install);
        Host.Do(() =>
        {
            foreach (var (key, value) in stored)
            {
                // The type of the value picks the kind of entry, so a volume must be given as 1f
                // and not 1. A value of any other type is passed over without an error.
                switch (value)
                {
                    case int number:
                        Prefs.SetInt(key, number);
                        break;
                    case float fraction:
                        Prefs.SetFloat(key, fraction);
                        break;
                }
            }
            var place = UiFactory.Element("SettingDialoge", UiFactory.Canvas("Panels", sortingOrder: 20).transform).Stretch().gameObject;
            // Hidden before the panel is built, so its first showing happens in Show, after the
            // store is filled. The closing action given to Build hides this same object.
            place.SetActive(false);
            // The two sources are kept as properties so that tests can read the volumes the panel
            // sets on them.
            Click = new GameObject("Click").AddComponent<AudioSource>();
            Music = new GameObject("Music").AddComponent<AudioSource>();
            Panel = SettingsPanel.Build(place, () => place.SetActive(false), Click, Music);
        });
    }

    public HeadlessHost Host { get; }
    public GameSettingsManager Panel { get; private set; } = null!;
    public AudioSource Click { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;

    /// <summary>
    /// Steps a frame after the change, so a test reads the panel once it has had its first frame.
    /// </summary>
    public void Show(bool shown = true)
    {
        Host.Do(() => Panel.gameObject.SetActive(shown));
        Host.Step();
    }

    public T Do<T>(Func<T> read) => Host.Do(read);

    public void Do(Action act) => Host.Do(act);

    /// <summary>Which of the three quality buttons is marked, and which scheme's highlight shows (-1 for none).</summary>
    public (int Quality, int Scheme) Marks() => Host.Do(() =>
        (Array.FindIndex(Panel.GFXButtons, b => b!.sprite == Panel.SelectedSprite), Array.FindIndex(Panel.controlsGlow, g => g!.activeSelf)));

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// Tests of choosing, saving and cancelling, in which the state in force, the widgets and the store
/// are compared separately, since the panel lets them differ until it is saved.
/// </summary>
public class SettingsPanelTests
{
    [Fact]
    public void The_first_showing_writes_the_first_run_defaults_and_only_marks_them_stored()
    {
        using var panel = new PanelHost();
        panel.Show();
        Assert.Equal((1f, 0.5f), panel.Do(() => (panel.Panel.ClickSlider!.value, panel.Panel.GameMusicSlider!.value)));
        Assert.Equal((1f, 0.5f), panel.Do(() => (panel.Click.volume, panel.Music.volume)));
        // The desktop keeps the quality it opened with until the player picks one.
        Assert.Equal((2, 1), panel.Marks());
        Assert.Equal((1, 1), panel.Do(() => (Prefs.GetInt(Keys.FirstRunSet), Prefs.GetInt(Keys.Controls))));
        Assert.False(panel.Do(() => Prefs.HasKey(Keys.Graphics)), "nothing but the defaults is stored before saving");
    }

    /// <summary>
    /// The rows start from quality 1 and music 0.3, which the test stores. "high, then cancel"
    /// previews 2 and falls back to 1. "arrows past the top" goes from 1 to 2 and stays there, yet
    /// the store keeps 1 because nothing was saved. In the last row SetGFX(9) is ignored and not
    /// clamped, so the 0 chosen before it stays in force.
    /// </summary>
    public static TheoryData<string, Action<GameSettingsManager>, int, float, int> Choices => new()
    {
        // what the player does, then: the quality in force, the music volume heard, and "Graphics" in the store
        { "high, then cancel", p => { p.SetGFX(2); p.CancelSettings(); }, 1, 0.3f, 1 },
        { "high, then save", p => { p.SetGFX(2); p.SaveSettings(); }, 2, 0.3f, 2 },
        { "music moved", p => p.GameMusicSlider!.value = 0.8f, 1, 0.8f, 1 },
        { "music moved, then cancel", p => { p.GameMusicSlider!.value = 0.8f; p.CancelSettings(); }, 1, 0.3f, 1 },
        { "arrows past the top", p => { p.SetGfxRight(); p.SetGfxRight(); p.SetGfxRight(); }, 2, 0.3f, 1 },
        { "arrow down, then save", p => { p.SetGfxLeft(); p.SaveSettings(); }, 0, 0.3f, 0 },
        { "a quality button past the list keeps the chosen one", p => { p.SetGFX(0); p.SetGFX(9); }, 0, 0.3f, 1 },
    };

    /// <summary>
    /// The unnamed text only labels the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void Choices_preview_at_once_and_only_saving_stores_them(string _, Action<GameSettingsManager> act, int quality, float music, int stored)
    {
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.Graphics, 1), (Keys.MusicChange, 0.3f), (Keys.ClickChange, 1f));
        panel.Show();
        panel.Do(() => act(panel.Panel));
        Assert.Equal(quality, panel.Do(QualitySettings.GetQualityLevel));
        Assert.Equal(music, panel.Do(() => panel.Music.volume), 3);
        Assert.Equal(stored, panel.Do(() => Prefs.GetInt(Keys.Graphics)));
    }

    [Fact]
    public void Saving_then_cancelling_shows_the_opening_values_while_the_store_keeps_the_saved_ones()
    {
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.Graphics, 0), (Keys.MusicChange, 0.3f), (Keys.ClickChange, 1f));
        panel.Show();
        // Cancel returns to the values read when the panel was opened, not to those just saved,
        // and it does not write them back. The panel then shows 0 and 0.3 while the store holds 2
        // and 0.9.
        panel.Do(() =>
        {
            panel.Panel.SetGFX(2);
            panel.Panel.GameMusicSlider!.value = 0.9f;
            panel.Panel.SaveSettings();
            panel.Panel.CancelSettings();
        });
        Assert.Equal((0, 0.3f), panel.Do(() => (QualitySettings.GetQualityLevel(), panel.Panel.GameMusicSlider!.value)));
        Assert.Equal((2, 0.9f), panel.Do(() => (Prefs.GetInt(Keys.Graphics), Prefs.GetFloat(Keys.MusicChange))));
        // Hiding and showing makes the panel read the store again, so the saved values come back.
        panel.Show(false);
        panel.Show();
        Assert.Equal((2, 0.9f), panel.Do(() => (QualitySettings.GetQualityLevel(), panel.Panel.GameMusicSlider!.value)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 3)]
    [InlineData(4, -1, 4)]
    [InlineData(-1, -1, -1)]
    public void A_scheme_outside_the_table_marks_none_but_is_still_what_saving_stores(int index, int marked, int stored)
    {
        // The stored scheme 2 differs from all the rows, so a call that did nothing would be
        // noticed.
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.Controls, 2));
        panel.Show();
        panel.Do(() => panel.Panel.SetControls(index));
        // Index 3 is the last with a highlight. For 4 no highlight is active, which Marks reports
        // as -1, yet saving still stores 4.
        Assert.Equal(marked, panel.Marks().Scheme);
        panel.Do(panel.Panel.SaveSettings);
        Assert.Equal(stored, panel.Do(() => Prefs.GetInt(Keys.Controls)));
    }

    /// <summary>
    /// The base is quality 0, scheme 1 and music 0.5, and a row upsets one of them. Quality 7 is
    /// shown as 2 and -3 as 0, scheme 9 as 3, and music 5 as 1; the settings not touched keep their
    /// base values.
    /// </summary>
    public static TheoryData<string, object, int, int, float> OutOfRange => new()
    {
        // stored key and value, then: quality marked, scheme marked, music slider
        { Keys.Graphics, 7, 2, 1, 0.5f },
        { Keys.Graphics, -3, 0, 1, 0.5f },
        { Keys.Controls, -1, 0, 0, 0.5f },
        { Keys.Controls, 9, 0, 3, 0.5f },
        { Keys.MusicChange, 5f, 0, 1, 1f },
        { Keys.MusicChange, -2f, 0, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Stored_values_out_of_range_show_and_apply_the_nearest_valid_one_logged_once(string key, object value, int quality, int scheme, float music)
    {
        // The bad value has to come last, because it overwrites the valid one stored under the
        // same key.
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.Controls, 1), (Keys.MusicChange, 0.5f), (Keys.Graphics, 0), (key, value));
        panel.Show();
        // The second showing reads the same bad value again, which is what proves that the error
        // is logged once and not at each opening.
        panel.Show(false);
        panel.Show();
        Assert.Equal((quality, scheme), panel.Marks());
        Assert.Equal(music, panel.Do(() => panel.Panel.GameMusicSlider!.value));
        Assert.Single(panel.Host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains($"\"{key}\""));
    }

    [Fact]
    public void The_first_chooser_ever_stores_the_first_language_and_a_saved_choice_changes_every_text()
    {
        // IsLanguageSelected is left out, so the panel itself has to store the first language,
        // index 0, and mark it as selected.
        using var panel = new PanelHost((Keys.FirstRunSet, 1));
        panel.Show();
        Assert.Equal((1, 0), panel.Do(() => (Prefs.GetInt(Keys.IsLanguageSelected), Prefs.GetInt(Keys.SelectedLanguage))));
        var title = panel.Do(() => panel.Panel.GetComponentsInChildren<Label>().First(l => l.name == "Title"));
        Assert.Equal("SETTINGS", panel.Do(() => title.text));

        var russian = Array.IndexOf(LanguageList.Offered, "Russian");
        // Choosing a language changes neither the texts nor the store; both wait for SaveSettings.
        panel.Do(() => SetLanguage.setLanguageInstance!.ChangeLanguage(russian));
        Assert.Equal("SETTINGS", panel.Do(() => title.text));
        Assert.Equal(0, panel.Do(() => Prefs.GetInt(Keys.SelectedLanguage)));
        panel.Do(panel.Panel.SaveSettings);
        Assert.Equal(("НАСТРОЙКИ", "Russian", russian), panel.Do(() => (title.text, Localization.Current.CurrentLanguage, Prefs.GetInt(Keys.SelectedLanguage))));
    }

    [Fact]
    public void A_stored_language_past_the_list_takes_the_last_one_with_one_error_line()
    {
        // Index 40 lies past the end of the list, so the last language is used. IsLanguageSelected
        // is set so that the stored index is read and not replaced by the first-run choice.
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.IsLanguageSelected, 1), (Keys.SelectedLanguage, 40));
        panel.Show();
        Assert.Equal(LanguageList.Offered[^1], panel.Do(() => Localization.Current.CurrentLanguage));
        Assert.Single(panel.Host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains(Keys.SelectedLanguage));
    }

    [Fact]
    public void The_garage_and_the_level_map_open_the_panel_from_their_settings_button_and_Escape_closes_it()
    {
        foreach (var scene in new[] { SceneNames.Garage, SceneNames.LevelSelection })
        {
            using var menu = new MenuHost(scene, MenuHost.PrivacyAccepted, (Keys.UnlockedLevel, 1), (Keys.LevelBtnClick, 1), (Keys.PlayBtnClick, 1));
            menu.Click("SettingsButton");
            // The pattern is false both when there is no instance and when it is hidden, so the
            // same test serves before and after Escape. The scene name is the failure message,
            // since both scenes share these lines.
            Assert.True(menu.Do(() => GameSettingsManager.instance is { isActiveAndEnabled: true }), scene);
            menu.Host.Press(Key.Escape);
            menu.Host.Step();
            Assert.False(menu.Do(() => GameSettingsManager.instance is { isActiveAndEnabled: true }), scene);
        }
    }
    [Fact]
    public void Every_row_rings_its_chosen_option_and_no_other()
    {
        using var panel = new PanelHost((Keys.FirstRunSet, 1), (Keys.Controls, 3));
        panel.Show();
        // Rows in the order quality, scheme, language, each found by its button prefix and number.
        // No quality is stored here, so the expected first index is read from the engine, while
        // language 0 comes from the first showing.
        string Rings() => string.Join(" ", ChosenRings.Of(panel.Host, panel.Panel.gameObject, ChosenRings.Row("Gfx", 3)),
            ChosenRings.Of(panel.Host, panel.Panel.gameObject, ChosenRings.Row("Scheme", ControlSchemes.Count)),
            ChosenRings.Of(panel.Host, panel.Panel.gameObject, ChosenRings.Row("Language", LanguageList.Offered.Length)));
        // quality, scheme, language
        Assert.Equal($"{panel.Do(() => QualitySettings.GetQualityLevel())} 3 0", Rings());

        // Nothing is saved, so the rings must follow the choice itself. Scheme goes from 3 to 1
        // and language from 0 to 2.
        panel.Do(() =>
        {
            panel.Panel.SetGFX(0);
            panel.Panel.SetControls(1);
            SetLanguage.setLanguageInstance!.ChangeLanguage(2);
        });
        Assert.Equal("0 1 2", Rings());
    }
}

/// <summary>
/// Follows a saved language out of the panel: to texts already on screen, to the next scene, to
/// toasts and to text that is typed out.
/// </summary>
public class ScreenLanguageTests
{
    [Fact]
    public void A_saved_language_changes_the_screen_behind_the_panel_and_the_next_scene_opens_in_it()
    {
        using var garage = new MenuHost(SceneNames.Garage, MenuHost.PrivacyAccepted);
        // Found by its source text, which stays English whatever language is shown, so the same
        // lookup works before and after the change.
        Label Kicker() => garage.Do(() => EngineObject.FindObjectsOfType<Label>().First(l => l.sourceText == "CHOOSE YOUR RIDE"));
        Assert.Equal("CHOOSE YOUR RIDE", garage.Do(() => Kicker().text));
        garage.Click("SettingsButton");
        garage.Click("Language" + Array.IndexOf(LanguageList.Offered, "German"));
        // Still English: the screen behind the panel changes only when SaveButton is clicked.
        Assert.Equal("CHOOSE YOUR RIDE", garage.Do(() => Kicker().text));
        garage.Click("SaveButton");
        Assert.Equal("WÄHLE DEIN AUTO", garage.Do(() => Kicker().text));
        // The name "Title" alone might match another label, so the parent "Band" is required as
        // well.
        Assert.Equal("EINSTELLUNGEN", garage.Do(() => EngineObject.FindObjectsOfType<Label>().First(l => l.name == "Title" && l.transform.parent!.name == "Band").text));

        garage.Host.Load(SceneNames.LevelSelection);
        garage.Host.Step();
        // Hidden labels are included, so the heading is found even if it is not showing on the
        // first frame.
        Assert.Contains(garage.Do(() => EngineObject.FindObjectsOfType<Label>(includeInactive: true).Select(l => l.text).ToList()), t => t == "WÄHLE DEINE HERAUSFORDERUNG");
        // The toast is given the English text and has to translate it as it is shown.
        garage.Do(() => Toast.Show(GhostDrive.Garage.Offers.NoInternet));
        Assert.Equal("Kein Internet", garage.Do(() => UiWorld.Of(Engine.Current).Toast.text));
    }

    [Fact]
    public void A_language_saved_on_the_level_map_retypes_the_mission_text_in_it()
    {
        // The host is built without a scene, so that Russian is stored and applied before the
        // level map loads and types its first mission.
        using var host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            foreach (var (key, value) in new[] { MenuHost.PrivacyAccepted, (Keys.UnlockedLevel, 1), (Keys.LevelBtnClick, 1), (Keys.PlayBtnClick, 1), (Keys.IsLanguageSelected, 1) })
            {
                Prefs.SetInt(key, value);
            }
            Prefs.SetInt(Keys.SelectedLanguage, Array.IndexOf(LanguageList.Offered, "Russian"));
            LanguageList.ApplyStored(Engine.Current);
        });
        host.Load(SceneNames.LevelSelection);
        host.Step();
        void Click(string name)
        {
            host.Click(host.Do(() => EngineObject.FindObjectsOfType<Button>().First(b => b.name == name && b.gameObject.activeInHierarchy)));
            // Waits out the dialog's punch and a little more, so the next click meets a panel at
            // rest.
            host.RunFor(Dialogs.DefaultPunchSeconds + 0.1);
        }
        var mission = host.Do(() => LevelSelection.instance!.MissionDescription!.textComp!);
        var first = MissionTexts.Shipped.missions[0];
        // Must be translated while Russian is still in force, as the same call after saving would
        // give the German text.
        var russian = host.Do(() => Localization.Current.Translate(first));
        // Waits for the whole mission to be typed, so the later change has a finished text to
        // replace.
        Assert.True(host.RunUntil(() => host.Do(() => mission.text) == russian, 10), "the mission is typed out in Russian");

        Click("SettingsButton");
        Click("Language" + Array.IndexOf(LanguageList.Offered, "German"));
        Click("SaveButton");
        // Only the opening sentence is compared, so the check does not depend on the rest having
        // been typed yet.
        Assert.StartsWith("Willkommen in der Innenstadt.", host.Do(() => mission.text), StringComparison.Ordinal);
    }

}
