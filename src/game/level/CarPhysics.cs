using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>
/// The run logic of the player's car. Every car template carries one, with the car's scene data: the holders of
/// the opening and ending camera points, the two follow targets, the wheels, the ghost name and the brake lights.
/// The reactions to the level's volumes, the nitro and the start and finish sequences build on these fields.
/// </summary>
public sealed class CarPhysics : Behaviour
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
}
