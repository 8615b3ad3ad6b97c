using BenchmarkDotNet.Attributes;
using GhostDrive.Building;
using GhostDrive.ContentCheck;
using GhostDrive.Track;
using GhostDrive.Platform;

namespace GhostDrive.Bench;

/// <summary>
/// The cost of making the longest level from its description: the layout, the merged meshes and the level's
/// objects in a scene. It is paid while the running level loads, so it has to fit well inside its 100 ms.
/// </summary>
[MemoryDiagnoser]
public class LevelBuildBenchmark
{
    const int Longest = 29;

    LevelContent content = null!;
    TrackLayout layout = null!;
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        content = LevelContent.Load();
        layout = content.Layout(Longest);
        host = new HeadlessHost(engine => engine.Scenes.Register("Level", steps => steps.Add("level", () => { })));
        host.Load("Level");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public TrackLayout Layout() => TrackGenerator.Generate(content.levels[Longest].track);

    [Benchmark]
    public LevelMeshes Meshes() => TrackMeshes.Build(layout, content.LookOf(Longest), Longest + 1);

    /// <summary>Creates the objects and removes them again with one frame, so each run starts from an empty scene.</summary>
    [Benchmark]
    public GameObject Objects()
    {
        GameObject objects;
        using (host.Enter())
        {
            objects = LevelBuilder.CreateObjects(layout, content.CreateTable()[Longest]);
            EngineObject.Destroy(objects);
        }
        host.Step();
        return objects;
    }

    /// <summary>The whole content check, as the game runs it once when it starts.</summary>
    [Benchmark]
    public int CheckContent() => ContentLinter.Check(LevelContent.DefaultDirectory).Count;
}
