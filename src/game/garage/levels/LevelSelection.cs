using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>
/// The level map: six chapter panels of five level buttons, the locks and stars from the store, paging between
/// chapters, the typed mission text of the chosen level, and play. Each level button's children are, in order:
/// its normal look, its current-level look, the lock, the star holder (three slots, each with its filled star
/// first), the best time left, and the ghost mark.
/// </summary>
public sealed partial class LevelSelection : MenuScreen
{
    public const int Levels = 30;
    public const int LevelsPerChapter = 5;
    public const float OffRight = 2000f;
    public const float OffLeft = -2000f;
    public const float PassedAtOpening = -1800f;

    public GameObject? Loading;
    public Button[] LevelBtns = [];
    public RectTransform[] chapters = [];
    public string[] ObjectivesOfMission = [];
    public Typing1? MissionDescription;
    public GameObject? LockDialoge;
    public int count;
    public Label? LevelCashText;
    public Button? Leftbtn;
    public Button? rightbtn;
    public Button? SelectBtn;
    public AudioSource? GameMusic;

    /// <summary>The chosen level's heading over its mission text.</summary>
    public Label? LevelTitleText;
    public string[] ChapterTitles = [];

    /// <summary>The ghost names of the cars in garage order: the map marks the levels with a ghost of the chosen car.</summary>
    public string[] CarGhostNames = [];

    public static LevelSelection? instance => ClassInstance.Of<LevelSelection>();

    CashLabel? cash;
    CashLabel Cash => cash ??= new CashLabel(LevelCashText);

    protected override void OnEnable()
    {
        if (SelectBtn is not null)
        {
            Dialogs.ShakeForever(SelectBtn.transform);
        }
        if (Prefs.GetInt(Keys.UnlockedLevel) > Levels)
        {
            Log.Info($"stored \"{Keys.UnlockedLevel}\" {Prefs.GetInt(Keys.UnlockedLevel)} is above {Levels}; it is {Levels} now");
            Prefs.SetInt(Keys.UnlockedLevel, Levels);
        }
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        if (ClickSound is not null)
        {
            ClickSound.volume = Prefs.GetFloat(Keys.ClickChange);
        }
        if (GameMusic is not null)
        {
            GameMusic.volume = Prefs.GetFloat(Keys.MusicChange);
        }
        if (!ClassInstance.Claim(this))
        {
            return;
        }
        Cash.ShowChanged(Prefs.GetInt(Keys.Earning));
        if (Prefs.GetInt(Keys.UnlockedLevel) < 1)
        {
            if (Prefs.GetInt(Keys.UnlockedLevel) < 0)
            {
                Log.Info($"stored \"{Keys.UnlockedLevel}\" {Prefs.GetInt(Keys.UnlockedLevel)} is below 1; it is 1 now");
            }
            Prefs.SetInt(Keys.UnlockedLevel, 1);
        }
        LevelUnlockingMechanism();
    }

    protected override void Update() => Cash.Refresh();

    /// <summary>The highest level the player may start.</summary>
    public static int Unlocked => Math.Clamp(Prefs.GetInt(Keys.UnlockedLevel), 1, Levels);

    /// <summary>Redraws the map from the store: locks and stars, the chapter on screen, the current level's pulse and text.</summary>
    public void LevelUnlockingMechanism()
    {
        var unlocked = Unlocked;
        ShowLocksAndStars(unlocked);
        PlaceChapters(ChapterOf(unlocked));
        Highlight(unlocked);
        ShowMission(unlocked);
        Prefs.SetInt(Keys.Level, unlocked);
    }

    /// <summary>The chapter index (0 to 5) of a level.</summary>
    public static int ChapterOf(int level) => Math.Clamp((level - 1) / LevelsPerChapter, 0, Levels / LevelsPerChapter - 1);

    void ShowLocksAndStars(int unlocked)
    {
        var ghost = ChosenCarGhost();
        for (var n = 1; n <= Math.Min(unlocked, LevelBtns.Length); n++)
        {
            var button = LevelBtns[n - 1].transform;
            Child(button, 2)?.SetActive(false);
            var stars = Prefs.GetInt(Keys.StarsIn(n));
            if (stars is < 0 or > 3)
            {
                Log.Info($"stored \"{Keys.StarsIn(n)}\" {stars} is not 1 to 3 stars; showing none");
            }
            if (Child(button, 3) is { } holder)
            {
                for (var slot = 0; slot < 3 && slot < holder.transform.childCount; slot++)
                {
                    Child(holder.transform.GetChild(slot), 0)?.SetActive(stars is >= 1 and <= 3 && slot < stars);
                }
            }
            if (Child(button, 4)?.GetComponent<Label>() is { } best)
            {
                best.text = LevelRecords.BestTimeLeft(n) is { } left ? LevelRecords.Format(left) : "";
            }
            Child(button, 5)?.SetActive(ghost is not null && LevelRecords.HasGhost(ghost, n));
        }
    }

    /// <summary>Slides the chapter of the highest unlocked level on screen, the chapters before it off to the left.</summary>
    void PlaceChapters(int chapter)
    {
        foreach (var panel in chapters)
        {
            Tweens.Kill(panel);
            panel.anchoredPosition = new Vector2(OffRight, 0);
        }
        Leftbtn?.SetInteractable(chapter > 0);
        if (chapter > 0)
        {
            rightbtn?.SetInteractable(chapter < chapters.Length - 1);
        }
        for (var k = 0; k < chapter && k < chapters.Length; k++)
        {
            Slide(chapters[k], PassedAtOpening, 1f);
        }
        count = chapter;
        if (chapter < chapters.Length)
        {
            Slide(chapters[chapter], 0f, 1f);
        }
    }

    void Highlight(int unlocked)
    {
        if (unlocked > LevelBtns.Length)
        {
            return;
        }
        var button = LevelBtns[unlocked - 1];
        if (button.GetComponent<BubbleFast>() is { } pulse)
        {
            pulse.enabled = true;
        }
        if (unlocked != Levels)
        {
            Child(button.transform, 0)?.SetActive(false);
            Child(button.transform, 1)?.SetActive(true);
        }
    }

    void ShowMission(int level)
    {
        if (MissionDescription is not null && level - 1 < ObjectivesOfMission.Length)
        {
            MissionDescription.Typer(ObjectivesOfMission[level - 1], 0.4f);
        }
        var chapter = ChapterOf(level);
        LevelTitleText.SetText(chapter < ChapterTitles.Length ? $"LEVEL {level}  ·  {ChapterTitles[chapter].ToUpperInvariant()}" : $"LEVEL {level}");
    }

    /// <summary>The ghost name of the car the player drives; a stored car past the list counts as the first.</summary>
    string? ChosenCarGhost()
    {
        if (CarGhostNames.Length == 0)
        {
            return null;
        }
        var car = Prefs.GetInt(Keys.Vehicle);
        return CarGhostNames[StoredIndex.InRange(car, CarGhostNames.Length, Keys.Vehicle)];
    }

    static void Slide(RectTransform panel, float x, float seconds)
        => Tweens.Vector(panel.anchoredPosition, new Vector2(x, 0), seconds, v => panel.anchoredPosition = v, panel)
            .SetEase(Ease.OutBack).SetUnscaled().SetId(panel);

    static GameObject? Child(Transform parent, int index) => index < parent.childCount ? parent.GetChild(index).gameObject : null;
}

static class ButtonState
{
    public static void SetInteractable(this Button button, bool value) => button.interactable = value;
}
