using GhostDrive.Garage;
using GhostDrive.Level;
using GhostDrive.Level.Results;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Settings;

namespace GhostDrive.Autopilot;

public sealed partial class CareerPilot
{
    /// <summary>Accepts the privacy notice, then pages to the best car it owns or can afford, buys it if need be, and drives it.</summary>
    void InGarage()
    {
        if (VehicleSelection.instance is not { } garage)
        {
            return;
        }
        if (Press(ButtonIn(garage.PrivacyPolicy, "AcceptFunc")) || Press(ButtonIn(garage.UnLockDialoge, "UnlockYes"))
            || Press(ButtonIn(garage.InsufficientCashDialoge, "InsufficientCashOk")))
        {
            return;
        }
        var target = BestCar(garage);
        if (garage.carindex < target)
        {
            Press(garage.RightBtn?.GetComponent<Button>());
        }
        else if (garage.carindex > target)
        {
            Press(garage.LeftBtn?.GetComponent<Button>());
        }
        else if (garage.IsOwned)
        {
            Press(garage.selectbtn);
        }
        else
        {
            Press(ButtonIn(garage.LockImage, "BuyBtn"));
        }
    }

    /// <summary>The dearest car that is owned or that the balance pays for.</summary>
    static int BestCar(VehicleSelection garage)
    {
        var balance = Prefs.GetInt(Keys.Earning);
        var best = 0;
        for (var car = 0; car < garage.Cars.Length && car < garage.Price.Length; car++)
        {
            var within = Prefs.GetInt(Keys.Car(car)) == 1 || garage.Price[car] <= balance;
            if (within && garage.Price[car] >= garage.Price[best])
            {
                best = car;
            }
        }
        return best;
    }

    /// <summary>Chooses the highest unlocked level once its chapter has slid into place, then plays it.</summary>
    void OnLevelMap()
    {
        if (Garage.LevelSelection.instance is not { } map)
        {
            return;
        }
        var unlocked = Garage.LevelSelection.Unlocked;
        var chapter = Garage.LevelSelection.ChapterOf(unlocked);
        if (chapter >= map.chapters.Length || MathF.Abs(map.chapters[chapter].anchoredPosition.X) > 1f || map.count != chapter)
        {
            if (map.count < chapter)
            {
                Press(map.rightbtn);
            }
            else if (map.count > chapter)
            {
                Press(map.Leftbtn);
            }
            return;
        }
        if (Prefs.GetInt(Keys.Level) != unlocked && unlocked <= map.LevelBtns.Length)
        {
            Press(map.LevelBtns[unlocked - 1]);
            return;
        }
        Press(map.SelectBtn);
    }

    /// <summary>Closes the driving hint, waits for the result panel to book the payout, notes the level and moves on.</summary>
    void InLevel()
    {
        if (GameManager.instance is not { } manager)
        {
            return;
        }
        if (!ReferenceEquals(manager, level))
        {
            level = manager;
            earningBefore = Prefs.GetInt(Keys.Earning);
            levelStartedAt = Time.time;
            booked = false;
        }
        if (EngineObject.FindObjectOfType<GamePlayTutorial>() is { } hint && Press(ButtonIn(hint.gameObject, "TutoiralOff")))
        {
            return;
        }
        if (Shown(manager.LevelComplete) && starFxController.myStarFxController is { isEnd: true } stars)
        {
            Book(manager, finished: true, stars.ea);
            Press(ButtonIn(manager.LevelComplete, "Next"));
        }
        else if (Shown(manager.LevelFailed))
        {
            Book(manager, finished: false, 0);
            Press(ButtonIn(manager.LevelFailed, "Levels"));
        }
        else if (!booked && Time.time - levelStartedAt > manager.CurrentLevel.LevelTime + GiveUpAfter)
        {
            // Stuck for good: the level counts as not finished and is played again from the pause panel.
            Book(manager, finished: false, 0);
            if (!Press(ButtonIn(manager.PauseDialoge, "Restart")))
            {
                manager.pauseFunction();
            }
        }
    }

    void Book(GameManager manager, bool finished, int stars)
    {
        if (booked)
        {
            return;
        }
        booked = true;
        levelsPlayed++;
        var earning = Prefs.GetInt(Keys.Earning);
        LevelPlayed?.Invoke(new CareerLevel(manager.LevelNo + 1, Prefs.GetInt(Keys.Vehicle), finished, stars, manager.mytime, earning - earningBefore, earning));
        if (levelsPlayed >= levelsToPlay)
        {
            Finish();
        }
    }

    static bool Shown(GameObject? panel) => panel is not null && panel.activeInHierarchy;
}
