using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Everything that makes one car drive unlike another. Speeds are in km/h, forces in newtons, lengths in metres,
/// angles in degrees. The defaults are a balanced road car.
/// </summary>
public sealed record VehicleTuning
{
    public float mass { get; init; } = 1200f;

    public float topSpeed { get; init; } = 180f;
    public float reverseSpeed { get; init; } = 40f;

    /// <summary>Drive force at the wheels at full gas, before the torque curve.</summary>
    public float engineForce { get; init; } = 9000f;

    /// <summary>Share of <see cref="engineForce"/> at evenly spaced speeds from standstill to the top speed.</summary>
    public float[] torqueCurve { get; init; } = [1f, 1f, 0.95f, 0.85f, 0.7f, 0.55f, 0.35f, 0f];

    /// <summary>Which wheels the engine turns: "rear", "front" or "all".</summary>
    public string drive { get; init; } = "rear";

    public float brakeForce { get; init; } = 16000f;
    public float handbrakeForce { get; init; } = 3500f;

    public float maxSteerAngle { get; init; } = 34f;

    /// <summary>The steering lock left at the top speed; the lock narrows linearly between.</summary>
    public float highSpeedSteerAngle { get; init; } = 9f;

    /// <summary>How fast the wheels turn to the steering input, in full locks per second.</summary>
    public float steerSpeed { get; init; } = 4f;

    /// <summary>Tyre friction: the greatest sideways and lengthways force per unit of load on the wheel.</summary>
    public float grip { get; init; } = 1.5f;

    /// <summary>The rear grip left under a full handbrake, as a share of <see cref="grip"/>.</summary>
    public float handbrakeGrip { get; init; } = 0.5f;

    public float suspensionLength { get; init; } = 0.3f;

    /// <summary>Natural bounce of the suspension, in hertz: low is soft, high is stiff.</summary>
    public float suspensionFrequency { get; init; } = 1.9f;

    /// <summary>Share of critical damping: 1 settles without a bounce.</summary>
    public float suspensionDamping { get; init; } = 0.55f;

    /// <summary>Force per metre of compression difference across an axle, against body roll.</summary>
    public float antiRoll { get; init; } = 9000f;

    /// <summary>Force pressing the car down, per (m/s)² of forward speed.</summary>
    public float downforce { get; init; } = 2.5f;

    /// <summary>Air drag, per (m/s)² of speed.</summary>
    public float airDrag { get; init; } = 0.45f;

    public float wheelRadius { get; init; } = 0.34f;
    public float wheelbase { get; init; } = 2.6f;
    public float trackWidth { get; init; } = 1.6f;

    /// <summary>The body box: width, height, length.</summary>
    public float[] bodySize { get; init; } = [1.8f, 0.65f, 4.2f];

    internal Vector3 BodySize => bodySize.Length == 3 ? new Vector3(bodySize[0], bodySize[1], bodySize[2]) : new Vector3(1.8f, 0.65f, 4.2f);

    /// <summary>A list of faults, empty when the tuning can drive; used by the content check and the loader.</summary>
    public IReadOnlyList<string> Problems()
    {
        var problems = new List<string>();
        void Positive(float value, string name)
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                problems.Add($"{name} must be a positive number, not {value}");
            }
        }
        Positive(mass, nameof(mass));
        Positive(topSpeed, nameof(topSpeed));
        Positive(reverseSpeed, nameof(reverseSpeed));
        Positive(engineForce, nameof(engineForce));
        Positive(brakeForce, nameof(brakeForce));
        Positive(handbrakeForce, nameof(handbrakeForce));
        Positive(maxSteerAngle, nameof(maxSteerAngle));
        Positive(highSpeedSteerAngle, nameof(highSpeedSteerAngle));
        Positive(steerSpeed, nameof(steerSpeed));
        Positive(grip, nameof(grip));
        Positive(handbrakeGrip, nameof(handbrakeGrip));
        Positive(suspensionLength, nameof(suspensionLength));
        Positive(suspensionFrequency, nameof(suspensionFrequency));
        Positive(suspensionDamping, nameof(suspensionDamping));
        Positive(wheelRadius, nameof(wheelRadius));
        Positive(wheelbase, nameof(wheelbase));
        Positive(trackWidth, nameof(trackWidth));
        if (!float.IsFinite(antiRoll) || antiRoll < 0f || !float.IsFinite(downforce) || downforce < 0f || !float.IsFinite(airDrag) || airDrag < 0f)
        {
            problems.Add("antiRoll, downforce and airDrag must be numbers of at least 0");
        }
        if (torqueCurve.Length < 2 || torqueCurve.Any(v => !float.IsFinite(v) || v < 0f || v > 2f))
        {
            problems.Add("torqueCurve needs at least two shares between 0 and 2");
        }
        if (drive is not ("rear" or "front" or "all"))
        {
            problems.Add($"drive must be \"rear\", \"front\" or \"all\", not \"{drive}\"");
        }
        if (bodySize.Length != 3 || bodySize.Any(v => !float.IsFinite(v) || v <= 0f))
        {
            problems.Add("bodySize needs three positive numbers: width, height, length");
        }
        return problems;
    }

    /// <summary>The engine's share of its force at a share of the top speed (0 beyond it).</summary>
    public float TorqueAt(float speedShare)
    {
        if (speedShare >= 1f)
        {
            return 0f;
        }
        var at = Math.Max(0f, speedShare) * (torqueCurve.Length - 1);
        var below = (int)at;
        var above = Math.Min(below + 1, torqueCurve.Length - 1);
        return torqueCurve[below] + (torqueCurve[above] - torqueCurve[below]) * (at - below);
    }
}
