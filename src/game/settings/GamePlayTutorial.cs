using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Services;
using GhostDrive.Progress;
using GhostDrive.Run;

namespace GhostDrive.Settings;

/// <summary>
/// The running level's hint panel: how to drive, shown the first time a player reaches the start line, until it is
/// closed once. Closing it hands the controls to the player; a run that ends while it is up puts it away unanswered.
/// </summary>
public sealed class GamePlayTutorial : Behaviour
{
    /// <summary>Whether the hint is due: never closed before.</summary>
    public static bool IsDue => Prefs.GetInt(Keys.GameTutorial) != 1;

    /// <summary>Enter or the pad's A answers the close button too, so a player on the keys or a pad never needs the mouse.</summary>
    protected override void Update()
    {
        if (RunIsOver)
        {
            // Put away unanswered, so it is due again next time; answering it now would bring the driving
            // controls back over the result panel, whose own buttons take the same keys.
            gameObject.SetActive(false);
            return;
        }
        if (!OverlayKeys.Held && PlayerActions.IsDown(PlayerAction.Continue))
        {
            TutoiralOff();
        }
    }

    static bool RunIsOver => GameManager.instance?.Car?.phase is RunPhase.Finishing or RunPhase.Ended or RunPhase.Failed;

    public void TutoiralOff()
    {
        Prefs.SetInt(Keys.GameTutorial, 1);
        GameManager.instance?.AllControls?.SetActive(true);
        gameObject.SetActive(false);
    }
}
