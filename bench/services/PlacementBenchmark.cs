/*
 * Times two AdsLoader calls in a garage scene whose ad networks have nothing to show. Setup copies
 * the shipped configuration with the four networks' ads replaced, installs the game with that copy
 * and with fixed platform and reachability services, then loads the garage and takes the loader
 * from its static instance. The scope entered there stays open until Cleanup, so the benchmark
 * methods time the placement call alone.
 */
using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Bench;

/// <summary>
/// One ad placement on the main thread, as a screen transition calls it: on the desktop (nothing to do) and on a
/// phone whose four simulated networks have nothing ready (all four asked, "No Ad" logged). Must cost under 0.1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PlacementBenchmark
{
    HeadlessHost host = null!;
    Engine.EngineScope scope;
    AdsLoader ads = null!;

    [Params(RuntimePlatform.Desktop, RuntimePlatform.Android)]
    public RuntimePlatform Platform { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var shipped = ServicesConfiguration.Shipped;
        var empty = new SimulatedAd { fill = 0f, loadSeconds = 0f, failsToLoad = false };
        // A null banner stays null, so a network without one does not gain one; its other settings
        // stay as shipped.
        SimulatedNetwork Empty(SimulatedNetwork n) => n with { interstitial = empty, rewarded = empty, banner = n.banner is null ? null : empty };
        var services = shipped with
        {
            remoteSettings = shipped.remoteSettings with { address = "" },
            networks = shipped.networks with
            {
                primary = Empty(shipped.networks.primary),
                second = Empty(shipped.networks.second),
                video = Empty(shipped.networks.video),
                mediation = Empty(shipped.networks.mediation),
            },
        };
        host = new HeadlessHost(engine =>
        {
            // Install runs first, so the services set after it are the ones in place when the
            // scene loads.
            GhostDriveGame.Install(engine);
            engine.SetService<IApplicationIdentity>(ApplicationIdentity.Standard with { platform = Platform });
            engine.SetService<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.ReachableViaLocalAreaNetwork));
            engine.SetService<IAnalytics>(new RecordingAnalytics());
            ServicesConfiguration.Use(engine, services);
        }, log: new EngineLog(null, capture: false));
        host.Load(SceneNames.Garage);
        host.Step(10);
        scope = host.Enter();
        // Read after the garage has loaded and run ten frames; a null would surface only at the
        // first placement call.
        ads = AdsLoader.instance!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        host.Dispose();
    }

    [Benchmark]
    public void InterstitialPlacement() => ads.GameOver_HomeAds();

    [Benchmark]
    public void RewardedPlacement() => ads.GameOver_RestartAds();
}
