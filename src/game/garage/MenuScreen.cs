using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Garage;

/// <summary>
/// What the garage and the level map share: the click, the settings panel, the free-cash offer, the privacy notice
/// and the shortcuts, each the operation of a button.
/// </summary>
public abstract class MenuScreen : Behaviour
{
    public GameObject? SettingDialoge;
    public GameObject? WatchVideo;
    public GameObject? PrivacyPolicy;
    public AudioSource? ClickSound;

    /// <summary>The maker's page in the application store, and the privacy policy: configuration.</summary>
    public string DeveloperPageAddress = "";
    public string PrivacyPolicyAddress = "";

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

    /// <summary>Closes the privacy notice; the level map also remembers that it was accepted.</summary>
    public abstract void AcceptFunc();

    protected void Click() => ClickSound?.Play();
}
