using System.Collections;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Progress;

/// <summary>
/// The main menu: opens on the tap-to-continue button while the game is fresh from start-up, else on its main
/// panel; offers the doubled daily reward and a free-cash video; and goes back to the garage once the day's
/// reward has been claimed.
/// </summary>
public sealed class MainMenu : Behaviour
{
    const float RewardCheckSeconds = 2f;
    const float ClaimToGarageSeconds = 2f;
    const int FrameRate = 60;

    public GameObject? ClaimReward;
    public GameObject? DoubleDialoge;

    /// <summary>The code only ever makes it interactable; how it starts is the scene's.</summary>
    public Button? TapButton;

    public GameObject? TapScreen;

    /// <summary>The scene's loading display, shown when the menu leaves for the garage.</summary>
    public GameObject? Loading;

    bool leaving;

    public static MainMenu? instance => ClassInstance.Of<MainMenu>();

    protected override void Awake() => ClassInstance.Claim(this);

    protected override void Start()
    {
        Time.timeScale = 1f;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.targetFrameRate = FrameRate;
        if (Device.internetReachability != NetworkReachability.NotReachable)
        {
            StartCoroutine(waitForReward());
        }
        switch (Prefs.GetInt(Keys.FromSplash))
        {
            case 1:
                TapButton?.gameObject.SetActive(true);
                break;
            case 0:
                TapButton?.gameObject.SetActive(false);
                TapScreen?.SetActive(true);
                break;
        }
    }

    IEnumerator waitForReward()
    {
        yield return Wait.Realtime(RewardCheckSeconds);
        if (TapButton is not null && ClaimReward is not { activeSelf: true })
        {
            TapButton.interactable = true;
        }
    }

    /// <summary>
    /// The claim panel was put away without a claim. The check two seconds after opening left the tap button
    /// without taps while the panel was up; it takes them now, so the menu can be left behind.
    /// </summary>
    public void RewardDismissed()
    {
        if (TapButton is not null)
        {
            TapButton.interactable = true;
        }
    }

    public void TapToContinue()
    {
        TapScreen?.SetActive(true);
        TapButton?.gameObject.SetActive(false);
    }

    public void DoubleReward()
    {
        if (!Offers.Online())
        {
            return;
        }
        Prefs.SetInt(Keys.DoubleDailyReward, 1);
        DoubleDialoge?.SetActive(false);
        AdsLoader.instance?.FreeCash();
    }

    public void FreeCashVideo()
    {
        Prefs.SetInt(Keys.FreeCash, 1);
        FilesAdsManager.instance?._showRewardedVideoAd();
    }

    /// <summary>The daily reward was claimed: back to the garage after a moment.</summary>
    public void ClaimComplete() => Leave(ClaimToGarageSeconds);

    /// <summary>The main panel's way back to the garage, the same ungated load without the wait.</summary>
    public void BackToGarage() => Leave(0f);

    void Leave(float delay)
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        StartCoroutine(StartLoading(delay));
    }

    IEnumerator StartLoading(float delay)
    {
        if (delay > 0f)
        {
            yield return Wait.Seconds(delay);
        }
        // Showing the display is what wakes its loading manager.
        Loading?.SetActive(true);
        if (LoadingManager.instance is { } manager)
        {
            manager.LoadLevelSplash(SceneNames.Garage);
        }
        else
        {
            Log.Error($"no loading display to open \"{SceneNames.Garage}\" with");
        }
    }
}
