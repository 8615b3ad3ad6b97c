using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Track;

namespace GhostDrive.Ghost;

/// <summary>A volume a run is timed at: a checkpoint or the finish line, a box turned with the road.</summary>
public readonly record struct SplitGate(Vector3 centre, Quaternion rotation, Vector3 size)
{
    /// <summary>
    /// The level's gates in the order a run meets them: its checkpoints along the road, then the finish. A run
    /// that never had checkpoints still has the finish.
    /// </summary>
    public static SplitGate[] Of(TrackLayout layout)
    {
        // Plain loops: the query operators over these types would be compiled while the level's first frame waits.
        var order = new List<Placement>();
        foreach (var placement in layout.placements)
        {
            if (placement.kind == PlacementKind.CheckPoint)
            {
                // Sorted by insertion, which keeps checkpoints at the same distance in the layout's order.
                var at = order.Count;
                while (at > 0 && order[at - 1].distance.CompareTo(placement.distance) > 0)
                {
                    at--;
                }
                order.Insert(at, placement);
            }
        }
        foreach (var placement in layout.placements)
        {
            if (placement.kind == PlacementKind.Finish)
            {
                order.Add(placement);
            }
        }
        var gates = new SplitGate[order.Count];
        for (var i = 0; i < gates.Length; i++)
        {
            gates[i] = new SplitGate(order[i].position, order[i].rotation, order[i].size);
        }
        return gates;
    }

    /// <summary>
    /// How far along the straight move from <paramref name="from"/> to <paramref name="to"/> (0 at the start, 1 at the
    /// end) the move enters the box, or null when it misses it. A move that starts inside enters at 0.
    /// </summary>
    public float? Entry(Vector3 from, Vector3 to)
    {
        var inverse = Quaternion.Inverse(rotation);
        var start = inverse.Rotate(from - centre);
        var move = inverse.Rotate(to - centre) - start;
        var half = size / 2f;
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = start[axis];
            var d = move[axis];
            var h = half[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (s < -h || s > h)
                {
                    return null;
                }
                continue;
            }
            var a = (-h - s) / d;
            var b = (h - s) / d;
            enter = MathF.Max(enter, MathF.Min(a, b));
            leave = MathF.Min(leave, MathF.Max(a, b));
            if (enter > leave)
            {
                return null;
            }
        }
        return enter;
    }
}
