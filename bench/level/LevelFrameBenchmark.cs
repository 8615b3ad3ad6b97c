using BenchmarkDotNet.Attributes;
using GhostDrive.Building;
using GhostDrive.Platform;

namespace GhostDrive.Bench;

/// <summary>
/// One headless frame of the longest level with a car on its start line: the road's collision mesh, every
/// trigger volume and the car's suspension in the physics step. The running level's frame budget is 1 ms.
/// </summary>
public class LevelFrameBenchmark
{
    const int Longest = 29;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = LevelContent.Load();
        var entry = content.CreateTable()[Longest];
        host = new HeadlessHost(engine =>
        {
            LevelContent.Install(engine);
            engine.Scenes.Register("Level", steps => steps.Add("level", () =>
            {
                Templates.Instantiate(entry.LevelEnv);
                LevelBuilder.CreateObjects(content.Layout(Longest), entry);
                VehicleBuilder.Build("car", new VehicleTuning(), entry.StartPoint!.position, entry.StartPoint.rotation);
            }));
        });
        host.Load("Level");
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
