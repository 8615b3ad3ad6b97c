using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Run;
using GhostDrive.Track;

namespace GhostDrive.Autopilot;

/// <summary>
/// A driver for the player's car: each physics step, after the car has read its controls, it writes the gas,
/// brake and steering a player would give. It follows the level's centre line, steering to a point ahead that
/// moves further out with speed, brakes early enough to take the curvature ahead, keeps its speed over ramps and
/// gaps, and backs off an obstacle when it is stuck. It notes the finish line, the failure volumes and the extra
/// time it drives through.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Distance to the steering point: a base plus the distance covered in this many seconds.</summary>
    const float LookAheadBase = 5f;
    const float LookAheadSeconds = 0.45f;

    /// <summary>How far (m/s) over its target speed the driver lets the car run before it brakes.</summary>
    const float SpeedSlack = 1.5f;

    /// <summary>Slower than this (m/s) for this long with the gas down means stuck: back off for the reverse time.</summary>
    const float StuckSpeed = 1f;
    const float StuckSeconds = 1.5f;
    const float ReverseSeconds = 1.2f;

    /// <summary>
    /// Nitro pays where the road ahead allows this much more speed (m/s) than the car has: the boost is spent
    /// getting there sooner, never on speed the driver would have to brake away.
    /// </summary>
    const float NitroHeadroom = 4f;

    /// <summary>Less nitro than this in the meter makes a boost too short to be worth starting.</summary>
    const float NitroWorthStarting = 0.2f;

    VehicleController? controller;
    CarPhysics? runLogic;
    bool holdingNitro;

    /// <summary>The speed the road allows here, as the last step read it.</summary>
    float target;
    float stuckFor;
    float reverseFor;

    /// <summary>The road it follows; read from the level's environment when not set.</summary>
    public RoadAhead? road { get; set; }

    /// <summary>Distance along the centre line the car has reached.</summary>
    public float progress { get; private set; }

    public bool reachedFinish { get; private set; }
    public bool enteredFailure { get; private set; }

    /// <summary>Extra-time pickups the car has driven through.</summary>
    public int timePickups { get; private set; }

    /// <summary>Where a nitro boost would be worth it: a long, nearly straight road ahead.</summary>
    public bool onStraight { get; private set; }

    /// <summary>Physics steps the driver has held nitro down.</summary>
    public int nitroSteps { get; private set; }

    protected override void Start()
    {
        controller = GetComponent<VehicleController>();
        runLogic = GetComponent<CarPhysics>();
        if (road is null && FindObjectOfType<LevelEnvironment>()?.layout?.line is { } line)
        {
            road = new RoadAhead(line);
        }
        if (road is not null)
        {
            progress = road.Line.Nearest(transform.position).distance;
        }
    }

    protected override void FixedUpdate()
    {
        // Before the level hands over the controls and after the finish the car is the level's, as it is for a player.
        if (controller is null || road is null || reachedFinish || enteredFailure || !HandedOver())
        {
            HoldNitro(false);
            return;
        }
        progress = Track(road.Line, transform.position, progress);
        var forwardSpeed = controller.forwardSpeed;
        var (gas, brake, steer) = reverseFor > 0 ? Reverse(road.Line) : Drive(road, forwardSpeed);
        HoldNitro(reverseFor <= 0 && brake == 0f && controller.groundedWheels > 0 && target > MathF.Max(forwardSpeed, 0f) + NitroHeadroom);
        controller.gasInput = gas;
        controller.brakeInput = brake;
        controller.steerInput = steer;
        controller.handbrakeInput = 0f;
    }

    /// <summary>
    /// Presses and releases the level's nitro as a player's finger does, starting a boost only with enough in the
    /// meter; the run logic itself ends a boost when the meter runs low, and the driver then lets go.
    /// </summary>
    void HoldNitro(bool pays)
    {
        if (runLogic is null || GameManager.instance is not { } level)
        {
            return;
        }
        if (holdingNitro && !runLogic.IsNosRun)
        {
            // The meter ran low: the driver lets go of the button and waits for the meter to fill again.
            pays = false;
        }
        if (pays && !holdingNitro && level.NitroMeter is { fillAmount: >= NitroWorthStarting })
        {
            holdingNitro = true;
            level.NosDown();
        }
        else if (!pays && holdingNitro)
        {
            holdingNitro = false;
            level.NosUp();
        }
        nitroSteps += holdingNitro ? 1 : 0;
    }

    static bool HandedOver() => GameManager.instance?.AllControls is not { } controls || controls.activeInHierarchy;

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.gameObject.tag)
        {
            case Tags.Finish:
                reachedFinish = true;
                break;
            case Tags.GameOver:
                enteredFailure = true;
                break;
            case Tags.ExtraTime:
                timePickups++;
                break;
        }
    }

    (float gas, float brake, float steer) Drive(RoadAhead ahead, float forwardSpeed)
    {
        var speed = MathF.Max(forwardSpeed, 0f);
        var steer = SteerTo(ahead.Line.At(progress + LookAheadBase + speed * LookAheadSeconds).position, speed);
        target = ahead.SafeSpeed(progress, speed, controller!.tuning.grip);
        onStraight = target > controller.tuning.topSpeed / 3.6f;
        UpdateStuck(forwardSpeed);
        if (controller.groundedWheels == 0)
        {
            // In the air only the landing matters: wheels straight, no pedals.
            return (0f, 0f, 0f);
        }
        // Gas and brake grow with the gap to the target speed; close to it a touch of gas holds the speed.
        return speed < target ? (Math.Clamp((target - speed) * 0.5f + 0.3f, 0f, 1f), 0f, steer)
            : speed > target + SpeedSlack ? (0f, Math.Clamp((speed - target) * 0.25f, 0.2f, 1f), steer)
            : (0.2f, 0f, steer);
    }

    (float gas, float brake, float steer) Reverse(TrackLine line)
    {
        reverseFor -= Time.fixedDeltaTime;
        // Backing up, the wheels turn the nose the other way: steer away from where the road goes.
        var steer = -SteerTo(line.At(progress + LookAheadBase).position, 0f);
        return (0f, 1f, steer);
    }

    void UpdateStuck(float forwardSpeed)
    {
        stuckFor = forwardSpeed < StuckSpeed ? stuckFor + Time.fixedDeltaTime : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            reverseFor = ReverseSeconds;
        }
    }

    /// <summary>Steering towards a world point: the angle to it over the wheels' lock at this speed.</summary>
    float SteerTo(Vector3 point, float speed)
    {
        var local = Quaternion.Inverse(transform.rotation).Rotate(point - transform.position);
        var angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f)) * 180f / MathF.PI;
        var tuning = controller!.tuning;
        var share = Math.Clamp(speed / (tuning.topSpeed / 3.6f), 0f, 1f);
        var lockDegrees = tuning.maxSteerAngle + (tuning.highSpeedSteerAngle - tuning.maxSteerAngle) * share;
        return Math.Clamp(angle / lockDegrees, -1f, 1f);
    }

    /// <summary>The car's distance along the line: the nearest point in a window around the last one, so crossings never jump.</summary>
    static float Track(TrackLine line, Vector3 position, float last)
    {
        var best = last;
        var bestScore = float.MaxValue;
        for (var d = last - 6f; d <= last + 20f; d += 0.5f)
        {
            var offset = line.At(d).position - position;
            var score = offset.X * offset.X + offset.Z * offset.Z + 4f * offset.Y * offset.Y;
            if (score < bestScore)
            {
                bestScore = score;
                best = Math.Clamp(d, 0f, line.Length);
            }
        }
        return best;
    }
}
