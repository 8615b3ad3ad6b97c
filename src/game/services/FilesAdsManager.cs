namespace GhostDrive.Services;

/// <summary>
/// The mediation network's adapter: shows the network's interstitials and rewarded videos when it has one ready.
/// No mediation network is connected to this build, so it never has an ad ready: every request answers false and
/// leaves the screen as it is.
/// </summary>
public sealed class FilesAdsManager : Platform.Behaviour
{
    public static FilesAdsManager? instance => ClassInstance.Of<FilesAdsManager>();

    protected override void Awake() => ClassInstance.Claim(this);

    /// <summary>Shows a rewarded video when one is ready; the answer says whether one was shown.</summary>
    public bool _showRewardedVideoAd() => false;

    /// <summary>Shows an interstitial when one is ready; the answer says whether one was shown.</summary>
    public bool _showInterstitialAd() => false;
}
