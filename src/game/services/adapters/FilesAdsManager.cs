using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services.Networks;

namespace GhostDrive.Services;

/// <summary>
/// The mediation network (number 3): interstitials, loaded one at a time on request, and rewarded videos, which load
/// by themselves. The main menu's free-cash video calls its rewarded show directly.
/// </summary>
public sealed class FilesAdsManager : AdNetworkAdapter
{
    public const string NetworkName = "Mediation";
    public const string NoVideo = "Sorry! No Video Available.";

    public static FilesAdsManager? instance => ClassInstance.Of<FilesAdsManager>();

    protected override void Awake()
    {
        if (!ClassInstance.Claim(this))
        {
            return;
        }
        ConnectSimulated(NetworkName, ServicesConfiguration.Current.networks.mediation, "reward earned");
        if (network is null)
        {
            return;
        }
        network.Initialize(AdIds._instance?.MediationAppKey ?? "");
        network.Load(AdKind.Interstitial);
        network.Load(AdKind.Rewarded);
    }

    /// <summary>Shows a rewarded video when one is ready; the answer says whether one was shown.</summary>
    public bool _showRewardedVideoAd() => ShowIfReady(AdKind.Rewarded, loadWhenMissing: true);

    /// <summary>Shows an interstitial when one is ready; otherwise asks for one, and the answer is false.</summary>
    public bool _showInterstitialAd() => ShowIfReady(AdKind.Interstitial, loadWhenMissing: true);

    /// <summary>The mediation interstitial, or else the video network's plain video while a new interstitial loads.</summary>
    public void showInterstitialAd()
    {
        if (!_showInterstitialAd())
        {
            AdsLoader.instance?.ShowVideoNetwork_VideoAd();
        }
    }

    /// <summary>The mediation rewarded video; when there is none for a free-cash request, the player is told so.</summary>
    public void showRewardedVideoAd()
    {
        if (!_showRewardedVideoAd() && Prefs.GetString(Keys.IsFreeCash) == Keys.Yes)
        {
            Toast.Show(NoVideo);
        }
    }

    protected override void OnAdEvent(AdEvent adEvent)
    {
        switch (adEvent.what)
        {
            case AdEventKind.Rewarded:
                GiveReward();
                break;
            case AdEventKind.Closed when adEvent.kind == AdKind.Rewarded:
                network?.Load(AdKind.Rewarded);
                break;
        }
    }
}
