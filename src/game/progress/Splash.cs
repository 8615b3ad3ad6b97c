using System.Collections;
using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>The start-up scene's script: marks the start, keeps the screen awake and moves on to the garage.</summary>
public sealed class Splash : Behaviour
{
    public const float Wait = 3.5f;
    public const int FrameRate = 60;
    public const string FirstScreen = "Garage";

    protected override void Awake()
    {
        Prefs.SetInt(Keys.FromSplash, 1);
        StartCoroutine(StartLoading());
    }

    IEnumerator StartLoading()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.targetFrameRate = FrameRate;
        yield return Platform.Wait.Seconds(Wait);
        if (LoadingManager.instance is { } loading)
        {
            loading.LoadLevelSplash(FirstScreen);
        }
        else
        {
            Log.Error("start-up has no loading display; cannot open the garage");
        }
    }
}
