using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Bench;

/// <summary>
/// The garage and the level map: from the click that opens one to its first frame must take under 100 ms of wall
/// time, building included (the whole scene built and its first frame run at once), and a steady frame of either
/// must fit in the running level's budget.
/// </summary>
[MemoryDiagnoser]
public class MenuSceneBenchmark
{
    HeadlessHost host = null!;

    [Params(SceneNames.Garage, SceneNames.LevelSelection)]
    public string Scene { get; set; } = SceneNames.Garage;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            Prefs.SetInt(Keys.PolicyTut, 1);
            Prefs.SetInt(Keys.UnlockedLevel, 17);
            for (var level = 1; level < 17; level++)
            {
                Prefs.SetInt(Keys.StarsIn(level), 1 + level % 3);
            }
        });
        host.Load(Scene);
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Builds the scene whole, activates it and runs its first frame.</summary>
    [Benchmark]
    public void OpenToFirstFrame()
    {
        host.Load(Scene);
        host.Step();
    }

    /// <summary>A steady frame of the open screen: the stand turning, the pulse, the orbit, the flight behind the map.</summary>
    [Benchmark]
    public void Frame() => host.Step();
}
