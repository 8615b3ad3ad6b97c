using GhostDrive.Platform;
using GhostDrive.Services.Networks;

namespace GhostDrive.Services;

/// <summary>
/// The second network (number 1): interstitials and rewarded interstitials, started with its SDK key and with one of
/// each preloaded. Its reward arrives as a text event; it pays only when the device is online.
/// </summary>
public sealed class SecondAdsController : AdNetworkAdapter
{
    public const string NetworkName = "Second";
    public const string RewardApproved = "REWARDAPPROVEDINFO";

    public static SecondAdsController? instance => ClassInstance.Of<SecondAdsController>();

    protected override void Awake()
    {
        if (!ClassInstance.Claim(this))
        {
            return;
        }
        ConnectSimulated(NetworkName, ServicesConfiguration.Current.networks.second, RewardApproved + " reward approved", new AdNames("Interstitial", "Rewarded interstitial"));
        if (network is null)
        {
            return;
        }
        network.Initialize(ServicesConfiguration.Current.secondNetworkKey);
        network.Load(AdKind.Interstitial);
        network.Load(AdKind.Rewarded);
    }

    public bool _ShowInterstitial() => ShowIfReady(AdKind.Interstitial, loadWhenMissing: true);

    public bool _ShowRewardedInterstitial() => ShowIfReady(AdKind.Rewarded, loadWhenMissing: true);

    /// <summary>The second network's banner at the bottom centre; a banner that has not loaded yet is reported.</summary>
    public void ShowBanner()
    {
        if (network is null)
        {
            return;
        }
        network.PlaceBanner(BannerPosition.Bottom);
        network.ShowBanner();
        if (!network.IsReady(AdKind.Banner))
        {
            Log.Info("Second network banner: not loaded yet; it shows once it has loaded");
            network.Load(AdKind.Banner);
        }
    }

    protected override void OnAdEvent(AdEvent adEvent)
    {
        if (adEvent.detail.Contains(RewardApproved, StringComparison.Ordinal) && Device.internetReachability != NetworkReachability.NotReachable)
        {
            GiveReward();
            network!.Load(AdKind.Rewarded);
        }
    }
}
