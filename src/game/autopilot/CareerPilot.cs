using GhostDrive.Garage;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services.Networks;

namespace GhostDrive.Autopilot;

/// <summary>
/// The game playing itself from start-up: in the garage it buys the best car it can afford and drives it, on the
/// level map it plays the highest unlocked level, the autopilot drives, and on the result panel it takes Next (or
/// the level list after a failure), through every loading display and every ad the phone platforms show. It only
/// ever presses buttons, with its hand, and waits for the screens between presses as a player would.
/// </summary>
public sealed partial class CareerPilot : Behaviour
{
    /// <summary>Real seconds between two presses: the dialogs' punches and the loads settle in between.</summary>
    const float PressInterval = 0.6f;

    /// <summary>How long past its countdown a level may run before the career gives it up and restarts it.</summary>
    const float GiveUpAfter = 90f;

    CareerHand? hand;
    float nextPress;
    GameManager? level;
    int earningBefore;
    float levelStartedAt;
    bool booked;
    int carCount;

    /// <summary>How many levels to play; the career stops pressing after the last.</summary>
    public int levelsToPlay = int.MaxValue;

    public int levelsPlayed { get; private set; }
    public bool done { get; private set; }

    public event Action<CareerLevel>? LevelPlayed;
    public event Action<CareerEnd>? Finished;

    public static CareerPilot Install(int levels)
    {
        var holder = new GameObject("CareerPilot");
        DontDestroyOnLoad(holder);
        var pilot = holder.AddComponent<CareerPilot>();
        pilot.levelsToPlay = levels;
        pilot.carCount = CarCatalog.LoadShipped().cars.Count;
        pilot.hand = CareerHand.Install(Engine.Current);
        AutopilotSeat.Install();
        return pilot;
    }

    protected override void Update()
    {
        if (done || hand is null || !hand.Idle || Time.realtimeSinceStartup < nextPress)
        {
            return;
        }
        if (ClassInstance.Of<AdOverlay>() is { isShowing: true } ad)
        {
            // An ad covers the screen: wait for its close button, so a video runs to its end and pays, then close it.
            Press(ad.CloseButton);
            return;
        }
        if (LoadingManager.instance is { } loading && loading.gameObject.activeInHierarchy)
        {
            // A load is under way: continue once its button is up.
            Press(loading.LoadButton);
            return;
        }
        switch (SceneLoader.activeScene.name)
        {
            case SceneNames.Garage:
                InGarage();
                break;
            case SceneNames.LevelSelection:
                OnLevelMap();
                break;
            case SceneNames.GamePlay:
                InLevel();
                break;
        }
    }

    /// <summary>Presses a button on screen through the hand; false when it is not there to press.</summary>
    bool Press(Selectable? button)
    {
        if (button is null || !button.gameObject.activeInHierarchy || !button.IsInteractable())
        {
            return false;
        }
        hand!.Tap(button.rect.screenRect.center);
        nextPress = Time.realtimeSinceStartup + PressInterval;
        return true;
    }

    static Button? ButtonIn(GameObject? panel, string name)
        => panel is not null && panel.activeInHierarchy ? panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == name) : null;

    void Finish()
    {
        done = true;
        var owned = new List<int>();
        for (var car = 0; car < carCount; car++)
        {
            if (Prefs.GetInt(Keys.Car(car)) == 1)
            {
                owned.Add(car);
            }
        }
        Finished?.Invoke(new CareerEnd(Prefs.GetInt(Keys.UnlockedLevel), Prefs.GetInt(Keys.Earning), owned));
    }
}
