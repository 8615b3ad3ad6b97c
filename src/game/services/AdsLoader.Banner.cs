namespace GhostDrive.Services;

/// <summary>
/// The banner. It belongs to the primary network's adapter, and this build connects no primary network: there is no
/// banner to place, show or hide, so these return at once on every platform.
/// </summary>
public sealed partial class AdsLoader
{
    /// <summary>Shows the banner at the bottom of the screen.</summary>
    public void ShowBanner_Smart() { }

    /// <summary>Shows the banner where it last stood.</summary>
    public void ShowBanner() { }

    public void HideBanner() { }
}
