using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Garage;

public sealed partial class VehicleSelection
{

    /// <summary>Back to the main menu.</summary>
    public void Back()
    {
        Click();
        Navigation.Go(Loading, SceneNames.MainMenu);
    }

    public void ExitFunc()
    {
        Click();
        Dialogs.Show(ExitDialoge);
    }

    /// <summary>Leaves the game; the store has committed every write of the frames before.</summary>
    public void ExitYes()
    {
        AdsLoader.instance?.GameQuitLogEvent();
        Application.Quit();
    }

    public void ExitNo()
    {
        Click();
        Dialogs.Hide(ExitDialoge);
    }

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

    /// <summary>Asks the services object for a rewarded video that pays cash; without a network it says so.</summary>
    public void FreeCashAd()
    {
        Click();
        Dialogs.Hide(WatchVideo);
        if (Offers.Online())
        {
            AdsLoader.instance?.FreeCash();
        }
    }

    /// <summary>Asks for a rewarded video that pays the day's reward once more.</summary>
    public void DoubleReward()
    {
        Click();
        if (Offers.Online())
        {
            Prefs.SetInt(Keys.DoubleDailyReward, 1);
            AdsLoader.instance?.FreeCash();
        }
    }

    public void ShowLeaderBoard() => AdsLoader.instance?.ShowLeaderboardUI();

    public void ShowAchievement() => AdsLoader.instance?.ShowAchievementsUI();

    public void RateUsDialoge() => RateUs.instance?.OpenRateUs();

    public void MoreApp() => Offers.Open(DeveloperPageAddress);

    public void VisitWeb() => Offers.Open(PrivacyPolicyAddress);

    public void PrivacyPolicyOpen() => PrivacyPolicy?.SetActive(true);

    public void AcceptFunc() => PrivacyPolicy?.SetActive(false);
}
