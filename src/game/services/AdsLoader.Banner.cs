using GhostDrive.Platform;
using GhostDrive.Services.Networks;

namespace GhostDrive.Services;

/// <summary>
/// The banner of the primary network. Every operation but <see cref="DestroyBanners"/> acts only on a phone and
/// only when the remote setting "AdsAmount" is not 0: without it no banner is ever shown, nor hidden.
/// </summary>
public sealed partial class AdsLoader
{
    public const string AdsAmountSetting = "AdsAmount";

    public void ShowBanner_Top() => PlaceBanner(BannerPosition.Top);
    public void ShowBanner_Smart() => PlaceBanner(BannerPosition.Bottom);
    public void ShowBanner_TopLeft() => PlaceBanner(BannerPosition.TopLeft);
    public void ShowBanner_TopRight() => PlaceBanner(BannerPosition.TopRight);
    public void ShowBanner_Bottom() => PlaceBanner(BannerPosition.Bottom);
    public void ShowBanner_BottomLeft() => PlaceBanner(BannerPosition.BottomLeft);
    public void ShowBanner_BottomRight() => PlaceBanner(BannerPosition.BottomRight);
    public void ShowBanner_Center() => PlaceBanner(BannerPosition.Center);

    /// <summary>Shows the banner where it last stood.</summary>
    public void ShowBanner() => WithBanner(banner => banner.ShowBanner());

    public void HideBanner() => WithBanner(banner => banner.HideBanner());

    /// <summary>Destroys the primary network's banner, whatever the settings.</summary>
    public void DestroyBanners() => PrimaryAdsManager.instance?.DestroyBanner();

    void PlaceBanner(BannerPosition position) => WithBanner(banner =>
    {
        banner.PlaceBanner(position);
        banner.ShowBanner();
    });

    static void WithBanner(Action<PrimaryAdsManager> act)
    {
        if (Device.isPhone && RemoteSettings.GetInt(AdsAmountSetting, 0) != 0 && PrimaryAdsManager.instance is { } primary)
        {
            act(primary);
        }
    }
}
