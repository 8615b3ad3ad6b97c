/*
 * Holds the ad networks' identifiers on the services object as a bridge between the configuration
 * and the adapters, which read them through the live instance while they wake, so it must be added
 * and filled before any adapter is.
 */
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The networks' identifiers, as the services configuration gives them.</summary>
public sealed class AdIds : Behaviour
{
    public string PrimaryAppId = "";
    public string PrimaryBannerId = "";
    public string PrimaryInterstitialId = "";
    public string PrimaryRewardedVideoId = "";
    public string VideoGameId = "";
    public string MediationAppKey = "";

    public static AdIds? _instance => ClassInstance.Of<AdIds>();

    protected override void Awake() => ClassInstance.Claim(this);

    /// <summary>
    /// An identifier is an empty string until this runs, and an empty VideoGameId makes
    /// VideoAdsHelper drop its network.
    /// </summary>
    public void Fill(AdIdentifiers ids)
    {
        PrimaryAppId = ids.PrimaryAppId;
        PrimaryBannerId = ids.PrimaryBannerId;
        PrimaryInterstitialId = ids.PrimaryInterstitialId;
        PrimaryRewardedVideoId = ids.PrimaryRewardedVideoId;
        VideoGameId = ids.VideoGameId;
        MediationAppKey = ids.MediationAppKey;
    }
}
