/*
 * Handles the buttons of the side panels by passing each one on to the ads loader, the rating
 * dialog or the offers' address opener, and by showing or hiding the panel concerned.
 */
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Settings;

/// <summary>The side panels' offers and shortcuts: free cash, the privacy notice, the services' screens and addresses.</summary>
public sealed partial class PauseSettings
{
    public void WatchVideoFuncShow() => Dialogs.Show(WatchVideo);

    public void WatchVideoFunc()
    {
        Dialogs.Hide(WatchVideo);
        // Makes HoldsKeys stay true for the rest of this frame, so the key that closed the offer
        // does not reach the level too.
        closedFrame = Time.frameCount;
    }

    public void FreeCashAd()
    {
        // The offer closes either way; only the ad depends on being online.
        var online = Offers.Online();
        Dialogs.Hide(WatchVideo);
        if (online)
        {
            AdsLoader.instance?.FreeCash();
        }
    }

    public void FreeCashAdComplete()
    {
        if (!Offers.Online())
        {
            return;
        }
        // Stored before the call, so whatever FreeCash runs at once already finds the flag set.
        Prefs.SetInt(Keys.Earn1000, 1);
        AdsLoader.instance?.FreeCash();
    }

    public void ShowLeaderBoard() => AdsLoader.instance?.ShowLeaderboardUI();

    public void ShowAchievement() => AdsLoader.instance?.ShowAchievementsUI();

    public void RateUsDialoge() => RateUs.instance?.OpenRateUs();

    public void MoreApp() => Offers.Open(DeveloperPageAddress);

    public void VisitWeb() => Offers.Open(PrivacyPolicyAddress);

    public void PrivacyPolicyOpen() => PrivacyPolicy?.SetActive(true);

    public void AcceptFunc()
    {
        PrivacyPolicy?.SetActive(false);
        Prefs.SetInt(Keys.Privacy, 1);
    }
}
