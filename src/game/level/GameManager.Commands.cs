/*
 * Handles the running level's button presses by switching panels, setting flags that other parts
 * of the level manager read, and asking for scene changes. Pausing and resuming mirror each other
 * over the listener volume, the time scale, isPause and the panels, so a global changed in one has
 * to be restored in the other. The ways out follow one path: stop if a change is already under
 * way, call the ads, store preferences, then go through ChangeScene, which puts the globals back
 * and hands over to LoadingManager. The driving buttons only write state on the car, its brake
 * material, the gas button and IsGasCut.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Level;

/// <summary>The running level's buttons: pause, the ways out of the level, reset, brake, nitro and the offers.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// Close to zero but not zero: a real minute of pause moves scaled time on by about 6 ms.
    /// </summary>
    const float PausedTimeScale = 0.0001f;
    /// <summary>
    /// Held here and not taken from the level content, so a change in the number of levels has to
    /// be made here too.
    /// </summary>
    const int LastLevel = 30;
    static readonly System.Numerics.Vector3 OfferPunch = new(1.5f, 1.5f, 0f);
    const float OfferPunchSeconds = 1f;

    /// <summary>The low-time warning was up when the level was paused.</summary>
    internal bool Istimewarn;

    /// <summary>A scene change has been asked for; the level only waits for the loading display now.</summary>
    public bool IsLeaving => LoadingManager.instance?.IsLoading == true;

    /// <summary>
    /// The countdown stops through isPause, which gameCalculation checks, and not through the time
    /// scale alone.
    /// </summary>
    public void pauseFunction()
    {
        var ads = AdsLoader.instance;
        ads?.HideBanner();
        ads?.PauseEventLog();
        ads?.PauseMenuAds();
        AudioListener.volume = 0f;
        // Only a warning that is showing is hidden and remembered, so that ResumeFun can bring it
        // back.
        if (timeWarning is { activeSelf: true })
        {
            Istimewarn = true;
            timeWarning.SetActive(false);
        }
        Time.timeScale = PausedTimeScale;
        isPause = true;
        AllControls?.SetActive(false);
        PauseDialoge?.SetActive(true);
    }

    public void ResumeFun()
    {
        AdsLoader.instance?.ShowBanner();
        AudioListener.volume = 1f;
        if (Istimewarn)
        {
            timeWarning?.SetActive(true);
        }
        Time.timeScale = 1f;
        isPause = false;
        AllControls?.SetActive(true);
        PauseDialoge?.SetActive(false);
    }

    /// <summary>
    /// The IsLeaving check keeps a second press, while the scene is loading, from calling the ads
    /// and asking for the change again.
    /// </summary>
    public void RestartFun()
    {
        if (IsLeaving)
        {
            return;
        }
        AdsLoader.instance?.Pause_RestartAds();
        ChangeScene(SceneNames.GamePlay);
    }

    public void MenuFun()
    {
        if (IsLeaving)
        {
            return;
        }
        AdsLoader.instance?.BackToMenuFromPauseEventLog();
        AdsLoader.instance?.Pause_HomeAds();
        Prefs.SetInt(Keys.FromSplash, 0);
        ChangeScene(SceneNames.Garage);
    }

    public void RestartFunGameOver()
    {
        if (IsLeaving)
        {
            return;
        }
        AdsLoader.instance?.GameOver_RestartAds();
        ChangeScene(SceneNames.GamePlay);
    }

    public void MenuFunGameOver()
    {
        if (IsLeaving)
        {
            return;
        }
        AdsLoader.instance?.BackToMenuFromPauseEventLog();
        AdsLoader.instance?.GameOver_HomeAds();
        Prefs.SetInt(Keys.FromSplash, 0);
        ChangeScene(SceneNames.Garage);
    }

    /// <summary>
    /// Unlike the ways out to the garage from the pause and game-over panels, this one leaves
    /// Keys.FromSplash as it is.
    /// </summary>
    public void LevelFunc()
    {
        if (IsLeaving)
        {
            return;
        }
        AdsLoader.instance?.BackToMenuFromPauseEventLog();
        AdsLoader.instance?.GameOver_HomeAds();
        ChangeScene(SceneNames.LevelSelection);
    }

    /// <summary>
    /// Without the IsLeaving check a double press would skip a level: from 4, the first press
    /// stores 5 and the second 6.
    /// </summary>
    public void NextBtnFun()
    {
        if (IsLeaving)
        {
            return;
        }
        AdsLoader.instance?.NextFromMissionResultEventLog();
        AdsLoader.instance?.GameOver_NextAds();
        var level = Prefs.GetInt(Keys.Level);
        // Level 29 stores 30 and plays on; level 30 leaves the stored level alone and opens the
        // garage.
        if (level < LastLevel)
        {
            Prefs.SetInt(Keys.Level, level + 1);
            ChangeScene(SceneNames.GamePlay);
        }
        else
        {
            ChangeScene(SceneNames.Garage);
        }
    }

    /// <summary>The exit question, asked from the pause panel, which it replaces while it is up.</summary>
    public void ExitDialogeShow()
    {
        // The time scale and isPause stay untouched, so a paused level remains paused behind the
        // question and ExitNo can tell which panel to return to.
        PauseDialoge?.SetActive(false);
        ExitDialoge?.SetActive(true);
    }

    /// <summary>Leaving the level from the exit question takes the player back to the garage.</summary>
    public void ExitYes()
    {
        if (IsLeaving)
        {
            return;
        }
        Prefs.SetInt(Keys.FromSplash, 0);
        ChangeScene(SceneNames.Garage);
    }

    /// <summary>Staying in the level: a paused level goes back to its pause panel, so it never sits frozen without one.</summary>
    public void ExitNo()
    {
        AudioListener.volume = 1f;
        isExit = false;
        ExitDialoge?.SetActive(false);
        if (isPause)
        {
            PauseDialoge?.SetActive(true);
        }
    }

    public void ResetCar()
    {
        if (ActiveVehicle is not { } car || SpawnPos is null)
        {
            return;
        }
        // Moving the car does not stop it: unless both velocities are cleared as well, it would
        // leave the spawn point with the speed and spin it had before.
        car.transform.SetPositionAndRotation(SpawnPos.position, SpawnPos.rotation);
        if (car.TryGetComponent<Rigidbody>(out var body))
        {
            body.velocity = default;
            body.angularVelocity = default;
        }
    }

    public void BrakeDown()
    {
        SetBrakeLights(Car?.LightOff);
        IsGasCut = true;
    }

    public void BrakeUp()
    {
        SetBrakeLights(Car?.LightOn);
        IsGasCut = false;
    }

    /// <summary>
    /// A car without brake renderer or without the wanted material keeps the look it has.
    /// </summary>
    void SetBrakeLights(Material? material)
    {
        if (Car?.Brakes is { } brakes && material is not null)
        {
            brakes.material = material;
        }
    }

    /// <summary>
    /// Nitro also holds the gas button down, and NosUp lets go of both; the button is written only
    /// when its state has to change.
    /// </summary>
    public void NosDown()
    {
        if (Car is { } car)
        {
            car.IsNosRun = true;
        }
        if (GasButton?.gasButton is { pressed: false } gas)
        {
            gas.pressed = true;
        }
    }

    public void NosUp()
    {
        if (Car is { } car)
        {
            car.IsNosRun = false;
        }
        if (GasButton?.gasButton is { pressed: true } gas)
        {
            gas.pressed = false;
        }
    }

    public void WatchVideoFuncShow()
    {
        if (WatchVideoDialoge is null)
        {
            return;
        }
        WatchVideoDialoge.SetActive(true);
        if (WatchVideoDialoge.transform.childCount > 0)
        {
            // Runs on unscaled time, since at the paused time scale the one-second punch would
            // hardly move. The child count is checked first because the dialog may have no child
            // to animate.
            WatchVideoDialoge.transform.GetChild(0).PunchScale(OfferPunch, OfferPunchSeconds).SetUnscaled();
        }
    }

    public void WatchVideoFunc() => WatchVideoDialoge?.SetActive(false);

    /// <summary>
    /// Both reward keys are zeroed before the ad is asked for. Without a connection they keep their
    /// values and the player gets a toast; the dialog closes either way.
    /// </summary>
    public void FreeCashAd()
    {
        if (Device.internetReachability != NetworkReachability.NotReachable)
        {
            Prefs.SetInt(Keys.Earn1000, 0);
            Prefs.SetInt(Keys.GamePlayReward, 0);
            WatchVideoDialoge?.SetActive(false);
            AdsLoader.instance?.FreeCash();
        }
        else
        {
            Toast.Show("No Internet");
            WatchVideoDialoge?.SetActive(false);
        }
    }

    public void RateUsDialoge() => RateUs.instance?.OpenRateUs();

    /// <summary>Time scale and listener volume are global: both go back to normal before the level is left.</summary>
    void ChangeScene(string sceneName)
    {
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        loading?.SetActive(true);
        // IsLeaving reads the same instance, so with no LoadingManager it stays false and the
        // buttons go on responding after the logged error.
        if (LoadingManager.instance is { } manager)
        {
            manager.LoadLevel(sceneName);
        }
        else
        {
            Log.Error($"the level has no loading display; cannot open \"{sceneName}\"");
        }
    }
}
