/*
 * Checks which stored run a level replays, depending on whether the player races this car's best
 * or the fastest of any car. Store writes made-up ghost files into the engine's data folder, and
 * Open stores the pick and loads the level, which then reads them. Files must therefore be stored
 * before Open is called. The last test covers the strip in level selection that shows the choice
 * and switches it.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Ghost;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Scenes.LevelSelection;

namespace GhostDrive.Tests.Ghost;

/// <summary>Racing the best run with this car or the fastest run of the level with any car.</summary>
public sealed class GhostChoiceTests : IDisposable
{
    const int Level = 1;
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host,
    /// closed again by Dispose.
    /// </summary>
    readonly HeadlessHost host = new(GhostDriveGame.Install);

    public void Dispose() => host.Dispose();

    /// <summary>Stores a car's run of level 1 through all its gates, reaching the finish after the given seconds, in that many frames.</summary>
    void Store(string car, float finish, int frames)
    {
        // Layouts are counted from 0 while levels and ghost file names count from 1, hence Level -
        // 1 here and Level in the file name.
        var gates = host.Do(() => SplitGate.Of(Engine.Current.RequireService<LevelContent>().Layout(Level - 1)));
        // The start lies 30 units behind the first gate along the gate's own z axis, so the path
        // passes through that gate instead of beginning on it.
        var start = gates[0].centre - Vector3.Transform(new Vector3(0, 0, 30), gates[0].rotation);
        var path = new List<GhostShot> { new() { timeMark = 0, posMark = start } };
        for (var i = 1; i < frames; i++)
        {
            // Evenly from the start through the gates' centres, the finish's last.
            var share = (float)i / (frames - 1) * gates.Length;
            // The small subtraction keeps a whole share on the leg that ends there. With 4 gates
            // and 41 frames, frame 10 has share 1: from becomes 0 and the blend 1, which is the
            // first gate's centre exactly. The last frame has share 4, giving leg 3 and the
            // finish.
            var from = (int)MathF.Floor(share - 1e-4f);
            var a = from == 0 ? start : gates[from - 1].centre;
            var b = gates[Math.Min(from, gates.Length - 1)].centre;
            // Time marks are in milliseconds and evenly spaced, so a 45 second run ends at 45,000.
            path.Add(new GhostShot { timeMark = finish * 1000f * i / (frames - 1), posMark = Vector3.Lerp(a, b, share - from) });
        }
        File.WriteAllBytes(Path.Combine(host.Engine.DataPath, GhostFiles.BodyFileName(car, Level)), GhostCodec.Encode(path));
    }

    /// <summary>
    /// The global:: prefix is needed because plain Ghost means the namespace here. The pick, level
    /// and car are stored before the scene loads, since the level chooses its run from them;
    /// vehicle 0 is the Comet.
    /// </summary>
    global::Ghost Open(GhostPick pick)
    {
        host.Do(() =>
        {
            GhostChoice.Stored = pick;
            Prefs.SetInt(Keys.Level, Level);
            Prefs.SetInt(Keys.Vehicle, 0);
        });
        host.Load(SceneNames.GamePlay);
        host.Step();
        return host.Do(() => RunLogic.Body(GameManager.instance!.Car!));
    }

    [Theory]
    [InlineData(GhostPick.BestWithThisCar, "Comet", 40)]
    [InlineData(GhostPick.FastestWithAnyCar, "Viper", 30)]
    public void The_level_replays_the_chosen_run_in_its_own_cars_model(GhostPick pick, string model, int frames)
    {
        // The three runs differ in frame count, so the count alone tells which was loaded. Viper's
        // 38 s beats Bulldog's 41 and Comet's 45, while the player drives the Comet in both cases.
        Store("Comet", 45f, 40);
        Store("Viper", 38f, 30);
        Store("Bulldog", 41f, 35);

        var body = Open(pick);

        Assert.Equal(frames, body.lastReplayList!.Count);
        host.Do(() => RunLogic.CreateGhost(GameManager.instance!.Car!));
        Assert.Equal(model, host.Do(() => body.theGhost!.name));
    }

    [Fact]
    public void Racing_another_cars_run_still_saves_the_run_as_the_players_own_cars_ghost()
    {
        Store("Viper", 38f, 30);
        // The Viper file is kept byte for byte beforehand, because the new recording must go to
        // Comet1 and leave the raced run untouched.
        var viper = File.ReadAllBytes(Path.Combine(host.Engine.DataPath, "Viper1"));
        var body = Open(GhostPick.FastestWithAnyCar);
        var car = host.Do(() => GameManager.instance!.Car!);

        host.Do(() => RunLogic.StartRecording(car));
        host.Step(5);
        host.Do(() => RunLogic.StopRecording(car));

        Assert.Equal(viper, File.ReadAllBytes(Path.Combine(host.Engine.DataPath, "Viper1")));
        // Stopping has to put the new run into lastReplayList as well as on disk; equal frame
        // counts tie the saved file to it.
        Assert.Equal(body.lastReplayList!.Count, GhostFiles.Read<GhostShot>(Path.Combine(host.Engine.DataPath, "Comet1"))!.Count);
    }

    [Fact]
    public void The_choice_is_kept_and_the_levels_card_names_the_run_it_races()
    {
        Assert.Equal("GHOST: YOUR BEST · NO RUN YET", host.Do(() => GhostStrip.Text(Level, "Comet", GhostPick.BestWithThisCar)));
        Assert.Equal("GHOST: FASTEST · NO RUN YET", host.Do(() => GhostStrip.Text(Level, "Comet", GhostPick.FastestWithAnyCar)));
        Store("Comet", 45f, 40);
        Store("Viper", 38f, 30);
        Assert.Equal("GHOST: YOUR BEST · COMET", host.Do(() => GhostStrip.Text(Level, "Comet", GhostPick.BestWithThisCar)));
        // The pattern accepts any time from 30.0 to 39.9 s rather than exactly 38.0. Unlike the
        // line for the player's best, this one carries a time.
        Assert.Matches(@"^GHOST: FASTEST · VIPER · 3\d\.\d S$", host.Do(() => GhostStrip.Text(Level, "Comet", GhostPick.FastestWithAnyCar)));

        host.Load(SceneNames.LevelSelection);
        host.Step();
        // Single throws unless the scene holds exactly one strip. Its Switch must store the new
        // pick at once, and a second call must return to the first pick.
        var strip = host.Do(() => EngineObject.FindObjectsOfType<GhostStrip>().Single());
        host.Do(strip.Switch);
        host.Step();
        Assert.Equal(GhostPick.FastestWithAnyCar, host.Do(() => GhostChoice.Stored));
        Assert.Equal((int)GhostPick.FastestWithAnyCar, host.Do(() => Prefs.GetInt(GhostChoice.Key)));
        Assert.StartsWith("GHOST: FASTEST · VIPER", host.Do(() => strip.line!.text));
        host.Do(strip.Switch);
        Assert.Equal(GhostPick.BestWithThisCar, host.Do(() => GhostChoice.Stored));
    }
}
