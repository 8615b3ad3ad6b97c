using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Garage;

/// <summary>
/// The garage screen: pages through the cars with their performance bars and prices, buys cars with cash, and
/// selects an owned car to drive, which moves on to level selection. It also writes the first-run defaults of the
/// sound and control settings and hosts the offers, the exit question and the shortcuts.
/// </summary>
public sealed partial class VehicleSelection : MenuScreen
{
    public const string Owned = "OWNED";

    /// <summary>The garage car models, one per car, in garage order.</summary>
    public GameObject[] Cars = [];
    public int[] Price = [];
    public int[] SpeedValue = [];
    public int[] AccelerationValue = [];
    public int[] HandleValue = [];
    public int[] GripValue = [];
    public Image? Speed;
    public Image? Acceleration;
    public Image? Handle;
    public Image? Grip;
    public Label? PriceText;
    public Label? EarningText;
    public GameObject? LockImage;
    public Button? selectbtn;
    public GameObject? LeftBtn;
    public GameObject? RightBtn;
    public GameObject? UnLockDialoge;
    public GameObject? InsufficientCashDialoge;
    public GameObject? ExitDialoge;
    public GameObject? Loading;
    public AudioSource? GameMusic;
    public int carindex;

    /// <summary>The car's name over the stand, and the texts of the buy and not-enough-cash cards.</summary>
    public string[] CarNames = [];
    public Label? CarNameText;
    public Label? UnlockText;
    public Label? InsufficientCashText;

    public static VehicleSelection? instance => ClassInstance.Of<VehicleSelection>();

    int CarCount => Cars.Length;

    CashLabel? cash;
    CashLabel Cash => cash ??= new CashLabel(EarningText);

    protected override void Start()
    {
        // Only registers: a second garage screen is left alone.
        if (instance is null)
        {
            ClassInstance.Register(this);
        }
        if (selectbtn is not null)
        {
            Dialogs.ShakeForever(selectbtn.transform);
        }
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        AdsLoader.instance?.OpenGarageEventLog();
        FirstRunDefaults();
        Prefs.SetInt(Keys.FirstRunSet, 1);
        Prefs.SetInt(Keys.Car(0), 1);
        carindex = Math.Clamp(carindex, 0, Math.Max(0, CarCount - 1));
        ShowCar();
        SetBars(animate: false);
        ShowOwnership();
        ShowArrows();
        Cash.ShowChanged(Prefs.GetInt(Keys.Earning));
    }

    protected override void Update() => Cash.Refresh();

    /// <summary>
    /// The first-run defaults of the sounds and controls, written by the one place that writes them (the game
    /// writes them at start, so a store that reaches here without them is rare); then the stored volumes apply.
    /// Phones start at the lowest drawing quality; the desktop keeps the quality it opened with.
    /// </summary>
    void FirstRunDefaults()
    {
        switch (Prefs.GetInt(Keys.FirstRunSet))
        {
            case 0:
                FirstRunSettings.Apply(Engine.Current.Store);
                ApplyVolumes();
                if (Device.isPhone)
                {
                    QualitySettings.SetQualityLevel(0);
                }
                break;
            case 1:
                ApplyVolumes();
                break;
        }
    }

    void ApplyVolumes()
    {
        if (ClickSound is not null)
        {
            ClickSound.volume = Prefs.GetFloat(Keys.ClickChange);
        }
        if (GameMusic is not null)
        {
            GameMusic.volume = Prefs.GetFloat(Keys.MusicChange);
        }
    }

    public void LeftBtnFun()
    {
        Click();
        if (carindex > 0)
        {
            carindex--;
            ShowCar();
            SetBars(animate: true);
        }
        ShowArrows();
        ShowOwnership();
    }

    public void RightBtnFun()
    {
        Click();
        if (carindex < CarCount - 1)
        {
            carindex++;
            ShowCar();
            SetBars(animate: true);
        }
        ShowArrows();
        ShowOwnership();
    }

    /// <summary>The car on show is owned.</summary>
    public bool IsOwned => Prefs.GetInt(Keys.Car(carindex)) == 1;

    void ShowCar()
    {
        for (var i = 0; i < CarCount; i++)
        {
            Cars[i].SetActive(i == carindex);
        }
        CarNameText?.SetText(carindex < CarNames.Length ? CarNames[carindex] : "");
        PriceText.SetText(IsOwned ? Owned : CashLabel.Bare(PriceOf(carindex)));
    }

    void ShowArrows()
    {
        LeftBtn?.SetActive(carindex > 0);
        RightBtn?.SetActive(carindex < CarCount - 1);
    }

    void ShowOwnership()
    {
        LockImage?.SetActive(!IsOwned);
        selectbtn?.gameObject.SetActive(IsOwned);
    }

    void SetBars(bool animate)
    {
        SetBar(Speed, SpeedValue, animate);
        SetBar(Acceleration, AccelerationValue, animate);
        SetBar(Handle, HandleValue, animate);
        SetBar(Grip, GripValue, animate);
    }

    void SetBar(Image? bar, int[] ratings, bool animate)
    {
        if (bar is null)
        {
            return;
        }
        var target = (carindex < ratings.Length ? ratings[carindex] : 0) / 100f;
        Tweens.Kill(bar);
        if (animate)
        {
            Tweens.Float(bar.fillAmount, target, 1f, v => bar.fillAmount = v, bar).SetId(bar);
        }
        else
        {
            bar.fillAmount = target;
        }
    }

    int PriceOf(int car) => car < Price.Length ? Price[car] : 0;
}
