/*
 * Plays whole runs in the real gameplay scene: a car is opened on generated ground, driven by a
 * held key, recorded, saved and replayed as a ghost. Open prepares the level and returns the
 * player's car, and the tests then call RunLogic or a single recorder inside host.Do. Loading the
 * scene again on the same host keeps the data directory, which is how a saved run reaches the next
 * start. Other tests cover how the ghost car is created, a missing template and driving through
 * the ghost.
 */
using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Ghost;

/// <summary>The recorders on the shipped cars, in the running level, called as the car's run logic calls them.</summary>
public sealed class GhostInLevelTests : IDisposable
{
    /// <summary>
    /// Stored in the preferences before loading, and also the digit at the end of the expected
    /// texts "Ghost1" and "NoSuchCar1"; change them together.
    /// </summary>
    const int Level = 1;
    readonly HeadlessHost host = new(GhostDriveGame.Install);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order matters: level and vehicle must be stored before the scene loads, and the ground
    /// can only be laid afterwards, since it is placed around the scene's spawn point. A second
    /// call on the same host starts the level anew and returns a new car, so references to the old
    /// one should not be used after it.
    /// </summary>
    CarPhysics Open(HeadlessHost on, int car = 0)
    {
        on.Do(() =>
        {
            Prefs.SetInt(Keys.Level, Level);
            Prefs.SetInt(Keys.Vehicle, car);
        });
        on.Load(SceneNames.GamePlay);
        on.Do(Ground);
        // The player takes control as the start sequence hands it over: the driving controls show.
        on.Do(() => GameManager.instance!.AllControls!.SetActive(true));
        on.Step();
        return on.Do(() => GameManager.instance?.Car) ?? throw new InvalidOperationException("no car in the level");
    }

    /// <summary>Flat ground through the start, in 20 m tiles as level meshes come: the car needs something to drive on.</summary>
    static void Ground()
    {
        var start = GameManager.instance!.SpawnPos!.position;
        var builder = new MeshBuilder();
        // Ten tiles each way, with offsets from -5 * 20 + 10 = -90 to 4 * 20 + 10 = 90, put the
        // start in the middle of the field, at a corner where four tiles meet.
        for (var x = -5; x < 5; x++)
        {
            for (var z = -5; z < 5; z++)
            {
                builder.AddPlane(20f, 20f, Matrix4x4.CreateTranslation(start.X + x * 20f + 10f, start.Y, start.Z + z * 20f + 10f));
            }
        }
        new GameObject("ground").AddComponent<MeshCollider>().sharedMesh = builder.Build("ground");
    }

    /// <summary>
    /// Inactive objects have to be counted, because the ghost car stays hidden from its creation
    /// until a replay shows it.
    /// </summary>
    static int GhostCars() => EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Count(t => t.CompareTag(GhostCar.Tag));

    [Fact]
    public void A_run_saved_in_a_level_drives_beside_the_player_at_the_next_start_with_turning_wheels()
    {
        var car = Open(host);
        // The body and the wheels look for a file of their own, which makes five misses on a fresh
        // data directory.
        Assert.Equal(5, host.LogTexts.Count(t => t == "No Ghost Found"));
        host.Do(() =>
        {
            RunLogic.CreateGhost(car);
            RunLogic.StartRecording(car);
        });
        host.Hold(Key.UpArrow);
        host.RunFor(1.5);
        host.Do(() => RunLogic.StopRecording(car));
        var recorded = RunLogic.Body(car).lastReplayList!;
        var recordedWheel = RunLogic.Wheels(car)[0].lastReplayList!;
        // Guards the comparisons below: with a car that never moved, they would pass without
        // proving anything.
        Assert.True(Vector3.Distance(recorded[0].position, recorded[^1].position) > 3f, "the recorded car should have driven off");
        var names = host.Do(() => car.wheel.Select(w => GhostFiles.WheelFileName(car.GhostName, w.name, Level)).Prepend(GhostFiles.BodyFileName(car.GhostName, Level)));
        Assert.All(names, n => Assert.True(File.Exists(host.Engine.DataPath + "/" + n), n));

        host.Release(Key.UpArrow);
        var next = Open(host);
        var body = RunLogic.Body(next);
        Assert.Equal(recorded.Count, body.lastReplayList!.Count);
        Assert.All(RunLogic.Wheels(next), w => Assert.Equal(recordedWheel.Count, w.lastReplayList!.Count));
        host.Do(() =>
        {
            RunLogic.CreateGhost(next);
            RunLogic.Play(next);
        });
        var ghost = body.theGhost!;
        var ghostWheel = RunLogic.Wheels(next)[0].theGhost!;
        var wheelTurns = new HashSet<Quaternion>();
        // Starts at 1 because the first replay step already shows frame 1; frame 0 is never
        // displayed.
        for (var k = 1; k < recorded.Count; k++)
        {
            host.Step();
            Assert.Equal(recorded[k].position, ghost.transform.position);
            // The body position is compared exactly, but a ghost wheel hangs under the ghost car,
            // so its world position is computed through the parent and carries rounding.
            Assert.InRange(Vector3.Distance(recordedWheel[k].position, ghostWheel.transform.position), 0f, 1e-4f);
            wheelTurns.Add(ghostWheel.transform.localRotation);
        }
        Assert.True(wheelTurns.Count > recorded.Count / 2, "the ghost's wheels should turn as the recorded ones did");
        Assert.True(ghost.activeSelf);

        // The last frame was shown in the loop; the step after it finds none left, hides the ghost
        // car and ends the replay.
        host.Step();
        Assert.False(ghost.activeSelf);
        Assert.False(next.IsGhostStart);
    }

    [Fact]
    public void The_ghost_car_is_made_once_named_by_the_car_and_logged_with_the_level()
    {
        var car = Open(host, car: 2);
        host.Do(() =>
        {
            RunLogic.Body(car).CreateGhost();
            RunLogic.Body(car).CreateGhost();
            Assert.Equal(1, GhostCars());
        });
        var ghost = RunLogic.Body(car).theGhost!;
        Assert.Equal(car.GhostName, ghost.name);
        Assert.Equal(GhostCar.Tag, ghost.tag);
        Assert.False(ghost.activeSelf);
        // One line despite the repeated calls: a call that finds a ghost car already there neither
        // makes nor logs another.
        Assert.Equal(["Ghost1"], host.LogTexts.Where(t => t.StartsWith("Ghost", StringComparison.Ordinal)));
    }

    [Fact]
    public void Another_object_tagged_ghost_stops_the_ghost_car_from_being_made()
    {
        var car = Open(host);
        // The car's own ghost must go first, or it would be the object that blocks creation and
        // the test would prove nothing about the other one.
        ForgetGhost(car);
        var madeBefore = host.LogTexts.Count(t => t == "Ghost1");
        host.Do(() =>
        {
            var other = new GameObject("other") { tag = GhostCar.Tag };
            // Even a hidden object with the tag has to block creation, so the check cannot be
            // limited to active objects.
            other.SetActive(false);
            RunLogic.Body(car).CreateGhost();
            Assert.Equal(1, GhostCars());
        });
        Assert.Null(RunLogic.Body(car).theGhost);
        Assert.Equal(madeBefore, host.LogTexts.Count(t => t == "Ghost1"));
    }

    /// <summary>Removes the ghost car the run logic made at the start, so a test can make it again under its own conditions.</summary>
    void ForgetGhost(CarPhysics car)
    {
        host.Do(() =>
        {
            // The field is cleared as well as the object destroyed, and a frame passes before the
            // test goes on, so that neither a reference nor a tagged object is left to affect the
            // next creation.
            EngineObject.Destroy(RunLogic.Body(car).theGhost);
            RunLogic.Body(car).theGhost = null;
        });
        host.Step();
    }

    [Fact]
    public void A_missing_ghost_template_is_logged_and_the_run_is_still_recorded_and_saved()
    {
        var car = Open(host);
        ForgetGhost(car);
        host.Do(() =>
        {
            // The name serves both to look up the template and to name the file, hence the missing
            // template here and the path NoSuchCar1 below.
            car.GhostName = "NoSuchCar";
            RunLogic.CreateGhost(car);
            RunLogic.StartRecording(car);
        });
        host.Step(3);
        host.Do(() => RunLogic.StopRecording(car));

        Assert.Null(RunLogic.Body(car).theGhost);
        Assert.Contains(host.LogLines, l => l.Text == "no ghost car template named \"NoSuchCar\"" && l.Level == LogLevel.Error);
        // Three steps give two frames, because the first step only takes up the recording request.
        Assert.Equal(2, GhostFiles.Read<GhostShot>(host.Engine.DataPath + "/NoSuchCar1")!.Count);
    }

    [Fact]
    public void The_car_drives_through_the_ghost_car_unhindered_and_the_ghost_reports_the_overlap()
    {
        // The comparison drive gets its own host, so nothing from it, such as objects or saved
        // files, can influence the drive with the ghost.
        using var alone = new HeadlessHost(GhostDriveGame.Install);
        var free = Drive(alone, withGhost: false, out _);
        var through = Drive(host, withGhost: true, out var entered);

        // The ghost stands 3 m ahead, so a drive of more than 5 m takes the car into it and beyond
        // its centre.
        Assert.True(Vector3.Distance(free.Start, free.End) > 5f, "the car should have driven off");
        Assert.InRange(Vector3.Distance(free.End, through.End), 0f, 0.01f);
        Assert.Contains(GhostCar.Tag, entered);
    }

    /// <summary>Drives straight on for two seconds, optionally with the ghost car shown just ahead of the car.</summary>
    (Vector3 Start, Vector3 End) Drive(HeadlessHost on, bool withGhost, out List<string> entered)
    {
        var car = Open(on);
        var probe = on.Do(() => car.gameObject.AddComponent<TriggerProbe>());
        var start = on.Do(() =>
        {
            // Created in both drives, so that showing the ghost on the car's path is the only
            // difference between them.
            RunLogic.CreateGhost(car);
            if (withGhost)
            {
                var ghost = RunLogic.Body(car).theGhost!;
                ghost.transform.SetPositionAndRotation(car.transform.position + car.transform.forward * 3f, car.transform.rotation);
                ghost.SetActive(true);
            }
            return car.transform.position;
        });
        on.Hold(Key.UpArrow);
        on.RunFor(2);
        entered = probe.Entered;
        return (start, on.Do(() => car.transform.position));
    }

    /// <summary>
    /// Sits on the player's car and notes the tag of each collider that enters a trigger contact
    /// with it; repeated entries are kept.
    /// </summary>
    sealed class TriggerProbe : Behaviour
    {
        public List<string> Entered { get; } = [];

        protected override void OnTriggerEnter(Collider other) => Entered.Add(other.tag);
    }
}
