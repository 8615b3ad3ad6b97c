using System.Numerics;
using GhostDrive.Level.Track;
using GhostDrive.Platform;

namespace GhostDrive.Level.Autopilot;

/// <summary>
/// A driver for the player's car: each physics step, after the car has read its controls, it writes the gas,
/// brake and steering a player would give. It follows the level's centre line, steering to a point ahead that
/// moves further out with speed, brakes early enough to take the curvature ahead, keeps its speed over ramps and
/// gaps, and backs off an obstacle when it is stuck. It notes the finish line, the failure volumes and the extra
/// time it drives through.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Sideways acceleration (m/s² per unit of tyre grip) the driver is willing to ask of the tyres in a curve.</summary>
    const float CornerAccelerationPerGrip = 5.2f;

    /// <summary>
    /// Downward acceleration (m/s²) a crest may ask for before the driver lifts: a little more than gravity, so
    /// the car hops a crest but never flies far past it.
    /// </summary>
    const float CrestAcceleration = 12f;

    /// <summary>Deceleration the driver plans with when it brakes for a curve ahead, in m/s².</summary>
    const float PlannedBraking = 7f;

    /// <summary>How far ahead the driver reads the road, in metres, beyond the distance it needs to brake from its speed.</summary>
    const float ReadAhead = 60f;

    /// <summary>Distance to the steering point: a base plus the distance covered in this many seconds.</summary>
    const float LookAheadBase = 5f;
    const float LookAheadSeconds = 0.45f;

    /// <summary>A jump aims to land this far (m) past a gap's far edge; the last run-up (m) before it is taken at the jump's speed.</summary>
    const float LandingRoom = 6f;
    const float RunUp = 30f;

    /// <summary>The range of take-off speeds in m/s: the slowest still rolls over a lip, the fastest is full throttle on any car.</summary>
    const float MinJumpSpeed = 12f;
    const float MaxJumpSpeed = 45f;

    const float Gravity = 9.81f;

    /// <summary>Slower than this (m/s) for this long with the gas down means stuck: back off for the reverse time.</summary>
    const float StuckSpeed = 1f;
    const float StuckSeconds = 1.5f;
    const float ReverseSeconds = 1.2f;

    VehicleController? controller;
    float stuckFor;
    float reverseFor;

    /// <summary>The centre line it follows; taken from the level's environment when not set.</summary>
    public TrackLine? line { get; set; }

    /// <summary>Distance along the centre line the car has reached.</summary>
    public float progress { get; private set; }

    public bool reachedFinish { get; private set; }
    public bool enteredFailure { get; private set; }

    /// <summary>Extra-time pickups the car has driven through.</summary>
    public int timePickups { get; private set; }

    /// <summary>Where a nitro boost would be worth it: a long, nearly straight road ahead. Nitro itself is not in the car yet.</summary>
    public bool onStraight { get; private set; }

    protected override void Start()
    {
        controller = GetComponent<VehicleController>();
        line ??= FindObjectOfType<LevelEnvironment>()?.layout?.line;
        if (line is not null)
        {
            progress = line.Nearest(transform.position).distance;
        }
    }

    protected override void FixedUpdate()
    {
        if (controller is null || line is null)
        {
            return;
        }
        progress = Track(line, transform.position, progress);
        var forwardSpeed = controller.forwardSpeed;
        var (gas, brake, steer) = reverseFor > 0 ? Reverse() : Drive(line, forwardSpeed);
        controller.gasInput = gas;
        controller.brakeInput = brake;
        controller.steerInput = steer;
        controller.handbrakeInput = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.gameObject.tag)
        {
            case "Finish":
                reachedFinish = true;
                break;
            case "GameOver":
                enteredFailure = true;
                break;
            case "Time":
                timePickups++;
                break;
        }
    }

    (float gas, float brake, float steer) Drive(TrackLine road, float forwardSpeed)
    {
        var speed = MathF.Max(forwardSpeed, 0f);
        var steer = SteerTo(road.At(progress + LookAheadBase + speed * LookAheadSeconds).position, speed);
        var grip = controller!.tuning.grip;
        var target = SafeSpeed(road, progress, speed, grip);
        onStraight = target > controller.tuning.topSpeed / 3.6f;
        UpdateStuck(forwardSpeed);
        if (controller.groundedWheels == 0)
        {
            // In the air only the landing matters: wheels straight, no pedals.
            return (0f, 0f, 0f);
        }
        return speed < target ? (Math.Clamp((target - speed) * 0.5f + 0.3f, 0f, 1f), 0f, steer)
            : speed > target + 1.5f ? (0f, Math.Clamp((speed - target) * 0.25f, 0.2f, 1f), steer)
            : (0.2f, 0f, steer);
    }

    (float gas, float brake, float steer) Reverse()
    {
        reverseFor -= Time.fixedDeltaTime;
        // Backing up, the wheels turn the nose the other way: steer away from where the road goes.
        var steer = -SteerTo(line!.At(progress + LookAheadBase).position, 0f);
        return (0f, 1f, steer);
    }

    void UpdateStuck(float forwardSpeed)
    {
        stuckFor = forwardSpeed < StuckSpeed && Engine.Current.Time.timeAsDouble > 1 ? stuckFor + Time.fixedDeltaTime : 0f;
        if (stuckFor > StuckSeconds)
        {
            stuckFor = 0f;
            reverseFor = ReverseSeconds;
        }
    }

    /// <summary>Steering towards a world point: the angle to it over the wheels' lock at this speed.</summary>
    float SteerTo(Vector3 point, float speed)
    {
        var local = Vector3.Transform(point - transform.position, Quaternion.Inverse(transform.rotation));
        var angle = MathF.Atan2(local.X, MathF.Max(local.Z, 0.1f)) * 180f / MathF.PI;
        var tuning = controller!.tuning;
        var share = Math.Clamp(speed / (tuning.topSpeed / 3.6f), 0f, 1f);
        var lockDegrees = tuning.maxSteerAngle + (tuning.highSpeedSteerAngle - tuning.maxSteerAngle) * share;
        return Math.Clamp(angle / lockDegrees, -1f, 1f);
    }

    /// <summary>
    /// The fastest the car may go here and still slow down for every curve within reading distance. Before a gap
    /// it is the speed that jumps it with a little to spare: faster would fly past the landing into what follows.
    /// </summary>
    internal static float SafeSpeed(TrackLine road, float from, float speed, float grip)
    {
        var lateral = CornerAccelerationPerGrip * grip;
        var reading = ReadAhead + RunUp + speed * speed / (2f * PlannedBraking);
        var gap = NextGap(road, from, reading);
        var safe = float.MaxValue;
        for (var ahead = 0f; ahead <= reading; ahead += 3f)
        {
            var at = from + ahead;
            var curvature = Curvature(road, at);
            var crest = Crest(road, at);
            var corner = MathF.Min(
                curvature > 1e-4f ? MathF.Sqrt(lateral / curvature) : float.MaxValue,
                crest > 1e-4f ? MathF.Sqrt(CrestAcceleration / crest) : float.MaxValue);
            // No brakes in the air: past a gap only the road after the landing counts.
            var room = gap is var (start, end) && at > start ? MathF.Max(0f, ahead - (end - start) - LandingRoom) : ahead;
            safe = MathF.Min(safe, MathF.Sqrt(corner * corner + 2f * PlannedBraking * room));
        }
        if (gap is not var (gapStart, gapEnd))
        {
            return safe;
        }
        var jump = JumpSpeed(road, gapStart, gapEnd);
        var toGap = gapStart - from;
        return toGap < RunUp ? jump : MathF.Min(safe, MathF.Sqrt(jump * jump + 2f * PlannedBraking * (toGap - RunUp)));
    }

    /// <summary>
    /// The take-off speed that lands the car a little past the far edge of a gap: the flight of a body launched at
    /// the pitch of the road at the edge, landing as far below it as the far side lies.
    /// </summary>
    static float JumpSpeed(TrackLine road, float gapStart, float gapEnd)
    {
        var edge = road.At(gapStart - 0.5f);
        var far = road.At(gapEnd + 0.5f);
        var pitch = MathF.Asin(Math.Clamp(edge.forward.Y, -0.9f, 0.9f));
        var drop = edge.position.Y - far.position.Y;
        var reach = gapEnd - gapStart + LandingRoom;
        var cos = MathF.Cos(pitch);
        var fall = reach * MathF.Tan(pitch) + drop;
        var speed = fall > 0.05f ? MathF.Sqrt(Gravity * reach * reach / (2f * cos * cos * fall)) : MaxJumpSpeed;
        return Math.Clamp(speed, MinJumpSpeed, MaxJumpSpeed);
    }

    /// <summary>The next stretch without road within a distance ahead, as distances along the line.</summary>
    static (float start, float end)? NextGap(TrackLine road, float from, float within)
    {
        for (var at = from; at <= from + within; at += 1f)
        {
            if (road.At(at).surface != Surface.Gap)
            {
                continue;
            }
            var end = at;
            while (end < road.Length && road.At(end).surface == Surface.Gap)
            {
                end += 0.5f;
            }
            return (at, end);
        }
        return null;
    }

    /// <summary>Turn of the road in radians per metre around a distance, from the headings 4 m before and after.</summary>
    static float Curvature(TrackLine road, float at)
    {
        var a = road.At(at - 4f).forward;
        var b = road.At(at + 4f).forward;
        var planA = Vector2.Normalize(new Vector2(a.X, a.Z));
        var planB = Vector2.Normalize(new Vector2(b.X, b.Z));
        var turn = MathF.Acos(Math.Clamp(Vector2.Dot(planA, planB), -1f, 1f));
        return turn / 8f;
    }

    /// <summary>How sharply the road tips over a crest there, in radians per metre (0 in a dip or on an even slope).</summary>
    static float Crest(TrackLine road, float at)
    {
        var before = road.At(at - 4f).forward.Y;
        var after = road.At(at + 4f).forward.Y;
        return MathF.Max(0f, MathF.Asin(Math.Clamp(before, -1f, 1f)) - MathF.Asin(Math.Clamp(after, -1f, 1f))) / 8f;
    }

    /// <summary>The car's distance along the line: the nearest point in a window around the last one, so crossings never jump.</summary>
    static float Track(TrackLine road, Vector3 position, float last)
    {
        var best = last;
        var bestScore = float.MaxValue;
        for (var d = last - 6f; d <= last + 20f; d += 0.5f)
        {
            var offset = road.At(d).position - position;
            var score = offset.X * offset.X + offset.Z * offset.Z + 4f * offset.Y * offset.Y;
            if (score < bestScore)
            {
                bestScore = score;
                best = Math.Clamp(d, 0f, road.Length);
            }
        }
        return best;
    }
}
