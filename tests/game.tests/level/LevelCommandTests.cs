/*
 * Works the buttons and keys of a running level as a player would and checks what they do to time
 * scale, sound, panels, stored values and the car. The constructor opens level 1 and hands over
 * the controls before each test, so a test starts from a level in play. Input goes in as clicks,
 * touches and key taps on the headless host, while some tests call the manager directly to set up
 * a state or a command.
 */
using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Tests.Run;

namespace GhostDrive.Tests.Level;

/// <summary>The running level's buttons and keys, on level 1 once the player has the controls.</summary>
public sealed class LevelCommandTests : IDisposable
{
    readonly RunFixture run = new();
    /// <summary>
    /// Borrowed from the fixture, which is the one object Dispose releases.
    /// </summary>
    readonly HeadlessHost host;

    public LevelCommandTests()
    {
        host = run.host;
        run.Open(1);
        run.HandOver();
    }

    public void Dispose() => run.Dispose();

    GameManager Manager => run.Manager;

    float TimeScale => host.Do(() => Time.timeScale);

    /// <summary>A key pressed for a frame and let go for the next, as a player taps it.</summary>
    void Tap(Key key)
    {
        host.Press(key);
        host.Step();
    }

    /// <summary>
    /// Takes the first button of that name among those found and throws when there is none, so a
    /// missing button fails by name and not as a null click.
    /// </summary>
    Button ButtonNamed(string name)
        => host.Do(() => EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name))
            ?? throw new InvalidOperationException($"no button '{name}' on screen");

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void Pause_freezes_the_level_behind_its_panel_and_resume_brings_back_a_warning_that_was_up(bool earlierPauseWithWarning, bool warningNow, bool warningAfter)
    {
        var manager = Manager;
        // In the third row a warning that was up at an earlier pause is still brought back by the
        // second resume, although it was down when the second pause began.
        if (earlierPauseWithWarning)
        {
            host.Do(() => manager.timeWarning!.SetActive(true));
            host.Click(ButtonNamed("PauseButton"));
            host.Click(ButtonNamed("Resume"));
        }
        host.Do(() => manager.timeWarning!.SetActive(warningNow));
        host.Click(ButtonNamed("PauseButton"));
        Assert.True(manager.isPause);
        // Pause slows time to 0.0001, a tenth of the back key's 0.001, so the two freezes can be
        // told apart.
        Assert.Equal(0.0001f, TimeScale);
        Assert.Equal(0f, host.Do(() => AudioListener.volume));
        Assert.False(manager.timeWarning!.activeSelf);
        Assert.False(manager.AllControls!.activeSelf);
        Assert.True(manager.PauseDialoge!.activeSelf);
        var clock = manager.mytime;
        host.RunFor(1);
        Assert.Equal(clock, manager.mytime);

        host.Click(ButtonNamed("Resume"));
        Assert.False(manager.isPause);
        Assert.Equal(1f, TimeScale);
        Assert.Equal(1f, host.Do(() => AudioListener.volume));
        Assert.Equal(warningAfter, manager.timeWarning.activeSelf);
        Assert.True(manager.AllControls.activeSelf);
        Assert.False(manager.PauseDialoge.activeSelf);
    }

    [Theory]
    [InlineData(Key.P, Key.P)]
    [InlineData(Key.Escape, Key.Escape)]
    [InlineData(Key.GamepadStart, Key.GamepadStart)]
    [InlineData(Key.Escape, Key.P)]
    public void Pause_keys_show_the_pause_panel_and_resume_from_it(Key pause, Key resume)
    {
        var manager = Manager;
        // The last row pauses with Escape and resumes with P, so both keys must work on the same
        // pause state.
        host.Do(manager.TimeStart);
        Tap(pause);
        Assert.True(manager.isPause);
        Assert.True(manager.PauseDialoge!.activeSelf);
        Tap(resume);
        Assert.False(manager.isPause);
        Assert.False(manager.PauseDialoge.activeSelf);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void Losing_the_windows_focus_pauses_the_run_and_it_stays_paused_when_the_focus_comes_back()
    {
        var display = Display.Of(host.Engine);
        // Only the loss of focus acts: getting it back leaves the panel up through two more
        // seconds of frames, and resuming is left to the player.
        display.Focused = false;
        host.Step();
        Assert.True(Manager.isPause);
        Assert.True(Manager.PauseDialoge!.activeSelf);
        display.Focused = true;
        host.RunFor(2);
        Assert.True(Manager.isPause);
        Assert.True(Manager.PauseDialoge.activeSelf);
    }

    [Fact]
    public void The_back_key_alone_freezes_and_after_ExitNo_needs_two_presses_to_run_again()
    {
        var manager = Manager;
        host.Do(() =>
        {
            // LevelKeys would turn the back key into a pause with its panel, so it is switched off
            // to leave the manager's own handling of that key.
            manager.GetComponent<LevelKeys>()!.enabled = false;
            manager.TimeStart();
        });
        Tap(Key.Escape);
        Assert.Equal(0.001f, TimeScale);
        // ExitNo clears isExit but not the time scale. The next tap therefore sets isExit again
        // and keeps 0.001, and only the tap after it returns to 1.
        host.Do(manager.ExitNo);
        Assert.Equal(0.001f, TimeScale);
        Assert.False(host.Do(() => manager.isExit));
        Tap(Key.Escape);
        Assert.Equal(0.001f, TimeScale);
        Assert.True(host.Do(() => manager.isExit));
        Tap(Key.Escape);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void The_exit_question_comes_from_the_pause_panel_and_no_goes_back_to_it()
    {
        var manager = Manager;
        host.Do(manager.TimeStart);
        Tap(Key.Escape);
        // The question takes the place of the pause panel without ending the pause, so No can go
        // back to the panel and Resume still has a pause to end.
        host.Click(ButtonNamed("QuitButton"));
        Assert.True(manager.ExitDialoge!.activeSelf);
        Assert.False(manager.PauseDialoge!.activeSelf);
        host.Click(ButtonNamed("No"));
        Assert.False(manager.ExitDialoge.activeSelf);
        Assert.False(host.Do(() => manager.isExit));
        Assert.True(manager.PauseDialoge.activeSelf);
        Assert.True(manager.isPause);
        host.Click(ButtonNamed("Resume"));
        Assert.Equal(1f, TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_puts_the_car_at_rest_on_the_latest_respawn_pose_or_the_start(bool afterRespawnVolume)
    {
        var start = Manager.CurrentLevel.StartPoint!.position;
        if (afterRespawnVolume)
        {
            // Moved 40 units first, so that the respawn pose taken here lies well away from the
            // start; the check below needs more than 1 unit between them.
            host.Do(() => run.Car.transform.position += new Vector3(0, 0, 40));
            host.Step(2);
            run.Drop("Respawn");
        }
        var expected = Manager.SpawnPos!.position;
        Assert.Equal(afterRespawnVolume, Vector3.Distance(expected, start) > 1f);
        host.Do(() =>
        {
            var body = run.Car.GetComponent<Rigidbody>()!;
            // Put 15 to the side and 3 up, moving at 20, so the reset must restore both place and
            // speed. The limits of 0.5 and 1 leave room for the frames the tap runs.
            run.Car.transform.position = expected + new Vector3(15, 3, 0);
            body.velocity = new Vector3(0, 0, 20);
        });
        Tap(Key.R);
        var body = host.Do(() => run.Car.GetComponent<Rigidbody>()!);
        Assert.True(Vector3.Distance(expected, host.Do(() => run.Car.transform.position)) < 0.5f);
        Assert.True(host.Do(() => body.velocity.Length()) < 1f);

        host.Do(() => run.Car.transform.position = expected + new Vector3(15, 3, 0));
        host.Click(ButtonNamed("ResetButton"));
        Assert.True(Vector3.Distance(expected, host.Do(() => run.Car.transform.position)) < 0.5f);
    }

    [Fact]
    public void Holding_the_brake_button_cuts_the_gas_and_darkens_the_brake_lights_until_released()
    {
        var manager = Manager;
        var brake = host.Do(() => manager.GasButton!.brakeButton!);
        // The centre is in screen coordinates, as touches are, so the finger lands on the button
        // wherever the layout puts it.
        var centre = host.Do(() => brake.screenRect.center);
        host.TouchDown(centre);
        host.Step();
        Assert.True(manager.IsGasCut);
        // The lights carry LightOff while the brake is held and LightOn once it is released.
        Assert.Same(run.Car.LightOff, run.Car.Brakes!.material);
        host.TouchUp();
        host.Step();
        Assert.False(manager.IsGasCut);
        Assert.Same(run.Car.LightOn, run.Car.Brakes.material);
    }

    [Theory]
    [InlineData(Key.N)]
    [InlineData(Key.LeftShift)]
    [InlineData(Key.RightShift)]
    public void Nitro_keys_hold_nitro_and_the_gas_button_until_released(Key key)
    {
        var manager = Manager;
        host.Hold(key);
        host.Step();
        Assert.True(run.Car.IsNosRun);
        // The key holds the gas button too, so one key gives nitro with gas, and letting go must
        // release both.
        Assert.True(host.Do(() => manager.GasButton!.gasButton!.pressed));
        host.Release(key);
        host.Step();
        Assert.False(run.Car.IsNosRun);
        Assert.False(host.Do(() => manager.GasButton!.gasButton!.pressed));
    }

    [Fact]
    public void The_nitro_button_holds_nitro_while_a_finger_is_on_it()
    {
        var centre = host.Do(() => Manager.NosBtn!.GetComponent<RectTransform>()!.screenRect.center);
        host.TouchDown(centre);
        host.Step();
        Assert.True(run.Car.IsNosRun);
        host.TouchUp();
        host.Step();
        Assert.False(run.Car.IsNosRun);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void The_free_cash_offer_asks_for_a_video_when_online_and_says_no_internet_otherwise(NetworkReachability network)
    {
        // The service is replaced before the offer is shown, so that the click on Watch sees this
        // network state.
        host.Engine.SetService<INetworkReachability>(new FixedNetworkReachability(network));
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Earn1000, 1);
            Prefs.SetInt(Keys.GamePlayReward, 1);
            Manager.WatchVideoFuncShow();
        });
        // The offer pops up with a punch of its card; its buttons settle after a second.
        host.RunFor(1.1);
        Assert.True(Manager.WatchVideoDialoge!.activeSelf);
        host.Click(ButtonNamed("Watch"));
        Assert.False(Manager.WatchVideoDialoge.activeSelf);
        var online = network != NetworkReachability.NotReachable;
        // Online, the click takes both stored values from 1 to 0 and shows no message; offline,
        // both keep their 1 and the toast says why. The offer closes either way.
        Assert.Equal(online ? 0 : 1, run.Stored(Keys.Earn1000));
        Assert.Equal(online ? 0 : 1, run.Stored(Keys.GamePlayReward));
        Assert.Equal(online ? "" : "No Internet", host.Do(() => UiWorld.Of(host.Engine).Toast.text));
    }

    [Fact]
    public void Leaving_restores_time_and_sound_at_once_and_a_second_press_starts_no_second_load()
    {
        var manager = Manager;
        host.Do(() => Prefs.SetInt(Keys.FromSplash, 1));
        host.Click(ButtonNamed("PauseButton"));
        host.Do(() =>
        {
            // The assertions follow in the same call, with no frame between, so time and sound
            // must be back before RestartFun returns.
            manager.RestartFun();
            Assert.Equal(1f, Time.timeScale);
            Assert.Equal(1f, AudioListener.volume);
            Assert.True(manager.loading!.activeSelf);
            manager.RestartFun();
            manager.MenuFun();
        });
        var loading = host.Do(() => LoadingManager.instance)!;
        // The load waits for its button: the scene opens after the click, and IsLoading must then
        // be false, or another load would have been started.
        Assert.True(host.RunUntil(() => loading.LoadButton!.gameObject.activeInHierarchy, 5));
        host.Click(loading.LoadButton!);
        Assert.Equal(SceneNames.GamePlay, host.ActiveScene.name);
        Assert.False(host.Engine.Scenes.IsLoading);
        // The home press that came after the restart was not taken.
        Assert.Equal(1, run.Stored(Keys.FromSplash));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    public void The_driving_hint_of_a_first_run_closes_for_good_with_the_continue_keys(Key key)
    {
        host.Step();
        var hint = host.Do(() => EngineObject.FindObjectOfType<GhostDrive.Settings.GamePlayTutorial>());
        Assert.NotNull(hint);
        Assert.True(host.Do(() => hint.gameObject.activeInHierarchy), "the first run of level 1 shows no hint");
        Tap(key);
        Assert.False(host.Do(() => hint.gameObject.activeInHierarchy));
        // The stored 1 records the answer; a run that ends under the hint leaves it at 0, as the
        // next test checks.
        Assert.Equal(1, run.Stored(Keys.GameTutorial));
    }

    [Theory]
    [InlineData("GameOver", Key.Enter)]
    [InlineData("GameOver", Key.GamepadA)]
    [InlineData("Finish", Key.Enter)]
    public void A_run_that_ends_under_the_driving_hint_takes_it_away_unanswered_and_the_result_keys_leave_the_controls_off(string volume, Key key)
    {
        host.Step();
        var hint = host.Do(() => EngineObject.FindObjectOfType<GhostDrive.Settings.GamePlayTutorial>())!;
        Assert.True(host.Do(() => hint.gameObject.activeInHierarchy));
        run.Drop(volume);
        host.Step();
        Assert.False(host.Do(() => hint.gameObject.activeInHierarchy), volume);
        // Never answered, so the next run of the level shows it again.
        Assert.Equal(0, run.Stored(Keys.GameTutorial));
        if (volume == "GameOver")
        {
            // Only the failed run goes on to press the key. Its panel must appear within two
            // seconds, and the tap there must not act as an answer to the hint and bring the
            // controls back.
            Assert.True(host.RunUntil(() => host.Do(() => Manager.LevelFailed!.activeSelf), 2));
            Tap(key);
            Assert.False(host.Do(() => Manager.AllControls!.activeSelf), "the driving controls came back over the failed panel");
        }
    }

    [Theory]
    [InlineData(false, Key.Enter)]
    [InlineData(false, Key.GamepadA)]
    [InlineData(true, Key.GamepadA)]
    public void The_confirm_keys_press_the_green_button_of_the_pause_panel_and_of_the_exit_question(bool exitQuestion, Key key)
    {
        var manager = Manager;
        host.Click(ButtonNamed("PauseButton"));
        if (exitQuestion)
        {
            host.Click(ButtonNamed("QuitButton"));
        }
        Tap(key);
        // The expected state differs by panel: on the pause panel the key resumes, while in the
        // exit question it answers No, which closes the question and leaves the level paused.
        Assert.False(host.Do(() => manager.ExitDialoge!.activeSelf));
        Assert.Equal(!exitQuestion, !manager.isPause);
        Assert.Equal(SceneNames.GamePlay, host.ActiveScene.name);
    }

    [Fact]
    public void Once_the_arrows_choose_a_button_Enter_presses_that_one_and_not_the_green_one()
    {
        var manager = Manager;
        host.Click(ButtonNamed("PauseButton"));
        host.RunFor(1.1);
        // The arrow moves the choice off the green button, so Enter must follow it; had Resume
        // been pressed, isPause would be false.
        Tap(Key.DownArrow);
        var chosen = host.Do(() => UiWorld.Of(host.Engine).navigated?.name);
        Assert.NotEqual("Resume", chosen);
        Tap(Key.Enter);
        Assert.True(manager.isPause, $"Enter on {chosen} resumed the level");
    }
}
