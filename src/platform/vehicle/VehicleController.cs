using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// The car: a ray-cast suspension car on the <see cref="Rigidbody"/> of its object. Each physics step it first takes
/// its inputs from its control sources (in FixedUpdate), then, just before the world steps, drives: suspension,
/// engine, brakes, tyres, anti-roll and downforce. Inputs a script writes straight to it last until the next step
/// takes the inputs again; to drive the car from code, hold its on-screen buttons.
/// </summary>
public sealed partial class VehicleController : Behaviour, IPhysicsStepListener
{
    float gas, brake, steer, handbrake;
    float steerNow;
    Rigidbody? body;
    VehicleTuning settings = new();
    readonly Wheel[] wheels = new Wheel[4];
    bool searchedControls;

    public VehicleController()
    {
        for (var i = 0; i < wheels.Length; i++)
        {
            wheels[i] = new Wheel();
        }
    }

    public VehicleTuning tuning
    {
        get => settings;
        set
        {
            var problems = value.Problems();
            if (problems.Count > 0)
            {
                throw new ArgumentException("the car's tuning cannot drive: " + string.Join("; ", problems), nameof(value));
            }
            settings = value;
            ApplyTuning();
        }
    }

    /// <summary>The on-screen controls it reads; found in the scene (shown or hidden) when not set.</summary>
    public VehicleControlSet? controls { get; set; }

    public float gasInput { get => gas; set => gas = Clamp01(value); }
    public float brakeInput { get => brake; set => brake = Clamp01(value); }
    public float steerInput { get => steer; set => steer = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f; }
    public float handbrakeInput { get => handbrake; set => handbrake = Clamp01(value); }

    /// <summary>Speed in km/h, whichever way the car rolls.</summary>
    public float speed => body is null ? 0f : body.velocity.Length() * 3.6f;

    /// <summary>Speed along the car's nose in m/s; negative when reversing.</summary>
    public float forwardSpeed => body is null ? 0f : Vector3.Dot(body.velocity, transform.forward);

    public bool engineRunning { get; private set; } = true;

    /// <summary>How many wheels touch the ground after the last step.</summary>
    public int groundedWheels { get; private set; }

    /// <summary>The wheel objects to pose (front left, front right, rear left, rear right), if the car shows wheels.</summary>
    public Transform?[] wheelVisuals { get; set; } = new Transform?[4];

    Behaviour IPhysicsStepListener.Owner => this;

    /// <summary>Stops the engine: gas no longer drives, the car rolls out; brakes and steering still work.</summary>
    public void KillEngine() => engineRunning = false;

    public void StartEngine() => engineRunning = true;

    /// <summary>Where wheel <paramref name="index"/> hangs from the body, in the car's own frame.</summary>
    public Vector3 WheelAnchor(int index) => wheels[index].Anchor;

    protected internal override void OnEnable()
    {
        body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"the car '{name}' needs a Rigidbody on its object");
        ApplyTuning();
        PhysicsWorld.Of(Engine.Current).AddListener(this);
    }

    protected internal override void OnDisable() => PhysicsWorld.Of(Engine.Current).RemoveListener(this);

    protected internal override void FixedUpdate()
    {
        if (!searchedControls && controls is null)
        {
            searchedControls = true;
            controls = FindObjectOfType<VehicleControlSet>(includeInactive: true);
        }
        var inputs = controls.IsLive() ? controls.Read() : DriverInputs.FromKeysAndGamepad().Clamped();
        (gas, brake, steer, handbrake) = (inputs.gas, inputs.brake, inputs.steer, inputs.handbrake);
    }

    void IPhysicsStepListener.BeforePhysicsStep(float deltaTime)
    {
        if (body.IsLive() && body.isActiveAndEnabled && !body.isKinematic)
        {
            Drive(body, deltaTime);
        }
    }

    void ApplyTuning()
    {
        var halfTrack = settings.trackWidth / 2f;
        var halfBase = settings.wheelbase / 2f;
        // The wheels hang from the height of the centre of mass, which is the body's origin.
        wheels[0].Place(new Vector3(-halfTrack, 0f, halfBase), front: true);
        wheels[1].Place(new Vector3(halfTrack, 0f, halfBase), front: true);
        wheels[2].Place(new Vector3(-halfTrack, 0f, -halfBase), front: false);
        wheels[3].Place(new Vector3(halfTrack, 0f, -halfBase), front: false);
        if (body is not null)
        {
            body.mass = settings.mass;
            // The player's car never sleeps: a sleeping body would drop out of the trigger volumes it sits in.
            body.sleepThreshold = 0f;
        }
    }

    static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
