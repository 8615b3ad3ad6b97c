using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;
using GhostDrive.Services;

namespace GhostDrive.Level;

/// <summary>
/// The manager of one running level: picks the level and the car from the store, builds them, runs the countdown
/// and the elapsed-time clock, and holds the scene references the car's run logic, the result counters and the
/// level's buttons use. One lives in the "GamePlay" scene; the scene is loaded anew for every run.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public LevelsInfo[] Levels = [];
    public Label? timeText;
    internal TimeSpan remainTime;
    public Label? coinsText;
    public int CoinsCollected;
    public float mytime;
    public bool gameOver;
    public bool isTime;
    public int LevelNo;
    public bool IsComplete;
    public Transform? SpawnPos;
    public GameObject? timeWarning;
    /// <summary>The pause panel is open; set by the level's pause and resume buttons.</summary>
    internal bool isPause { get; set; }
    internal bool isExit;
    public GameObject? PauseDialoge;
    public GameObject? ExitDialoge;
    public GameObject? loading;
    public GameObject? AllControls;

    /// <summary>Names of the drivable cars' object templates, indexed by the stored "Vehicle".</summary>
    public string[] VehicleTemplates = [];

    public GameObject? ActiveVehicle;
    public GameObject? MainCam;
    public GameObject? EndingCam;
    public GameObject? StartCam;
    public GameObject? CoinSprite;
    public GameObject? CoinCollectPoint;
    public GameObject? NosBtn;
    public GameObject? CoinParticle;
    public GameObject? NosParticle;
    public bool IsGasCut;
    public Label? TotalEarnText;
    public GameObject? WatchVideoDialoge;
    public GameObject? LevelComplete;
    public GameObject? LevelFailed;
    public GameObject? EndObject;
    public GameObject? EndCam;
    public Label? TimeText_GamOver;
    public Label? CoinsText_GameOver;
    public Label? CoinsText_GameOverFail;
    public Label? ScoreText_GameOver;
    internal float EndTime_GameOver;
    public bool IsOver;
    public GameObject? TimeAdded;
    public GameObject? FadeScreen;
    internal bool isGameStart;
    internal int camIndex;
    public AudioSource? CoinClick;
    public AudioSource? BoxBrake;
    public AudioSource? NosClick;
    public AudioSource? NosBooster;
    public AudioSource? ClickSound;
    public AudioSource? GameMusic;
    public bool GameCompleteFinish;
    public GameObject? coinShower;

    /// <summary>The on-screen driving controls: the gas, left-steer and handbrake buttons with their pressed states.</summary>
    public VehicleControlSet? GasButton;

    /// <summary>The live level manager.</summary>
    public static GameManager? instance => ClassInstance.Of<GameManager>();

    /// <summary>The table entry of the level being played.</summary>
    public LevelsInfo CurrentLevel => Levels[LevelNo];

    /// <summary>The run logic of the car of this run.</summary>
    public CarPhysics? Car
    {
        get
        {
            LookUpVehicle();
            return vehicleRunLogic;
        }
    }

    public VehicleController? Controller
    {
        get
        {
            LookUpVehicle();
            return vehicleController;
        }
    }

    // The car's components are read every frame: looked up once for each car, not searched each time.
    GameObject? lookedUpVehicle;
    CarPhysics? vehicleRunLogic;
    VehicleController? vehicleController;

    void LookUpVehicle()
    {
        if (ReferenceEquals(lookedUpVehicle, ActiveVehicle))
        {
            return;
        }
        lookedUpVehicle = ActiveVehicle;
        vehicleRunLogic = ActiveVehicle?.GetComponent<CarPhysics>();
        vehicleController = ActiveVehicle?.GetComponent<VehicleController>();
    }

    protected override void Awake()
    {
        AudioListener.volume = 1f;
        if (ClickSound is not null)
        {
            ClickSound.volume = Prefs.GetFloat(Keys.ClickChange);
        }
        if (GameMusic is not null)
        {
            GameMusic.volume = Prefs.GetFloat(Keys.MusicChange);
        }
        AllControls?.SetActive(false);
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        // A second manager removes its own object; the rest of its creation still runs, as it always did.
        ClassInstance.Claim(this);
        Time.timeScale = 1f;

        var level = Prefs.GetInt(Keys.Level);
        LevelNo = level - 1;
        var entry = CurrentLevel;
        Templates.Instantiate(entry.LevelEnv);
        AdsLoader.instance?.MissionOrLevelStartedEventLog(Prefs.GetInt(Keys.Level));
        if (coinsText is not null)
        {
            coinsText.text = CoinsCollected + "/" + entry.NoOfCoins;
        }

        var start = entry.StartPoint ?? throw new InvalidOperationException($"level {level} has no start point");
        start.parent?.gameObject.SetActive(true);
        SpawnPos ??= new GameObject("SpawnPos").transform;
        SpawnPos.SetPositionAndRotation(start.position, start.rotation);

        var vehicle = Prefs.GetInt(Keys.Vehicle);
        ActiveVehicle = Templates.Instantiate(VehicleTemplates[vehicle], SpawnPos.position, SpawnPos.rotation);
        Follow(Car?.TargetObj);
        StartCam?.SetActive(true);
        SetCamera(StartCam, false);
    }

    protected override void Start()
    {
        SetCamera(StartCam, true);
        mytime = CurrentLevel.LevelTime;
        SetCamera(MainCam, false);
        gameCalculation();
        SwitchCam();
    }

    /// <summary>Toggles the gameplay camera between the view behind the car and the view from its front.</summary>
    public void SwitchCam()
    {
        switch (camIndex)
        {
            case 0:
                Follow(Car?.TargetObj);
                camIndex = 1;
                break;
            case 1:
                Follow(Car?.TargetFront);
                camIndex = 0;
                break;
        }
    }

    void Follow(Transform? target)
    {
        var follow = MainCam?.GetComponent<FollowCamera>();
        if (follow is not null)
        {
            follow.target = target;
        }
    }

    static void SetCamera(GameObject? holder, bool on)
    {
        var camera = holder?.GetComponent<Camera>();
        if (camera is not null)
        {
            camera.enabled = on;
        }
    }
}
