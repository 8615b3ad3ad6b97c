using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Bench;

/// <summary>
/// Time to the first frame of a scene with and without the start-up fetch of the remote settings: the fetch runs
/// in the background, so starting it must add nothing measurable. The server address refuses connections, the
/// slowest honest case for a frame that would wait.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StartupFetchBenchmark
{
    [Params(false, true)]
    public bool Fetch { get; set; }

    ServicesFile services = null!;

    [GlobalSetup]
    public void Setup()
    {
        var shipped = ServicesConfiguration.Shipped;
        services = shipped with { remoteSettings = shipped.remoteSettings with { address = Fetch ? "http://127.0.0.1:9/remote-settings.json" : "" } };
    }

    [Benchmark]
    public int FirstFrame()
    {
        using var host = new HeadlessHost(engine =>
        {
            GhostDriveGame.Install(engine);
            engine.SetService<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork));
            engine.SetService<IAnalytics>(new RecordingAnalytics());
            ServicesConfiguration.Use(engine, services);
        }, log: new EngineLog(null, capture: false));
        host.Load(SceneNames.Garage);
        host.Step();
        return host.Engine.Time.frameCount;
    }
}
