namespace GhostDrive.Services;

/// <summary>
/// The ad networks by the number the placement sequences use: 0 primary, 1 second, 2 video, 3 mediation.
/// Each answers whether it had an ad ready and showed it; a network without an adapter in the game has none.
/// </summary>
public sealed partial class AdsLoader
{
    public const int MediationNetwork = 3;

    bool RequestInterstitialAd(int adid) => adid == MediationNetwork && FilesAdsManager.instance is { } mediation && mediation._showInterstitialAd();

    bool RequestVideoAd(int adid) => adid == MediationNetwork && FilesAdsManager.instance is { } mediation && mediation._showRewardedVideoAd();
}
