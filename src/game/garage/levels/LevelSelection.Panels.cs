using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Garage;

public sealed partial class LevelSelection
{
    public void SettingFunc()
    {
        Click();
        SettingDialoge?.SetActive(true);
    }

    public void SettingFuncBack()
    {
        Click();
        SettingDialoge?.SetActive(false);
    }

    public void WatchVideoFuncShow()
    {
        Click();
        Dialogs.Show(WatchVideo);
    }

    public void WatchVideoFunc()
    {
        Click();
        Dialogs.Hide(WatchVideo);
    }

    /// <summary>Asks the services object for a rewarded video that pays cash; the cash label shows the reward on the next frame.</summary>
    public void FreeCashAd()
    {
        Click();
        Dialogs.Hide(WatchVideo);
        if (Offers.Online())
        {
            AdsLoader.instance?.FreeCash();
        }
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
