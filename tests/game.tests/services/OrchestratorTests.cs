/*
 * Checks the services object behind game.Ads while scenes change: its counters, its play time, its
 * debug log and the test panel, and then the rate dialog after a background load. Every test opens
 * its own ServicesFixture, touches engine objects inside game.Do and moves frames on through
 * game.Host. Loads and clicks take effect in later frames, so the tests run at least one frame
 * before they look at the active scene. What is under test is mostly identity: which instance is
 * left, and which one the static instance names.
 */
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

/// <summary>The services object across scenes, its debug log and its test panel.</summary>
public class OrchestratorTests
{
    /// <summary>
    /// The scene loaded here brings a services object of its own, which has to give way to the one
    /// already running.
    /// </summary>
    [Fact]
    public void A_second_services_object_removes_itself_and_the_first_keeps_its_counters_and_play_time()
    {
        using var game = new ServicesFixture(RuntimePlatform.Android).Open();
        var first = game.Ads;
        game.Do(first.MainMenu_Ads);
        game.Host.RunFor(1);

        game.Host.Load(SceneNames.LevelSelection);
        game.Host.Step();

        Assert.Same(first, game.Ads);
        // Inactive objects are searched too, so a second loader that was merely switched off would
        // still fail the test.
        Assert.Single(game.Do(() => EngineObject.FindObjectsOfType<AdsLoader>(includeInactive: true)));
        Assert.Single(game.Do(() => EngineObject.FindObjectsOfType<PrimaryAdsManager>(includeInactive: true)));
        Assert.Equal(1, first.MainMenu_Ads_Counter);
        // The second run before the load must still be in the total; a timer begun again by the
        // new scene would have seen about one frame.
        Assert.True(first.TotalGamePlayTime > 1f);
        Assert.Equal(SleepTimeout.NeverSleep, game.Do(() => Screen.sleepTimeout));
    }

    [Fact]
    public void Paused_time_does_not_count_as_play_time()
    {
        using var game = new ServicesFixture().Open();
        var before = game.Ads.TotalGamePlayTime;
        // A time scale of 0 stops scaled time while frames go on, so the total can be compared for
        // exact equality after two seconds.
        game.Do(() => Time.timeScale = 0f);
        game.Host.RunFor(2);

        Assert.Equal(before, game.Ads.TotalGamePlayTime);
    }

    [Fact]
    public void The_debug_log_is_silent_without_a_test_panel_or_with_the_switch_off()
    {
        using var game = new ServicesFixture(RuntimePlatform.Android).Open();
        game.Do(() =>
        {
            game.Ads.DebugPackage = true;
            // Nothing can show this text yet, and it must not be kept and delivered once a panel
            // opens.
            game.Ads.Log("nowhere to go");
            var panel = TestPanel.Open(game.Ads);
            game.Ads.DebugPackage = false;
            game.Ads.Log("switched off");
            game.Ads.DebugPackage = true;
            game.Ads.Log("shown");
            // Each line is written after a line break, so one shown line reads "\nshown"; either
            // earlier text would appear in front of it.
            Assert.Equal("\nshown", panel.DebugText!.text);
            panel.ClearLog();
            Assert.Equal("", panel.DebugText.text);
        });
    }

    [Theory]
    [InlineData(TestCalling.TestScene)]
    [InlineData(TestCalling.GameOverScene)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Pause)]
    public void The_test_panel_loads_the_test_scenes_by_its_buttons(string scene)
    {
        using var game = new ServicesFixture().Open(TestCalling.TestScene);
        var load = game.Do(() => EngineObject.FindObjectsOfType<Button>().Single(b => b.name == "Load " + scene));

        game.Host.Click(load);
        game.Host.Step();

        Assert.Equal(scene, game.Host.ActiveScene.name);
    }

    [Fact]
    public void A_scene_the_game_does_not_have_gives_one_error_line_and_the_current_scene_goes_on()
    {
        using var game = new ServicesFixture().Open(TestCalling.TestScene);
        // Lines logged while the fixture opened are skipped by this count, leaving those the
        // failed load adds.
        var before = game.Host.LogLines.Count;

        game.Do(() => EngineObject.FindObjectOfType<PauseMenuScript>()!.PauseMenu_HomePlay());
        game.Host.RunFor(0.5);

        var line = Assert.Single(game.Host.LogLines.Skip(before));
        Assert.Equal((LogLevel.Error, "no scene named \"Main Menu\" to load; the current scene goes on"), (line.Level, line.Text));
        Assert.Equal(TestCalling.TestScene, game.Host.ActiveScene.name);
        // A refused load must also clear the loading state, not just leave the old scene active.
        Assert.False(game.Host.Engine.Scenes.IsLoading);
    }
}

public class RateDialogAcrossScenesTests
{
    [Fact]
    public void After_a_background_load_the_new_scene_has_a_live_rate_dialog()
    {
        using var game = new ServicesFixture().Open();
        var first = game.Do(() => RateUs.instance);

        var load = game.Do(() => SceneLoader.LoadAsync(SceneNames.LevelSelection));
        // The limit of 10 makes a load that never finishes fail the test instead of hanging it.
        Assert.True(game.Host.RunUntil(() => load.isDone, 10));
        game.Host.Step();

        var now = game.Do(() => RateUs.instance);
        Assert.NotNull(now);
        // The old dialog goes with its scene, so a static instance still naming it would not be
        // null here but would be the wrong object.
        Assert.NotSame(first, now);
        Assert.Equal(SceneNames.LevelSelection, game.Host.ActiveScene.name);
    }
}
