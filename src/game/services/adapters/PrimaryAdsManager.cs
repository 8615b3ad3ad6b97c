using GhostDrive.Services.Networks;

namespace GhostDrive.Services;

/// <summary>
/// The primary network (number 0): banner, interstitial and rewarded video. It owns the one banner, full width and
/// hidden at the bottom from its creation, loads a rewarded video at once and its first interstitial on the first request, and asks
/// for the next ad of a kind right after showing one.
/// </summary>
public sealed class PrimaryAdsManager : AdNetworkAdapter
{
    public const string NetworkName = "Primary";

    public static PrimaryAdsManager? instance => ClassInstance.Of<PrimaryAdsManager>();

    protected override void Awake()
    {
        if (!ClassInstance.Claim(this))
        {
            return;
        }
        ConnectSimulated(NetworkName, ServicesConfiguration.Current.networks.primary, "reward earned", bannerWidth: BannerWidth.FullWidth);
        if (network is null)
        {
            return;
        }
        network.Initialize(AdIds._instance?.PrimaryAppId ?? "");
        network.PlaceBanner(BannerPosition.Bottom);
        network.HideBanner();
        network.Load(AdKind.Banner);
        network.Load(AdKind.Rewarded);
    }

    public bool _ShowInterstitial() => ShowAndLoadNext(AdKind.Interstitial);

    public bool _ShowRewardBasedVideo() => ShowAndLoadNext(AdKind.Rewarded);

    public void PlaceBanner(BannerPosition position) => network?.PlaceBanner(position);

    public void ShowBanner() => network?.ShowBanner();

    public void HideBanner() => network?.HideBanner();

    public void DestroyBanner() => network?.DestroyBanner();

    bool ShowAndLoadNext(AdKind kind)
    {
        var shown = ShowIfReady(kind, loadWhenMissing: true);
        if (shown)
        {
            network!.Load(kind);
        }
        return shown;
    }

    protected override void OnAdEvent(AdEvent adEvent)
    {
        if (adEvent.what == AdEventKind.Rewarded)
        {
            GiveReward();
        }
    }
}
