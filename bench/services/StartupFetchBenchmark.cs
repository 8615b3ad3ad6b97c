using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Bench;

/// <summary>
/// The first frame of a fresh game with and without the start-up fetch of the remote settings: the fetch starts
/// as the services object wakes and runs in the background, so the frame must cost the same either way. The server
/// address refuses connections, so the fetch's failure and retry land while frames run.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StartupFetchBenchmark
{
    [Params(false, true)]
    public bool Fetch { get; set; }

    ServicesFile services = null!;
    HeadlessHost? host;

    [GlobalSetup]
    public void Setup()
    {
        var shipped = ServicesConfiguration.Shipped;
        services = shipped with { remoteSettings = shipped.remoteSettings with { address = Fetch ? "http://127.0.0.1:9/remote-settings.json" : "" } };
    }

    [IterationSetup]
    public void OpenGame()
    {
        host = new HeadlessHost(engine =>
        {
            GhostDriveGame.Install(engine);
            engine.SetService<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork));
            engine.SetService<IAnalytics>(new RecordingAnalytics());
            ServicesConfiguration.Use(engine, services);
        }, log: new EngineLog(null, capture: false));
        host.Load(SceneNames.Garage);
    }

    [IterationCleanup]
    public void CloseGame() => host!.Dispose();

    [Benchmark(OperationsPerInvoke = 1)]
    public int FirstFrame()
    {
        host!.Step();
        return host.Engine.Time.frameCount;
    }
}
