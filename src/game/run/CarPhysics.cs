using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Run;

/// <summary>
/// The run logic of the player's car. Every car template carries one, with the car's scene data: the holders of
/// the opening and ending camera points, the two follow targets, the wheels, the ghost name and the brake lights.
/// It runs the opening camera move, hands control to the player, reacts to the level's volumes by their tag, flies
/// the ending camera after the finish and opens the result panels; the partial files hold one phase each.
/// </summary>
public sealed partial class CarPhysics : Behaviour
{
    public bool IsStop;
    public bool IsFinish;
    public bool IsMoveCam;
    public bool IsEnd;
    public List<Transform> EndPosPoints = [];
    public float CamSpeed = 10f;
    public int index;
    public Transform? EndPos;
    public Transform? StartPos;
    public List<Transform> StartPosPoints = [];
    public bool IsStart;
    public bool IsStartMoveCam;
    public int index_Start;
    public float CamSpeedStart = 10f;
    public bool IsCoin;
    public float coin_speed = 2000f;
    public bool IsGhostStart;

    /// <summary>Name of the car's ghost template and first part of its ghost file names.</summary>
    public string GhostName = "";

    /// <summary>The wheel objects, in the order the ghost car's wheels follow.</summary>
    public Transform[] wheel = [];

    public bool IsRecord;
    public int Score;
    public int highscore;
    public bool IsNosCollected;
    public bool IsNosRun;
    public bool isBooster;
    public float resetTime;
    public float value = 10f;
    public float maxVelocity = 50f;
    public float CameraFovSpeed = 10f;
    public Rigidbody? m_body;
    public GameObject? AfterBurner;
    public Camera? mainCam;
    public float minFOV = 60f;
    public float MaxFOV = 75f;

    /// <summary>First follow target of the gameplay camera: behind the car.</summary>
    public Transform? TargetObj;

    /// <summary>Second follow target: the view from the front.</summary>
    public Transform? TargetFront;

    public Transform? TempPosBox;
    public MeshRenderer? Brakes;
    public Material? LightOn;
    public Material? LightOff;

    /// <summary>Set when a failure volume ends the run.</summary>
    bool failedRun;

    /// <summary>Where this run stands, from the flags of the level manager and of this run logic.</summary>
    public RunPhase phase => GameManager.instance is not { } manager ? RunPhase.Intro : RunPhases.Of(new RunFlags(
        openingMove: IsStartMoveCam,
        controlsShown: manager.AllControls is not { } controls || controls.activeSelf,
        countdownStarted: manager.isGameStart,
        finished: IsFinish,
        ended: IsEnd,
        failed: failedRun,
        paused: manager.isPause || manager.isExit));

    static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("the car runs without a level manager");

    /// <summary>The stored level number, the suffix of this run's keys.</summary>
    static int LevelKey => Prefs.GetInt(Keys.Level);

    protected override void Awake()
    {
        mainCam = GameManager.instance?.MainCam?.GetComponent<Camera>();
        m_body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        var step = Time.fixedDeltaTime;
        if (IsStartMoveCam)
        {
            OpeningMove(step);
        }
        if (IsMoveCam)
        {
            EndingFlight(step);
        }
        else if (!IsEnd)
        {
            FinishStop();
        }
        if (IsCoin)
        {
            FlyCoin(step);
        }
        NitroStep(step);
    }

    /// <summary>Moves a camera towards a point by at most the given distance; true when it is there.</summary>
    static bool MoveTowards(Transform camera, Vector3 point, float maxDistance)
    {
        var offset = point - camera.position;
        var distance = offset.Length();
        camera.position = distance <= maxDistance ? point : camera.position + offset * (maxDistance / distance);
        return camera.position == point;
    }

    /// <summary>Takes the points out of their holder so they stay where they are in the world, in child order.</summary>
    static void Release(Transform holder)
    {
        holder.SetParent(null);
        while (holder.childCount > 0)
        {
            holder.GetChild(0).SetParent(null);
        }
    }
}
