using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Settings;

/// <summary>
/// Shows the running level's hint panel once the level hands over the controls, the first time level 1 is played
/// and until the player closes it once. The panel sits over the top of the screen and holds nothing back: the car
/// drives under it.
/// </summary>
public sealed class GamePlayTutorialCue : Behaviour
{
    public const int HintLevel = 1;

    public GameObject? Panel;

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager?.AllControls is not { activeInHierarchy: true })
        {
            return;
        }
        enabled = false;
        if (GamePlayTutorial.IsDue && Prefs.GetInt(Keys.Level) == HintLevel)
        {
            Panel?.SetActive(true);
        }
    }
}
