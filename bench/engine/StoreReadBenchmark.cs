/*
 * Reads an integer, a float and an unwritten key through the static Prefs calls, which reach this
 * host because the scope entered in Setup stays open until Cleanup; entering it is therefore not
 * timed.
 */
using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;

namespace GhostDrive.Bench;

/// <summary>A read from the store's memory copy, through the script-facing facade; must cost under 100 ns.</summary>
[MemoryDiagnoser]
public class StoreReadBenchmark
{
    HeadlessHost host = null!;
    Engine.EngineScope scope;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        scope = host.Enter();
        for (var i = 0; i < 500; i++)
        {
            // Values cycle through 0 to 3; the benchmarked StarsIn250 holds 250 % 4 = 2.
            Prefs.SetInt("StarsIn" + i, i % 4);
        }
        Prefs.SetFloat("MusicChange", 0.5f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public int ReadInt() => Prefs.GetInt("StarsIn250");

    [Benchmark]
    public float ReadFloat() => Prefs.GetFloat("MusicChange");

    [Benchmark]
    public int ReadAbsent() => Prefs.GetInt("NeverWritten");
}
