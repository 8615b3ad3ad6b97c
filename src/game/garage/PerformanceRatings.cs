using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>The four garage bars of one car, each 0 to 100.</summary>
public readonly record struct PerformanceRatings(int speed, int acceleration, int handling, int grip)
{
    /// <summary>The ratings before they are rounded and kept within 0 to 100: the content check wants them in range unclipped.</summary>
    public readonly record struct Raw(float speed, float acceleration, float handling, float grip)
    {
        public IEnumerable<(string Bar, float Value)> Bars => [("speed", speed), ("acceleration", acceleration), ("handling", handling), ("grip", grip)];
    }

    /// <summary>The speed the handling and grip are judged at, in km/h: a brisk corner.</summary>
    const float CornerSpeed = 100f;

    /// <summary>A top speed of this many km/h fills the speed bar.</summary>
    const float FullSpeed = 300f;

    /// <summary>Nought to a hundred in this many seconds fills the acceleration bar.</summary>
    const float FullSprintSeconds = 2f;

    /// <summary>Degrees of steering lock per metre of wheelbase at corner speed, for a car of the reference mass, that fill the handling bar.</summary>
    const float FullTurn = 10f;
    const float ReferenceMass = 1200f;

    /// <summary>Sideways grip per unit of weight at corner speed, downforce included, that fills the grip bar.</summary>
    const float FullGrip = 2.5f;

    const float Gravity = 9.81f;

    public static PerformanceRatings Of(VehicleTuning tuning)
    {
        var raw = Measure(tuning);
        return new PerformanceRatings(Bar(raw.speed), Bar(raw.acceleration), Bar(raw.handling), Bar(raw.grip));
    }

    /// <summary>
    /// Reads the bars off the tuning the car drives with: its top speed; its sprint from standstill to corner speed
    /// under its engine force, torque curve and air drag; its steering lock left at corner speed against its
    /// wheelbase and weight; and its tyre grip with the downforce it has at corner speed.
    /// </summary>
    public static Raw Measure(VehicleTuning tuning)
    {
        var corner = CornerSpeed / 3.6f;
        var speed = 100f * tuning.topSpeed / FullSpeed;
        var acceleration = 100f * FullSprintSeconds / SprintSeconds(tuning, corner);
        var share = Math.Min(1f, CornerSpeed / tuning.topSpeed);
        var lockAtCorner = tuning.maxSteerAngle + (tuning.highSpeedSteerAngle - tuning.maxSteerAngle) * share;
        var turn = lockAtCorner / tuning.wheelbase / MathF.Sqrt(tuning.mass / ReferenceMass);
        var handling = 100f * turn / FullTurn;
        var grip = 100f * tuning.grip * (1f + tuning.downforce * corner * corner / (tuning.mass * Gravity)) / FullGrip;
        return new Raw(speed, acceleration, handling, grip);
    }

    static float SprintSeconds(VehicleTuning tuning, float target)
    {
        const float step = 0.01f;
        const float giveUp = 60f;
        var topSpeed = tuning.topSpeed / 3.6f;
        var (v, t) = (0f, 0f);
        while (v < target && t < giveUp)
        {
            var push = tuning.engineForce * tuning.TorqueAt(v / topSpeed) - tuning.airDrag * v * v;
            v += Math.Max(0f, push) / tuning.mass * step;
            t += step;
        }
        return t;
    }

    static int Bar(float value) => Math.Clamp((int)MathF.Round(value), 0, 100);
}
