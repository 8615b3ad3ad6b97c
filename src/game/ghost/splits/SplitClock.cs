using System.Numerics;

namespace GhostDrive.Ghost;

/// <summary>
/// Times one run at each gate from its recorded path of the car body: the first moment the body enters the gate's
/// volume, in seconds after the run's first frame, found between the two frames it enters between. The ghost's
/// path goes through it at once; the player's run goes through it frame by frame while it is recorded, so both
/// are timed by the same rule.
/// </summary>
public sealed class SplitClock
{
    readonly IReadOnlyList<SplitGate> gates;
    readonly float?[] times;
    IReadOnlyList<GhostFrame>? followed;
    int seen;
    float firstMark;

    public SplitClock(IReadOnlyList<SplitGate> gates)
    {
        this.gates = gates;
        times = new float?[gates.Count];
    }

    /// <summary>The time at each gate so far; null for a gate the run has not reached.</summary>
    public IReadOnlyList<float?> Times => times;

    /// <summary>The times at every gate of a whole recorded run, such as a stored ghost.</summary>
    public static float?[] Of(IReadOnlyList<SplitGate> gates, IReadOnlyList<GhostFrame> path)
    {
        var clock = new SplitClock(gates);
        clock.Follow(path, _ => { });
        return clock.times;
    }

    /// <summary>
    /// Goes on along the path from where the last call stopped (the path only grows while it is recorded) and
    /// tells each gate the run reaches now, in the order it reaches them.
    /// </summary>
    public void Follow(IReadOnlyList<GhostFrame> path, Action<int> reached)
    {
        if (!ReferenceEquals(path, followed))
        {
            // A new recording began: its run is timed afresh.
            followed = path;
            Array.Clear(times);
            seen = 0;
        }
        for (; seen < path.Count; seen++)
        {
            var frame = path[seen];
            if (seen == 0)
            {
                firstMark = frame.time;
                continue;
            }
            var previous = path[seen - 1];
            Cross(previous.position, frame.position, previous.time, frame.time, reached);
        }
    }

    void Cross(Vector3 from, Vector3 to, float fromMark, float toMark, Action<int> reached)
    {
        for (var gate = 0; gate < gates.Count; gate++)
        {
            if (times[gate] is null && gates[gate].Entry(from, to) is { } share)
            {
                times[gate] = (fromMark + share * (toMark - fromMark) - firstMark) / 1000f;
                reached(gate);
            }
        }
    }
}
