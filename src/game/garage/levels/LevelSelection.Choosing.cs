/*
 * Answers the level map's buttons: choosing a level, paging through chapters and leaving for
 * another scene. LevelNo stores the choice under Keys.Level, while Playbtn and Watch pass on just
 * a scene name. Paging moves count, the index of the chapter on screen, which PlaceChapters sets
 * first.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Garage;

public sealed partial class LevelSelection
{
    /// <summary>A level button: an unlocked level becomes the one to play; a locked one says so.</summary>
    public void LevelNo(int Levelno)
    {
        Click();
        if (Levelno < 1 || Levelno > Levels)
        {
            return;
        }
        if (Prefs.GetInt(Keys.UnlockedLevel) < Levelno)
        {
            Dialogs.Show(LockDialoge);
            return;
        }
        // The earlier choice, or the level Highlight picked, may still be pulsing, so the unlocked
        // buttons are stilled first.
        for (var n = 1; n <= Math.Min(Unlocked, LevelBtns.Length); n++)
        {
            if (LevelBtns[n - 1].GetComponent<BubbleFast>() is { } pulse)
            {
                pulse.enabled = false;
            }
        }
        if (Levelno <= LevelBtns.Length && LevelBtns[Levelno - 1].GetComponent<BubbleFast>() is { } chosen)
        {
            chosen.enabled = true;
        }
        ShowMission(Levelno);
        // Lasts until LevelUnlockingMechanism redraws the map and stores the highest unlocked
        // level instead.
        Prefs.SetInt(Keys.Level, Levelno);
    }

    public void LockOk()
    {
        Click();
        Dialogs.Hide(LockDialoge);
    }

    public void LeftFun()
    {
        Click();
        if (count <= 0)
        {
            Leftbtn?.SetInteractable(false);
            rightbtn?.SetInteractable(true);
            return;
        }
        // Both slides index by count, so the order matters: from 2, chapter 2 leaves to 2000, then
        // chapter 1 comes to 0.
        Slide(chapters[count], OffRight, 0.5f);
        count--;
        Slide(chapters[count], 0f, 0.5f);
        rightbtn?.SetInteractable(true);
        if (count == 0)
        {
            Leftbtn?.SetInteractable(false);
        }
    }

    public void RightFun()
    {
        Click();
        if (count < chapters.Length - 1)
        {
            Slide(chapters[count], OffLeft, 0.5f);
            count++;
            Slide(chapters[count], 0f, 0.5f);
            Leftbtn?.SetInteractable(true);
        }
        // Tested after the step, so reaching the last chapter (count 5 of six) disables the right
        // button at once.
        if (count == chapters.Length - 1)
        {
            Leftbtn?.SetInteractable(true);
            rightbtn?.SetInteractable(false);
        }
    }

    /// <summary>Plays the chosen level.</summary>
    public void Playbtn()
    {
        Click();
        Navigation.Go(Loading, SceneNames.GamePlay);
    }

    /// <summary>Watches the stored run the chosen level would race.</summary>
    public void Watch()
    {
        Click();
        Navigation.Go(Loading, SceneNames.Watch);
    }

    /// <summary>Back to the garage.</summary>
    public void Back()
    {
        Click();
        if (Navigation.Busy(Loading))
        {
            return;
        }
        // Written after the busy test, so a press during a load leaves the store unchanged.
        Prefs.SetInt(Keys.FromSplash, 0);
        Navigation.Go(Loading, SceneNames.Garage);
    }
}
