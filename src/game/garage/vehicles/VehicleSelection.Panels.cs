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

    public override void AcceptFunc() => PrivacyPolicy?.SetActive(false);
}
