/*
 * Walks the routes between scenes by clicking named buttons or pressing keys, and checks the scene
 * reached, the loading display on the way and the preferences changed. The constructor first
 * stores the values that keep covering dialogs away. A gated route needs two actions: the button
 * starts the load, and the continue button on the loading display lets the new scene in. Result
 * panels are activated directly, so no run has to be played. Checks made between the two actions
 * see what the first button did by itself.
 */
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Scenes;

/// <summary>Every way from one scene to another, taken through the buttons a player presses.</summary>
public sealed class NavigationTests : IDisposable
{
    /// <summary>
    /// How a route passes the loading display. Gated waits for its continue button, Ungated changes
    /// scene without that button, and Direct shows no display.
    /// </summary>
    public enum Load { Gated, Ungated, Direct }

    readonly HeadlessHost host = new(GhostDriveGame.Install);

    // The garage's privacy notice, up until accepted once, would cover its buttons; so would the main menu's
    // profile dialog before a profile is stored and its reward panel before the day's reward is claimed.
    public NavigationTests() => host.Do(() =>
    {
        Prefs.SetInt(Keys.PolicyTut, 1);
        Prefs.SetInt(Keys.Login, 1);
        Prefs.SetString(Keys.DailyRewardDay, DailyRewardDay.Text(ManualCalendar.FirstDay));
        Prefs.SetInt(Keys.DailyRewardStreak, 1);
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// One row per route: the scene it starts in, the result panel to open or null, the buttons in
    /// the order they are clicked, the scene it must reach and its kind of load. The row from Pause
    /// has no clicks, because that scene starts its load by itself.
    /// </summary>
    public static TheoryData<string, string?, string[], string, Load> Edges => new()
    {
        { SceneNames.Garage, null, ["SelectButton"], SceneNames.LevelSelection, Load.Gated },
        { SceneNames.Garage, null, ["BackButton"], SceneNames.MainMenu, Load.Gated },
        { SceneNames.MainMenu, null, ["GarageButton"], SceneNames.Garage, Load.Ungated },
        { SceneNames.MainMenu, null, ["PlayButton"], SceneNames.Pause, Load.Direct },
        { SceneNames.Pause, null, [], SceneNames.GamePlay, Load.Gated },
        { SceneNames.LevelSelection, null, ["PlayButton"], SceneNames.GamePlay, Load.Gated },
        { SceneNames.LevelSelection, null, ["BackButton"], SceneNames.Garage, Load.Gated },
        { SceneNames.GamePlay, null, ["PauseButton", "Home"], SceneNames.Garage, Load.Gated },
        { SceneNames.GamePlay, null, ["PauseButton", "Restart"], SceneNames.GamePlay, Load.Gated },
        { SceneNames.GamePlay, null, ["PauseButton", "QuitButton", "Yes"], SceneNames.Garage, Load.Gated },
        { SceneNames.GamePlay, "LevelComplete", ["Garage"], SceneNames.Garage, Load.Gated },
        { SceneNames.GamePlay, "LevelComplete", ["Levels"], SceneNames.LevelSelection, Load.Gated },
        { SceneNames.GamePlay, "LevelComplete", ["Restart"], SceneNames.GamePlay, Load.Gated },
        { SceneNames.GamePlay, "LevelComplete", ["Next"], SceneNames.GamePlay, Load.Gated },
        { SceneNames.GamePlay, "LevelFailed", ["Garage"], SceneNames.Garage, Load.Gated },
        { SceneNames.GamePlay, "LevelFailed", ["Levels"], SceneNames.LevelSelection, Load.Gated },
        { SceneNames.GamePlay, "LevelFailed", ["Restart"], SceneNames.GamePlay, Load.Gated },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void Each_button_leads_to_its_scene_by_its_kind_of_load(string from, string? panel, string[] clicks, string to, Load kind)
    {
        host.Load(from);
        host.Step();
        if (panel is not null)
        {
            // Only the two result panels occur in the rows, so any name but LevelComplete means
            // LevelFailed.
            host.Do(() => (panel == "LevelComplete" ? GameManager.instance!.LevelComplete : GameManager.instance!.LevelFailed)!.SetActive(true));
            host.Step();
        }
        // The scene object is kept and not its name, because Restart and Next lead from GamePlay
        // to GamePlay and only a different object shows that the scene was loaded anew.
        var start = host.ActiveScene;
        foreach (var click in clicks)
        {
            // Each button is looked up just before its click, since the one before may be what
            // brings it up, as PauseButton does for Home.
            host.Click(ButtonNamed(click));
        }
        if (kind == Load.Gated)
        {
            var loading = host.Do(() => LoadingManager.instance) ?? throw new InvalidOperationException("no loading display is showing");
            Assert.True(host.RunUntil(() => loading.LoadButton!.gameObject.activeInHierarchy, 5), "the continue button never came");
            // The load must hold at the continue button: the old scene is still active until that
            // button is clicked.
            Assert.Same(start, host.ActiveScene);
            host.Click(loading.LoadButton!);
        }
        else
        {
            // No continue button; a direct load shows no loading display at all.
            var loading = host.Do(() => LoadingManager.instance);
            // A display that is missing counts as one without a button, so this line passes for
            // both kinds; the check below then tells Direct from Ungated.
            Assert.False(loading?.LoadButton!.gameObject.activeInHierarchy ?? false);
            if (kind == Load.Direct)
            {
                Assert.Null(loading);
            }
        }
        Assert.True(host.RunUntil(() => !ReferenceEquals(host.ActiveScene, start), 5), "the scene never changed");
        Assert.Equal(to, host.ActiveScene.name);
        // Time scale and volume are static and would carry a paused or ended level's values into
        // the next scene, so they must be back at 1 on arrival.
        Assert.Equal(1f, host.Do(() => Time.timeScale));
        Assert.Equal(1f, host.Do(() => AudioListener.volume));
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("LevelComplete", Key.Enter, SceneNames.GamePlay, 3, "LEVEL 3")]
    [InlineData("LevelComplete", Key.GamepadA, SceneNames.GamePlay, 3, "LEVEL 3")]
    [InlineData("LevelComplete", Key.Escape, SceneNames.LevelSelection, null, "LEVEL SELECT")]
    [InlineData("LevelFailed", Key.Enter, SceneNames.GamePlay, 2, "LEVEL 2")]
    [InlineData("LevelFailed", Key.GamepadB, SceneNames.LevelSelection, null, "LEVEL SELECT")]
    public void The_result_panels_go_on_with_the_confirm_keys_and_back_to_the_level_list_with_the_back_keys(
        string panel, Key key, string to, int? levelPlayed, string loadingTitle)
    {
        // Stored level 2 is the starting point: confirming on the complete panel leads to level 3,
        // confirming on the failed panel plays level 2 again, and the back keys lead to the level
        // list.
        host.Do(() => Prefs.SetInt(Keys.Level, 2));
        host.Load(SceneNames.GamePlay);
        host.Step();
        host.Do(() => (panel == "LevelComplete" ? GameManager.instance!.LevelComplete : GameManager.instance!.LevelFailed)!.SetActive(true));
        host.Step();
        host.Press(key);
        host.Step();
        // A null here means that the key did not start a load, so the test stops with that message
        // instead of failing later on a missing object.
        var loading = host.Do(() => LoadingManager.instance) ?? throw new InvalidOperationException("the key started no load");
        Assert.True(host.RunUntil(() => loading.LoadButton!.gameObject.activeInHierarchy, 5), "the continue button never came");
        // The display names where the load leads, not the level it leaves.
        Assert.Equal(loadingTitle, host.Do(() => loading.GetComponentsInChildren<Label>().First(l => l.name == "Title").text));
        // Enter also presses the continue button, so the whole route can be taken without a
        // pointer.
        host.Press(Key.Enter);
        Assert.True(host.RunUntil(() => host.ActiveScene.name == to, 5), $"the scene is {host.ActiveScene.name}");
        if (levelPlayed is not null)
        {
            // LevelNo counts from zero, so a LevelNo of 2 is level 3. Rows that end in the level
            // list carry null, as no level is played there.
            Assert.Equal(levelPlayed, host.Do(() => GameManager.instance!.LevelNo + 1));
        }
    }

    [Fact]
    public void Start_up_marks_the_start_and_opens_the_garage_after_35_seconds_without_a_button()
    {
        host.Load(SceneNames.Splash);
        host.Step();
        // The mark is set in the splash scene's first frame, long before the garage opens.
        Assert.Equal(1, host.Do(() => Prefs.GetInt(Keys.FromSplash)));
        Assert.Equal(60, host.Do(() => Application.targetFrameRate));
        Assert.Equal(SleepTimeout.NeverSleep, host.Do(() => Screen.sleepTimeout));
        // Brackets the delay from both sides: still the splash after 3.4 seconds, and the garage
        // at most one second later.
        host.RunFor(3.4);
        Assert.Equal(SceneNames.Splash, host.ActiveScene.name);
        Assert.True(host.RunUntil(() => host.ActiveScene.name == SceneNames.Garage, 1));
    }

    [Theory]
    [InlineData(SceneNames.LevelSelection, new[] { "BackButton" }, null)]
    [InlineData(SceneNames.GamePlay, new[] { "PauseButton", "Home" }, null)]
    [InlineData(SceneNames.GamePlay, new[] { "Levels" }, "LevelComplete")]
    public void The_level_menus_and_the_level_screens_back_clear_the_start_up_mark_and_the_level_list_keeps_it(string from, string[] clicks, string? panel)
    {
        // Sets the mark by hand, so that a 0 afterwards can only come from the buttons clicked.
        host.Do(() => Prefs.SetInt(Keys.FromSplash, 1));
        host.Load(from);
        host.Step();
        if (panel is not null)
        {
            // Here a panel name that is not null only says that the complete panel is to be
            // opened, and it also selects the expected value of 1 below.
            host.Do(() => GameManager.instance!.LevelComplete!.SetActive(true));
            host.Step();
        }
        foreach (var click in clicks)
        {
            host.Click(ButtonNamed(click));
        }
        // Read right after the clicks, with the continue button not yet pressed, so the mark is
        // cleared by the button and not by the scene that follows.
        Assert.Equal(panel is null ? 0 : 1, host.Do(() => Prefs.GetInt(Keys.FromSplash)));
    }

    [Theory]
    [InlineData(29, 30, SceneNames.GamePlay)]
    [InlineData(30, 30, SceneNames.Garage)]
    public void Next_moves_on_a_level_until_the_last_which_leads_to_the_garage(int level, int stored, string to)
    {
        // Level 30 is the last. From 29 the Next button stores 30 and loads GamePlay; from 30 the
        // stored value stays 30 and the load leads to the garage.
        host.Do(() => Prefs.SetInt(Keys.Level, level));
        host.Load(SceneNames.GamePlay);
        host.Step();
        host.Do(() => GameManager.instance!.LevelComplete!.SetActive(true));
        host.Step();
        host.Click(ButtonNamed("Next"));
        // The new level is stored by the click itself, before the load completes, so GamePlay can
        // read it when it starts.
        Assert.Equal(stored, host.Do(() => Prefs.GetInt(Keys.Level)));
        var loading = host.Do(() => LoadingManager.instance)!;
        Assert.True(host.RunUntil(() => loading.LoadButton!.gameObject.activeInHierarchy, 5));
        host.Click(loading.LoadButton!);
        Assert.Equal(to, host.ActiveScene.name);
    }

    /// <summary>A display that several buttons share names the scene it loads, and the level chosen just before.</summary>
    [Theory]
    [InlineData(SceneNames.Garage, new[] { "BackButton" }, "GHOST DRIVE", "MAIN MENU")]
    [InlineData(SceneNames.Garage, new[] { "SelectButton" }, "GHOST DRIVE", "LEVEL SELECT")]
    [InlineData(SceneNames.LevelSelection, new[] { "Level3", "PlayButton" }, "DOWNTOWN", "LEVEL 3")]
    [InlineData(SceneNames.LevelSelection, new[] { "BackButton" }, "GHOST DRIVE", "GARAGE")]
    public void A_shared_loading_display_names_where_it_leads(string from, string[] clicks, string kicker, string title)
    {
        // Five unlocked levels put Level3 within reach for the row that chooses it before
        // PlayButton.
        host.Do(() => Prefs.SetInt(Keys.UnlockedLevel, 5));
        host.Load(from);
        // The level map's chapters spring into place in their first second.
        host.RunFor(1.5);

        foreach (var click in clicks)
        {
            host.Click(ButtonNamed(click));
        }

        // The texts are collected while the display waits, and each must match a label in full. On
        // a failure the message lists what was shown instead.
        var shown = host.Do(() => LoadingManager.instance!.GetComponentsInChildren<Label>().Select(l => l.text).ToList());
        Assert.True(shown.Contains(kicker), string.Join(" / ", shown));
        Assert.True(shown.Contains(title), string.Join(" / ", shown));
    }

    /// <summary>
    /// Returns the first button of that name in the scene as it is now. A missing one throws with
    /// the button's and the scene's name, so a broken route is reported at the click that failed
    /// and not as a later timeout.
    /// </summary>
    Button ButtonNamed(string name)
        => host.Do(() => EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name))
            ?? throw new InvalidOperationException($"no button '{name}' on screen in \"{host.ActiveScene.name}\"");
}
