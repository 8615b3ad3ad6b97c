using GhostDrive.Track;

namespace GhostDrive.Autopilot;

/// <summary>
/// What the driver knows of a level's road, read once from its centre line: how sharply it turns and tips over
/// crests at every metre, and where the gaps are with the take-off speed that clears each. From it comes the
/// fastest the car may go at a point and still make everything ahead.
/// </summary>
public sealed class RoadAhead
{
    /// <summary>Sideways acceleration (m/s² per unit of tyre grip) the driver is willing to ask of the tyres in a curve.</summary>
    const float CornerAccelerationPerGrip = 5.2f;

    /// <summary>
    /// Downward acceleration (m/s²) a crest may ask for before the driver lifts: a little more than gravity, so
    /// the car hops a crest but never flies far past it.
    /// </summary>
    const float CrestAcceleration = 12f;

    /// <summary>Deceleration the driver plans with when it brakes for something ahead, in m/s².</summary>
    const float PlannedBraking = 7f;

    /// <summary>How far ahead the driver reads the road, in metres, beyond the distance it needs to brake from its speed.</summary>
    const float ReadAhead = 60f;

    /// <summary>A jump aims to land this far (m) past a gap's far edge; the last run-up (m) before it is taken at the jump's speed.</summary>
    const float LandingRoom = 6f;
    const float RunUp = 30f;

    /// <summary>The range of take-off speeds in m/s: the slowest still rolls over a lip, the fastest is full throttle on any car.</summary>
    const float MinJumpSpeed = 12f;
    const float MaxJumpSpeed = 45f;

    const float Gravity = 9.81f;

    /// <summary>Half the stretch over which turn and crest are measured, in metres.</summary>
    const float Span = 4f;

    readonly TrackLine line;
    readonly float[] turn;
    readonly float[] crest;
    readonly List<Gap> gaps = [];

    readonly record struct Gap(float start, float end, float takeOffSpeed);

    public RoadAhead(TrackLine line)
    {
        this.line = line;
        var metres = (int)MathF.Ceiling(line.Length) + 1;
        turn = new float[metres];
        crest = new float[metres];
        float? gapStart = null;
        for (var m = 0; m < metres; m++)
        {
            var before = line.At(m - Span).forward;
            var after = line.At(m + Span).forward;
            turn[m] = PlanAngle(before, after) / (2f * Span);
            crest[m] = MathF.Max(0f, Pitch(before) - Pitch(after)) / (2f * Span);
            var isGap = line.At(m).surface == Surface.Gap;
            if (isGap && gapStart is null)
            {
                gapStart = m;
            }
            else if (!isGap && gapStart is { } start)
            {
                gaps.Add(new Gap(start, m, TakeOffSpeed(start, m)));
                gapStart = null;
            }
        }
    }

    public TrackLine Line => line;

    /// <summary>
    /// The fastest the car may go at a distance along the line and still slow down for every curve and crest
    /// within reading distance. Before a gap it is the speed that jumps it with a little to spare: faster would fly
    /// past the landing into what follows.
    /// </summary>
    public float SafeSpeed(float from, float speed, float grip)
    {
        var lateral = CornerAccelerationPerGrip * grip;
        var reading = ReadAhead + RunUp + speed * speed / (2f * PlannedBraking);
        var gap = NextGap(from, reading);
        var safe = float.MaxValue;
        for (var ahead = 0f; ahead <= reading; ahead += 3f)
        {
            var m = Math.Clamp((int)(from + ahead), 0, turn.Length - 1);
            var corner = MathF.Min(Limit(lateral, turn[m]), Limit(CrestAcceleration, crest[m]));
            // No brakes in the air: past a gap only the road after the landing counts.
            var room = gap is { } g && from + ahead > g.start ? MathF.Max(0f, ahead - (g.end - g.start) - LandingRoom) : ahead;
            safe = MathF.Min(safe, MathF.Sqrt(corner * corner + 2f * PlannedBraking * room));
        }
        if (gap is not { } next)
        {
            return safe;
        }
        var toGap = next.start - from;
        return toGap < RunUp
            ? next.takeOffSpeed
            : MathF.Min(safe, MathF.Sqrt(next.takeOffSpeed * next.takeOffSpeed + 2f * PlannedBraking * (toGap - RunUp)));
    }

    /// <summary>The speed at which a bend or crest asks for the given acceleration; none on the straight.</summary>
    static float Limit(float acceleration, float curvature) => curvature > 1e-4f ? MathF.Sqrt(acceleration / curvature) : float.MaxValue;

    Gap? NextGap(float from, float within)
    {
        foreach (var gap in gaps)
        {
            if (gap.end > from)
            {
                return gap.start <= from + within ? gap : null;
            }
        }
        return null;
    }

    /// <summary>
    /// The take-off speed that lands the car a little past the far edge of a gap: the flight of a body launched at
    /// the pitch of the road at the edge, landing as far below it as the far side lies.
    /// </summary>
    float TakeOffSpeed(float gapStart, float gapEnd)
    {
        var edge = line.At(gapStart - 0.5f);
        var far = line.At(gapEnd + 0.5f);
        var pitch = Pitch(edge.forward);
        var drop = edge.position.Y - far.position.Y;
        var reach = gapEnd - gapStart + LandingRoom;
        var cos = MathF.Cos(pitch);
        var fall = reach * MathF.Tan(pitch) + drop;
        var speed = fall > 0.05f ? MathF.Sqrt(Gravity * reach * reach / (2f * cos * cos * fall)) : MaxJumpSpeed;
        return Math.Clamp(speed, MinJumpSpeed, MaxJumpSpeed);
    }

    static float Pitch(System.Numerics.Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y, -0.9f, 0.9f));

    static float PlanAngle(System.Numerics.Vector3 a, System.Numerics.Vector3 b)
    {
        var planA = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(a.X, a.Z));
        var planB = System.Numerics.Vector2.Normalize(new System.Numerics.Vector2(b.X, b.Z));
        return MathF.Acos(Math.Clamp(System.Numerics.Vector2.Dot(planA, planB), -1f, 1f));
    }
}
