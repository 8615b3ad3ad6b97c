using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>The first visit's two-step hint on the level map: a hand on a level button, then one on the play button.</summary>
public sealed class LevelTutorial : Behaviour
{
    public GameObject? LevelbtnHand;
    public GameObject? PlaybtnHand;

    protected override void Awake()
    {
        if (Prefs.GetInt(Keys.PlayBtnClick) == 1)
        {
            PlaybtnHand?.SetActive(false);
        }
        // A player who has pressed play is past both steps, whichever way they got there.
        if (Prefs.GetInt(Keys.LevelBtnClick) == 1 || Prefs.GetInt(Keys.PlayBtnClick) == 1)
        {
            LevelbtnHand?.SetActive(false);
        }
    }

    public void LevelBtnClick()
    {
        if (Prefs.GetInt(Keys.LevelBtnClick) != 0)
        {
            return;
        }
        Prefs.SetInt(Keys.LevelBtnClick, 1);
        LevelbtnHand?.SetActive(false);
        PlaybtnHand?.SetActive(true);
    }

    /// <summary>Play pressed: both steps are done, even when the player went straight to play on the chosen level.</summary>
    public void PlayBtnClick()
    {
        if (Prefs.GetInt(Keys.LevelBtnClick) == 0)
        {
            Prefs.SetInt(Keys.LevelBtnClick, 1);
            LevelbtnHand?.SetActive(false);
        }
        if (Prefs.GetInt(Keys.PlayBtnClick) != 0)
        {
            return;
        }
        Prefs.SetInt(Keys.PlayBtnClick, 1);
        PlaybtnHand?.SetActive(false);
    }
}
