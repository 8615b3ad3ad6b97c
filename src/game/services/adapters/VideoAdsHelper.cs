using GhostDrive.Services.Networks;

namespace GhostDrive.Services;

/// <summary>
/// The video network (number 2): the placements "video" (not rewarded) and "rewardedVideo", whose ads load by
/// themselves. Only a "rewardedVideo" showing that runs to its end pays; a finished "video", a skipped or a failed
/// showing pays nothing. Its show operation is class-wide.
/// </summary>
public sealed class VideoAdsHelper : AdNetworkAdapter
{
    public const string NetworkName = "Video";
    public const string VideoPlacement = "video";
    public const string RewardedVideoPlacement = "rewardedVideo";

    static VideoAdsHelper? live => ClassInstance.Of<VideoAdsHelper>();

    protected override void Awake()
    {
        if (!ClassInstance.Claim(this))
        {
            return;
        }
        ConnectSimulated(NetworkName, ServicesConfiguration.Current.networks.video, "finished", new AdNames("Video", "Rewarded video"));
        if (network is null)
        {
            return;
        }
        if (string.IsNullOrEmpty(AdIds._instance?.VideoGameId))
        {
            Debug("Video network: no game id, the network is not started");
            network = null;
            return;
        }
        network.Initialize(AdIds._instance.VideoGameId);
        network.Load(AdKind.Interstitial);
        network.Load(AdKind.Rewarded);
    }

    /// <summary>Shows the placement's ad when the network has one ready; any other placement name shows nothing.</summary>
    public static bool _ShowAd(string placement) => live is { } helper && placement switch
    {
        VideoPlacement => helper.ShowIfReady(AdKind.Interstitial, loadWhenMissing: true),
        RewardedVideoPlacement => helper.ShowIfReady(AdKind.Rewarded, loadWhenMissing: true),
        _ => false,
    };

    protected override void OnAdEvent(AdEvent adEvent)
    {
        switch (adEvent.what)
        {
            case AdEventKind.Rewarded when adEvent.kind == AdKind.Rewarded:
                GiveReward();
                break;
            case AdEventKind.Closed:
                network?.Load(adEvent.kind);
                break;
        }
    }
}
