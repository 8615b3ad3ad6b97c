/*
 * Plays stored ghost runs in the watch scene and checks how that scene is reached and left. Store
 * writes the body and wheel files into the host's data folder, and Open sets the chosen level and
 * car and loads the scene, so Store has to come first when a run is wanted. Buttons are then
 * either invoked directly by Press or clicked through the host, and Continue carries a test across
 * the loading display. The host and its data folder are shared by the steps of one test.
 */
using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Scenes.Watch;

namespace GhostDrive.Tests.Scenes;

/// <summary>Watching a stored run from level selection: the ghost car alone, its clock, its speeds and cameras.</summary>
public sealed class WatchSceneTests : IDisposable
{
    const int Level = 3;
    readonly HeadlessHost host = new(GhostDriveGame.Install);

    public void Dispose() => host.Dispose();

    /// <summary>Comet's run of level 3: ten seconds straight down the z axis at 10 m/s, a frame every 50 ms, its wheels a metre to the side.</summary>
    void Store()
    {
        // Frame 200 is the last, at 200 * 50 ms = 10 s and 200 * 0.5 = 100 m. The marks start at
        // 3000, so a length of 10 shows that time is counted from the first frame and not from
        // zero.
        var body = Enumerable.Range(0, 201).Select(i => new GhostShot { timeMark = 3000 + i * 50, posMark = new Vector3(0, 0, i * 0.5f) }).ToList();
        File.WriteAllBytes(Path.Combine(host.Engine.DataPath, GhostFiles.BodyFileName("Comet", Level)), GhostCodec.Encode(body));
        foreach (var wheel in VehicleBuilder.WheelNames)
        {
            // Wheel frames reuse the body's time marks, so at any moment each wheel belongs one
            // metre along x from the car.
            var frames = body.Select(f => new GhostShot1 { timeMark1 = f.timeMark, posMark1 = f.posMark + Vector3.UnitX }).ToList();
            File.WriteAllBytes(Path.Combine(host.Engine.DataPath, GhostFiles.WheelFileName("Comet", wheel, Level)), GhostCodec.Encode(frames));
        }
    }

    WatchPlayer Open()
    {
        host.Do(() =>
        {
            // The choice is stored before loading because the scene picks its run from it. Vehicle
            // 0 is the car whose files are named Comet.
            Prefs.SetInt(Keys.Level, Level);
            Prefs.SetInt(Keys.Vehicle, 0);
            Prefs.SetInt(Keys.UnlockedLevel, Level);
        });
        host.Load(SceneNames.Watch);
        host.Step();
        return host.Do(() => EngineObject.FindObjectsOfType<WatchPlayer>().Single());
    }

    static void Press(string name)
        => EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.gameObject.name == name).onClick.Invoke();

    [Fact]
    public void A_run_watched_at_four_times_its_speed_plays_to_its_end_and_stops_there()
    {
        Store();
        var player = Open();
        Assert.Equal(10f, host.Do(() => player.run!.Length), 3);
        Assert.Equal("Comet", host.Do(() => player.car!.gameObject.name));

        host.Do(() => Press("Speed4x"));
        host.RunFor(1.0);
        var z = host.Do(() => player.car!.position.Z);
        // One second at four times the speed covers 4 s of the run, which at 10 m/s is 40 m. The
        // range leaves 2 m either way for frame timing.
        Assert.InRange(z, 38f, 42f);
        Assert.InRange(host.Do(() => player.wheels[0].position.X), 0.99f, 1.01f);

        // Three seconds at this speed would ask for 12 s of a 10 s run, so the clock and the car
        // must both stop exactly at the last frame.
        host.RunFor(2.0);
        Assert.True(host.Do(() => player.Ended));
        Assert.False(host.Do(() => player.playing));
        Assert.Equal("0:10.0 / 0:10.0", host.Do(() => player.clock!.text));
        Assert.Equal(new Vector3(0, 0, 100), host.Do(() => player.car!.position));
        Assert.Equal("REPLAY", host.Do(() => player.playCaption!.text));

        // Play again starts over; pause holds the clock.
        host.Do(() => Press("PlayButton"));
        // Half speed for one second from a fresh start gives about 0.5 s. Had the replay not gone
        // back to the beginning, the held time would be near 10.
        host.Do(() => Press("Speed0.5x"));
        host.RunFor(1.0);
        // The same button now pauses, because the run is playing again.
        host.Do(() => Press("PlayButton"));
        var held = host.Do(() => player.time);
        host.RunFor(1.0);
        Assert.Equal(held, host.Do(() => player.time));
        Assert.InRange(held, 0.4f, 0.6f);
    }

    [Fact]
    public void The_camera_button_swaps_the_follow_camera_for_the_orbit_and_back()
    {
        Store();
        var player = Open();
        host.Do(() => Press("CameraButton"));
        host.Step();
        // The caption names the camera that the next press would bring, not the one in use, so the
        // orbit shows FOLLOW CAM.
        Assert.Equal((true, false, "FOLLOW CAM"), host.Do(() => (player.orbit!.enabled, player.follow!.enabled, player.cameraCaption!.text)));
        var car = host.Do(() => player.car!.position);
        Assert.InRange(host.Do(() => Vector3.Distance(player.orbit!.transform.position, car)), 3f, 40f);
        host.Do(() => Press("CameraButton"));
        Assert.Equal((false, true, "ORBIT CAM"), host.Do(() => (player.orbit!.enabled, player.follow!.enabled, player.cameraCaption!.text)));
    }

    [Fact]
    public void Without_a_stored_run_there_is_nothing_to_play_and_back_returns_to_level_selection()
    {
        // Store is not called here, so the player opens with a null run and the clock carries the
        // message instead.
        var player = Open();
        Assert.Null(host.Do(() => player.run));
        Assert.Equal(WatchScene.NothingToWatch, host.Do(() => player.clock!.text));
        Assert.False(host.Do(() => Named("PlayButton").interactable));

        host.Click(host.Do(() => Named("BackButton")));
        Continue();
        Assert.Equal(SceneNames.LevelSelection, host.ActiveScene.name);
        host.Step();
        Assert.False(host.Do(() => Named("WatchButton").interactable));
    }

    [Fact]
    public void Level_selection_opens_the_watch_of_a_level_with_a_stored_run_by_its_button()
    {
        Store();
        host.Do(() =>
        {
            Prefs.SetInt(Keys.UnlockedLevel, Level);
            Prefs.SetInt(Keys.Vehicle, 0);
        });
        host.Load(SceneNames.LevelSelection);
        host.Step();
        // Choosing the level by hand makes the watch button refer to level 3, the one level with
        // stored files. The step after it lets the screen take up the choice.
        host.Do(() => GhostDrive.Garage.LevelSelection.instance!.LevelNo(Level));
        host.Step();

        host.Click(host.Do(() => Named("WatchButton")));
        Continue();

        Assert.Equal(SceneNames.Watch, host.ActiveScene.name);
        Assert.NotNull(host.Do(() => EngineObject.FindObjectsOfType<WatchPlayer>().Single().run));
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Looks among active buttons only, unlike Press, so a hidden button makes Single throw.
    /// </summary>
    static Button Named(string name) => EngineObject.FindObjectsOfType<Button>().Single(b => b.gameObject.name == name);

    /// <summary>Waits for the loading display's continue button, presses it and waits for the scene to change.</summary>
    void Continue()
    {
        // The scene is remembered before the click and compared by reference, so the wait ends
        // when another scene object takes over, whatever its name. Both waits give up after 5
        // seconds and fail with their own message.
        var start = host.ActiveScene;
        var loading = host.Do(() => LoadingManager.instance) ?? throw new InvalidOperationException("no loading display is showing");
        Assert.True(host.RunUntil(() => loading.LoadButton!.gameObject.activeInHierarchy, 5), "the continue button never came");
        host.Click(loading.LoadButton!);
        Assert.True(host.RunUntil(() => !ReferenceEquals(host.ActiveScene, start), 5), "the scene never changed");
    }
}
