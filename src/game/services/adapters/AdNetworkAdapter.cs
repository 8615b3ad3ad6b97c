using GhostDrive.Platform;
using GhostDrive.Services.Networks;

namespace GhostDrive.Services;

/// <summary>
/// What the four adapters share: their network (none off the phone platforms, where no ad is ever shown), the
/// show-if-ready answer, and every event of the network written as a debug line of the services object.
/// </summary>
public abstract class AdNetworkAdapter : Behaviour
{
    protected IAdNetwork? network;

    /// <summary>The adapter's network, for tests and the test panel.</summary>
    public IAdNetwork? Network => network;

    /// <summary>Connects the simulated network of this adapter on a phone platform; nothing elsewhere.</summary>
    protected void ConnectSimulated(
        string networkName, SimulatedNetwork config, string rewardText, AdNames? names = null, BannerWidth bannerWidth = BannerWidth.Standard)
    {
        if (!Device.isPhone)
        {
            return;
        }
        network = SimulatedAdNetwork.Create(transform, networkName, config, rewardText, names ?? AdNames.Standard, bannerWidth);
        network.AdEvent += Heard;
    }

    /// <summary>Shows the ready ad of the kind; when none is ready, optionally asks the network to load one for a later call.</summary>
    protected bool ShowIfReady(AdKind kind, bool loadWhenMissing)
    {
        if (network is null)
        {
            return false;
        }
        if (network.Show(kind))
        {
            return true;
        }
        if (loadWhenMissing)
        {
            network.Load(kind);
        }
        return false;
    }

    protected static void Debug(string line) => AdsLoader.instance?.Log(line);

    protected static void GiveReward() => OnRewardedComplete.instance?.GiveReward();

    /// <summary>An event of the network, after it was logged.</summary>
    protected abstract void OnAdEvent(AdEvent adEvent);

    void Heard(AdEvent adEvent)
    {
        Debug($"{network!.networkName} network: {Describe(adEvent.kind)} {Describe(adEvent.what)} ({adEvent.detail})");
        OnAdEvent(adEvent);
    }

    static string Describe(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "interstitial",
        AdKind.Rewarded => "rewarded ad",
        _ => "banner",
    };

    static string Describe(AdEventKind what) => what switch
    {
        AdEventKind.Loaded => "loaded",
        AdEventKind.FailedToLoad => "failed to load",
        AdEventKind.Opened => "opened",
        AdEventKind.Rewarded => "rewarded",
        AdEventKind.Skipped => "skipped",
        _ => "closed",
    };
}
