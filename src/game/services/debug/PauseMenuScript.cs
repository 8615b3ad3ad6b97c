using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>A demonstration of the pause placements for the test set: each button runs its placement, then moves on.</summary>
public sealed class PauseMenuScript : Behaviour
{
    public void PauseMenuPlay() => AdsLoader.instance?.PauseMenuAds();

    public void PauseMenu_HomePlay()
    {
        AdsLoader.instance?.Pause_HomeAds();
        TestCalling.LoadScene("Main Menu", background: true);
    }

    public void PauseMenu_RestartPlay()
    {
        AdsLoader.instance?.Pause_RestartAds();
        TestCalling.LoadScene(TestCalling.PauseScene);
    }

    public void Next_Scene()
    {
        AdsLoader.instance?.Pause_RestartAds();
        TestCalling.LoadScene("Game Over");
    }
}
