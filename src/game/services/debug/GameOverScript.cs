using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>A demonstration of the result placements for the test set: each button runs its placement, then moves on.</summary>
public sealed class GameOverScript : Behaviour
{
    public void GOHome()
    {
        AdsLoader.instance?.GameOver_HomeAds();
        TestCalling.LoadScene("Main Menu");
    }

    public void GO_NextPlay()
    {
        AdsLoader.instance?.GameOver_NextAds();
        TestCalling.LoadScene("Main Menu");
    }

    public void GO_RestartPlay()
    {
        AdsLoader.instance?.GameOver_RestartAds();
        TestCalling.LoadScene("Game Over");
    }
}
