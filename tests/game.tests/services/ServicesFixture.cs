using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

/// <summary>
/// A game on the headless host with its platform services pinned: a recording analytics sink, no network unless
/// asked, fixed remote settings unless a settings server is named, and a services configuration without a settings
/// server unless one is given.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    public static readonly NetworkReachability Online = NetworkReachability.ReachableViaLocalAreaNetwork;

    public ServicesFixture(
        RuntimePlatform platform = RuntimePlatform.Desktop, string? adsSequence = null, ServicesFile? services = null,
        bool online = false, IReadOnlyDictionary<string, string>? settings = null, bool fetchSettings = false, KeyValueStore? store = null)
    {
        Host = new HeadlessHost(engine =>
        {
            GhostDriveGame.Install(engine);
            engine.SetService<IAnalytics>(Analytics);
            engine.SetService<INetworkReachability>(online ? new FixedNetworkReachability(Online) : FixedNetworkReachability.Offline);
            engine.SetService<IApplicationIdentity>(ApplicationIdentity.Standard with { platform = platform });
            ServicesConfiguration.Use(engine, services ?? WithoutSettingsServer(ServicesConfiguration.Shipped));
            if (!fetchSettings)
            {
                var values = new Dictionary<string, string>(settings ?? new Dictionary<string, string>());
                if (adsSequence is not null)
                {
                    values[AdsLoader.AdsSequenceSetting] = adsSequence;
                }
                engine.SetService<IRemoteSettings>(new RemoteSettingValues(values));
            }
        }, store);
    }

    public HeadlessHost Host { get; }
    public RecordingAnalytics Analytics { get; } = new();

    public AdsLoader Ads => Do(() => AdsLoader.instance) ?? throw new InvalidOperationException("no live services object");

    public static ServicesFile WithoutSettingsServer(ServicesFile file)
        => file with { remoteSettings = file.remoteSettings with { address = "" } };

    /// <summary>The shipped configuration with every network filling every kind of ad as given, loading in the given time.</summary>
    public static ServicesFile Networks(float fill, float loadSeconds = 1f, params int[] readyNetworks)
    {
        var shipped = WithoutSettingsServer(ServicesConfiguration.Shipped);
        SimulatedNetwork Network(int number, SimulatedNetwork network)
        {
            var ad = new SimulatedAd { fill = readyNetworks.Length == 0 || readyNetworks.Contains(number) ? fill : 0f, loadSeconds = loadSeconds, failsToLoad = false };
            return network with { interstitial = ad, rewarded = ad, banner = network.banner is null ? null : ad };
        }
        var networks = shipped.networks;
        return shipped with
        {
            networks = networks with
            {
                primary = Network(0, networks.primary),
                second = Network(1, networks.second),
                video = Network(2, networks.video),
                mediation = Network(3, networks.mediation),
            },
        };
    }

    /// <summary>Loads a scene of the game and runs its first frame, so that every screen has started.</summary>
    public ServicesFixture Open(string sceneName = SceneNames.LevelSelection)
    {
        Host.Load(sceneName);
        Host.Step();
        return this;
    }

    public T Do<T>(Func<T> action) => Host.Do(action);

    public void Do(Action action) => Host.Do(action);

    public void Dispose() => Host.Dispose();
}
