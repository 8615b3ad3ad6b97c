using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Bench;

/// <summary>
/// The whole running level of the longest level: building the "GamePlay" scene (level objects, manager, cameras,
/// screen, then the environment and the car as the manager wakes) must take under 100 ms, and one frame of it
/// (scripts, physics, tweens) under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class GamePlaySceneBenchmark
{
    const int Longest = 30;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, Longest);
            Prefs.SetInt(Keys.Vehicle, 0);
        });
        host.Load(SceneNames.GamePlay);
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void BuildScene() => host.Load(SceneNames.GamePlay);

    [Benchmark]
    public void Frame() => host.Step();
}
