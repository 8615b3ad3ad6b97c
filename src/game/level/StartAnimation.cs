using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>Sits on the level's intro; the end of the intro hands the run to the player's car.</summary>
public sealed class StartAnimation : Behaviour
{
    /// <summary>
    /// Starts the car's hand-over to the player, owned by this object: it must stay active until the controls show.
    /// A stored best run is started here, to set off with the recording at the hand-over, so the car's own opening
    /// move does not start it a second time.
    /// </summary>
    public void StartGame()
    {
        var manager = GameManager.instance;
        if (manager?.Car is not { } car)
        {
            return;
        }
        manager.FadeScreen?.SetActive(true);
        StartCoroutine(car.waitForStart());
        if (car.IsRecord)
        {
            car.PlayRecordingAtHandOver();
        }
        car.IsRecord = false;
    }
}
