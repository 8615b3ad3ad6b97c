using System.Numerics;

namespace GhostDrive.Track;

/// <summary>A level laid out in the world: its centre line, where each piece lies, the finish line and what is placed along it.</summary>
public sealed class TrackLayout(TrackDescription description, TrackLine line, IReadOnlyList<PieceSpan> pieces, float finishDistance, float groundHeight)
{
    public TrackDescription description { get; } = description;
    public TrackLine line { get; } = line;
    public IReadOnlyList<PieceSpan> pieces { get; } = pieces;

    /// <summary>Distance of the finish line from the start; the run-out follows it.</summary>
    public float finishDistance { get; } = finishDistance;

    /// <summary>Height of the ground plane the scenery stands on.</summary>
    public float groundHeight { get; } = groundHeight;

    public List<Placement> placements { get; } = new();

    public IEnumerable<Placement> Of(PlacementKind kind) => placements.Where(p => p.kind == kind);

    /// <summary>The gaps and narrow parts, where a car can leave the road.</summary>
    public IEnumerable<PieceSpan> Hazards => pieces.Where(p => p.shape.kind is PieceKind.Gap or PieceKind.Narrow);

    /// <summary>The track's extent in plan, road edges included.</summary>
    public (Vector2 min, Vector2 max) PlanBounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var s in line.Samples)
        {
            var p = new Vector2(s.position.X, s.position.Z);
            min = Vector2.Min(min, p - new Vector2(s.width));
            max = Vector2.Max(max, p + new Vector2(s.width));
        }
        return (min, max);
    }
}
