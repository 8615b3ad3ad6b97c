/*
 * Checks the level manager in a headless game: the level and car it builds, its countdown and
 * warning, the back key, the camera and stored values out of range. Apart from the allocation
 * test, the tests open a level through one helper, then step frames and read the manager's fields.
 * Frames are 1/60 s long here, so the result of a tick can be worked out exactly.
 */
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Level;

public sealed class GameManagerTests : IDisposable
{
    readonly HeadlessHost host = new(GhostDriveGame.Install);
    readonly RecordingAnalytics analytics = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Service and preferences go in before the load, because the manager takes its level and car
    /// from them while the scene is built. Level counts from 1, car from 0; a missing manager
    /// throws here and not later as a null.
    /// </summary>
    GameManager Open(int level, int car = 0)
    {
        host.Engine.SetService<IAnalytics>(analytics);
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, level);
            Prefs.SetInt(Keys.Vehicle, car);
        });
        host.Load(SceneNames.GamePlay);
        return host.Do(() => GameManager.instance) ?? throw new InvalidOperationException("no level manager");
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(30, 5)]
    public void The_stored_level_and_car_are_built_with_the_coin_counter_and_the_level_started_event(int level, int car)
    {
        var manager = Open(level, car);
        var entry = manager.Levels[level - 1];
        Assert.Equal(level - 1, manager.LevelNo);
        Assert.Equal("0/" + entry.NoOfCoins, manager.coinsText!.text);
        Assert.NotNull(manager.ActiveVehicle);
        Assert.Equal(manager.VehicleTemplates[car], manager.ActiveVehicle!.name);
        Assert.Equal(entry.StartPoint!.position, manager.SpawnPos!.position);
        Assert.True(entry.StartPoint.parent!.gameObject.activeSelf);
        Assert.False(manager.AllControls!.activeSelf);
        Assert.Contains(analytics.Events, e => e.StartsWith("MissionStarted_GameTime", StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_tick_shows_minutes_and_the_label_switches_to_seconds_below_a_minute()
    {
        var manager = Open(1);
        // The time is changed before the first frame, which picks it up and takes off one tick: 75
        // - 1/60 = 74.98, shown as 1:14.
        manager.Levels[0].LevelTime = 75f;
        host.Step();
        Assert.Equal(" 1:14", manager.timeText!.text);
        Assert.Equal(1, host.Do(() => manager.camIndex));

        host.Do(() =>
        {
            // 60.01 less one frame is 59.993, just under a minute, so the label must change form.
            manager.TimeStart();
            manager.mytime = 60.01f;
        });
        host.Step();
        Assert.Equal(" 59 Sec", manager.timeText.text);
    }

    [Fact]
    public void The_warning_comes_at_5_seconds_stays_up_to_11_and_clears_above()
    {
        var manager = Open(1);
        host.Step();
        var pulse = manager.timeText!.GetComponent<bubbleEffect>()!;
        host.Do(() =>
        {
            // 5.03 falls to 5.013 after one frame and to 4.997 after two, so the warning may
            // appear only on the second.
            manager.TimeStart();
            manager.mytime = 5.03f;
        });
        host.Step();
        Assert.False(manager.timeWarning!.activeSelf);
        host.Step();
        Assert.True(manager.timeWarning.activeSelf);
        Assert.Equal(Color.red, manager.timeText.color);
        Assert.True(pulse.enabled);

        // 9 lies between the two limits, so a warning that is already up stays; at 12, above the
        // upper limit, it goes.
        host.Do(() => manager.mytime = 9f);
        host.Step();
        Assert.True(manager.timeWarning.activeSelf);

        host.Do(() => manager.mytime = 12f);
        host.Step();
        Assert.False(manager.timeWarning.activeSelf);
        Assert.Equal(Color.white, manager.timeText.color);
        Assert.False(pulse.enabled);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_countdown_waits_for_the_car_to_move_and_runs_on_below_zero_with_the_label_frozen(int car)
    {
        var manager = Open(1, car);
        // Three seconds of frames take off just the first tick, since the car has not moved and
        // the countdown has not started.
        host.RunFor(3);
        var waiting = manager.mytime;
        Assert.Equal(manager.Levels[0].LevelTime - 1f / 60f, waiting, 3);

        host.Do(() =>
        {
            // Two frames bring 0.05 to 0.017, still above zero; the next second takes it to about
            // -0.98 while the label keeps its last text.
            manager.TimeStart();
            manager.mytime = 0.05f;
        });
        host.Step(2);
        var frozen = manager.timeText!.text;
        host.RunFor(1);
        Assert.True(manager.mytime < -0.9f);
        Assert.Equal(frozen, manager.timeText.text);
    }

    [Fact]
    public void The_back_key_freezes_a_running_level_and_frees_it_but_not_while_paused()
    {
        var manager = Open(1);
        host.Step();
        // The back key acts on a running level, so the countdown is started by hand. The step
        // between the presses lets the key go before it goes down again.
        host.Do(manager.TimeStart);
        host.Press(Key.Escape);
        Assert.Equal(0.001f, host.Engine.Time.timeScale);
        host.Step();
        host.Press(Key.Escape);
        Assert.Equal(1f, host.Engine.Time.timeScale);

        // With isPause set the key must leave the scale alone: it is 1 before the press and 1
        // after.
        host.Do(() => manager.isPause = true);
        host.Step();
        host.Press(Key.Escape);
        Assert.Equal(1f, host.Engine.Time.timeScale);
    }

    [Fact]
    public void The_camera_button_swaps_the_follow_target_and_two_presses_return_it()
    {
        var manager = Open(1);
        host.Step();
        var follow = manager.MainCam!.GetComponent<FollowCamera>()!;
        var car = manager.Car!;
        Assert.Same(car.TargetObj, follow.target);
        host.Do(manager.SwitchCam);
        Assert.Same(car.TargetFront, follow.target);
        host.Do(manager.SwitchCam);
        Assert.Same(car.TargetObj, follow.target);
    }

    [Fact]
    public void The_C_key_switches_the_camera_view_like_its_button()
    {
        var manager = Open(1);
        host.Step();
        var follow = manager.MainCam!.GetComponent<FollowCamera>()!;
        host.Press(Key.C);
        Assert.Same(manager.Car!.TargetFront, follow.target);
    }

    [Fact]
    public void The_elapsed_time_counts_from_the_scene_start_and_stops_at_the_finish()
    {
        var manager = Open(1);
        host.RunFor(2);
        Assert.Equal(2f, manager.EndTime_GameOver, 1);
        host.Do(() => manager.IsOver = true);
        host.RunFor(1);
        Assert.Equal(2f, manager.EndTime_GameOver, 1);
    }

    public static TheoryData<int> AllLevels => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_opens_with_its_car_resting_at_the_start_and_the_countdown_idle(int level)
    {
        // The remainder spreads six cars over the thirty levels: level 5 gets car 5, level 6 gets
        // car 0.
        var manager = Open(level, car: level % 6);
        host.RunFor(1);
        var start = manager.Levels[level - 1].StartPoint!.position;
        Assert.True(System.Numerics.Vector3.Distance(start, manager.ActiveVehicle!.transform.position) < 0.5f, "the car left its start point");
        Assert.False(manager.isTime);
        Assert.Equal(4, manager.Controller!.groundedWheels);
    }

    [Fact]
    public void A_steady_level_frame_allocates_nothing()
    {
        Assert.Equal(0, ThreadAllocation.OfScenario(SteadyFrames).Bytes);
    }

    static ThreadAllocation SteadyFrames()
    {
        using var level = new HeadlessHost(GhostDriveGame.Install);
        level.Do(() => Prefs.SetInt(Keys.Level, 30));
        level.Load(SceneNames.GamePlay);
        // Inside the opening camera sweep, after the first frames have settled and before the intro's count.
        level.Step(80);
        var allocated = ThreadAllocation.Of(() => level.Step(60));
        // Checked after the 60 measured frames: if the sweep had ended, the figure would cover a
        // different phase of the level.
        Assert.True(level.Do(() => GameManager.instance!.Car!.IsStartMoveCam), "the window should lie inside the opening sweep");
        return allocated;
    }

    [Theory]
    [InlineData(0, 9, 1, 5)]
    [InlineData(31, -1, 30, 0)]
    public void A_stored_level_or_car_out_of_range_is_brought_to_the_nearest_one_with_a_line(int level, int car, int playedLevel, int playedCar)
    {
        var manager = Open(level, car);
        // Row one turns level 0 into 1 and car 9 into 5; row two turns 31 into 30 and -1 into 0.
        // The corrected level is also written back to the preferences.
        Assert.Equal(playedLevel - 1, manager.LevelNo);
        Assert.Equal(manager.VehicleTemplates[playedCar], manager.ActiveVehicle!.name);
        Assert.Equal(playedLevel, host.Do(() => Prefs.GetInt(Keys.Level)));
        Assert.Contains(host.LogTexts, t => t == $"stored \"Level\" {level} is outside 1 to 30; playing {playedLevel}");
        Assert.Contains(host.LogTexts, t => t == $"stored \"Vehicle\" {car} is outside 0 to 5; playing {playedCar}");
    }

    [Fact]
    public void A_second_manager_removes_its_own_object()
    {
        var manager = Open(1);
        var second = host.Do(() =>
        {
            // The copy stays inactive until both arrays are set, so that its start-up code finds
            // them when SetActive(true) wakes it.
            var copy = new GameObject("second");
            copy.SetActive(false);
            var other = copy.AddComponent<GameManager>();
            other.Levels = manager.Levels;
            other.VehicleTemplates = manager.VehicleTemplates;
            copy.SetActive(true);
            return other;
        });
        host.Step();
        Assert.Same(manager, host.Do(() => GameManager.instance));
        Assert.False(second.IsLive());
    }
}
