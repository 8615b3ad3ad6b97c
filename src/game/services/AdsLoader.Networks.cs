namespace GhostDrive.Services;

/// <summary>
/// The ad networks by the number the placement sequences use: 0 primary, 1 second, 2 video, 3 mediation. Each
/// answers whether it had an ad ready and showed it; any other number is a network that never has one.
/// The direct single-network operations below skip the sequences and counters; no screen calls them.
/// </summary>
public sealed partial class AdsLoader
{
    public const int PrimaryNetwork = 0;
    public const int SecondNetwork = 1;
    public const int VideoNetwork = 2;
    public const int MediationNetwork = 3;

    public const string AdNotAvailable = "Ad not available";

    bool RequestInterstitialAd(int adid) => adid switch
    {
        PrimaryNetwork => PrimaryAdsManager.instance?._ShowInterstitial() ?? false,
        SecondNetwork => SecondAdsController.instance?._ShowInterstitial() ?? false,
        VideoNetwork => VideoAdsHelper._ShowAd(VideoAdsHelper.VideoPlacement),
        MediationNetwork => FilesAdsManager.instance?._showInterstitialAd() ?? false,
        _ => false,
    };

    bool RequestVideoAd(int adid) => adid switch
    {
        PrimaryNetwork => PrimaryAdsManager.instance?._ShowRewardBasedVideo() ?? false,
        SecondNetwork => SecondAdsController.instance?._ShowRewardedInterstitial() ?? false,
        VideoNetwork => VideoAdsHelper._ShowAd(VideoAdsHelper.RewardedVideoPlacement),
        MediationNetwork => FilesAdsManager.instance?._showRewardedVideoAd() ?? false,
        _ => false,
    };

    public void ShowVideoNetwork_VideoAd() => OnPhone(() => VideoAdsHelper._ShowAd(VideoAdsHelper.VideoPlacement));

    public void ShowVideoNetwork_RewardedVideo() => OnPhone(() => VideoAdsHelper._ShowAd(VideoAdsHelper.RewardedVideoPlacement));

    public void ShowPrimary_Only() => OnPhone(() =>
    {
        if (!RequestInterstitialAd(PrimaryNetwork))
        {
            Platform.Log.Info(AdNotAvailable);
        }
    });

    public void ShowPrimary_Rewarded() => OnPhone(() => RequestVideoAd(PrimaryNetwork));

    public void ShowSecondBannerAd() => OnPhone(() => SecondAdsController.instance?.ShowBanner());

    public void ShowSecondInterstitialAd() => OnPhone(() => RequestInterstitialAd(SecondNetwork));

    public void ShowSecondRewarded() => OnPhone(() => RequestVideoAd(SecondNetwork));

    public void ShowMediationRewarded() => OnPhone(() => RequestVideoAd(MediationNetwork));

    public void ShowMediationInterstitial() => OnPhone(() => RequestInterstitialAd(MediationNetwork));

    /// <summary>Ads are a phone matter; whatever goes wrong while asking is logged and the screen goes on.</summary>
    void OnPhone(Action ask)
    {
        if (!Platform.Device.isPhone)
        {
            return;
        }
        try
        {
            ask();
        }
        catch (Exception fault)
        {
            Platform.Log.Info($"ad request failed: {fault.Message}");
        }
    }

    void OnPhone(Func<bool> ask) => OnPhone(() => { ask(); });
}
