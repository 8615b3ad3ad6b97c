using System.Numerics;

namespace GhostDrive.Track;

/// <summary>
/// Decides where a level's objects go: the start and finish lines, the pickups the pieces ask for, checkpoints
/// spread evenly, respawn points behind every hazard and failure volumes under gaps, beside narrow parts and
/// under the whole level.
/// </summary>
static class PlacementPlanner
{
    public const float StartDistance = 5f;

    /// <summary>
    /// The car's centre of mass stands this high above the road: about where its suspension holds it at rest, so the
    /// car settles by a few centimetres and settling never reads as driving off.
    /// </summary>
    public const float StartLift = 0.6f;

    public const float CoinSize = 1.6f;
    public const float BoxSize = 1.4f;
    public const float BoxSpacing = 2.2f;

    /// <summary>The clock hangs under the beam of its gantry.</summary>
    public const float ClockHeight = 5.4f;

    /// <summary>How far the coins sit towards the inside of a curve at its apex, as a share of the half width.</summary>
    const float ApexShare = 0.3f;

    public static IEnumerable<Placement> Plan(TrackLayout layout)
    {
        var line = layout.line;
        yield return OnRoad(PlacementKind.Start, line.At(StartDistance), 0, StartLift, Vector3.Zero);
        foreach (var span in layout.pieces)
        {
            foreach (var placement in PieceObjects(layout, span))
            {
                yield return placement;
            }
        }
        foreach (var placement in CheckPoints(layout))
        {
            yield return placement;
        }
        foreach (var span in layout.Hazards)
        {
            foreach (var placement in HazardObjects(layout, span))
            {
                yield return placement;
            }
        }
        yield return Floor(layout);
        var finish = line.At(layout.finishDistance);
        yield return OnRoad(PlacementKind.Finish, finish, 0, 3f, new Vector3(finish.width, 6, 2));
        yield return OnRoad(PlacementKind.End, line.At(line.Length - 10), 0, StartLift, Vector3.Zero);
    }

    static IEnumerable<Placement> PieceObjects(TrackLayout layout, PieceSpan span)
    {
        var piece = layout.description.pieces[span.index];
        var line = layout.line;
        var coins = piece.coins ?? 0;
        for (var j = 0; j < coins; j++)
        {
            var t = coins == 1 ? 0.5f : 0.15f + 0.7f * j / (coins - 1);
            var sample = line.At(span.At(t));
            var lane = piece.lane ?? RacingLine(span.shape, t, sample.halfWidth);
            yield return OnRoad(PlacementKind.Coin, sample, lane, 1f, new Vector3(CoinSize));
        }
        for (var j = 0; j < (piece.nos ?? 0); j++)
        {
            yield return OnRoad(PlacementKind.Nitro, line.At(span.from + NitroAt(span.length, j)), 0, 1f, new Vector3(2));
        }
        for (var j = 0; j < (piece.time ?? 0); j++)
        {
            yield return OnRoad(PlacementKind.ExtraTime, line.At(span.from + TimeAt(span.length, j)), 0, 1f, new Vector3(2));
        }
        for (var j = 0; j < (piece.boost ?? 0); j++)
        {
            yield return OnRoad(PlacementKind.Booster, line.At(span.from + BoostAt(span.length, j)), 0, 0.25f, new Vector3(3.5f, 0.5f, 5));
        }
        var boxes = piece.boxes ?? 0;
        for (var j = 0; j < boxes; j++)
        {
            var lane = (j - (boxes - 1) * 0.5f) * BoxSpacing;
            yield return OnRoad(PlacementKind.BreakableBox, line.At(span.At(0.5f)), lane, BoxSize * 0.5f, new Vector3(BoxSize));
        }
        if (piece.clock == true)
        {
            yield return OnRoad(PlacementKind.Clock, line.At(span.At(0.5f)), 0, ClockHeight, new Vector3(3, 1.5f, 0.3f));
        }
    }

    /// <summary>Where the j-th nitro pickup lies on a piece: at its head, so it comes just before the straight it is meant for.</summary>
    public static float NitroAt(float length, int j) => MathF.Min(5, length * 0.2f) + 6 * j;

    /// <summary>Where the j-th extra-time pickup lies on a piece: from its middle on.</summary>
    public static float TimeAt(float length, int j) => length * 0.5f + 6 * j;

    /// <summary>Where the j-th booster pad lies on a piece: from a third of the way along.</summary>
    public static float BoostAt(float length, int j) => length * 0.33f + 8 * j;

    /// <summary>Coins hug the inside of a curve, most at its apex; elsewhere they run down the middle.</summary>
    static float RacingLine(PieceShape shape, float t, float halfWidth)
        => shape.isCurve ? MathF.Sign(shape.turnDegrees) * ApexShare * halfWidth * MathF.Sin(MathF.PI * t) : 0;

    /// <summary>Evenly spread between start and finish, each moved on to solid road if it would hang over a gap or a ramp.</summary>
    static IEnumerable<Placement> CheckPoints(TrackLayout layout)
    {
        var count = layout.description.checkpoints;
        for (var k = 1; k <= count; k++)
        {
            var at = layout.finishDistance * k / (count + 1);
            while (at < layout.finishDistance - 5 && layout.line.At(at).surface is Surface.Gap or Surface.Ramp)
            {
                at += TrackGenerator.SampleStep;
            }
            var sample = layout.line.At(at);
            yield return OnRoad(PlacementKind.CheckPoint, sample, 0, 3f, new Vector3(sample.width, 6, 1.5f));
            yield return OnRoad(PlacementKind.GhostCheckPoint, sample, 0, 0, Vector3.Zero);
        }
    }

    static IEnumerable<Placement> HazardObjects(TrackLayout layout, PieceSpan span)
    {
        var line = layout.line;
        var start = line.At(span.from);
        var end = line.At(span.to);
        if (span.shape.kind == PieceKind.Gap)
        {
            var lower = MathF.Min(start.position.Y, end.position.Y);
            var middle = (start.position + end.position) * 0.5f;
            yield return Volume(
                new Vector3(middle.X, lower - 4.5f, middle.Z),
                start,
                new Vector3(start.width + 10, 4, span.length + 6),
                span);
        }
        else
        {
            // The narrow part is a bridge: whatever slips off it falls into these, one per stretch so they follow its slope.
            var chunks = Math.Max(1, (int)MathF.Ceiling(span.length / 12));
            for (var c = 0; c < chunks; c++)
            {
                var sample = line.At(span.At((c + 0.5f) / chunks));
                var below = sample.position - Vector3.UnitY * 3.5f;
                yield return Volume(below, sample, new Vector3(span.shape.width + 24, 3, span.length / chunks + 0.5f), span);
            }
        }
        var respawnAt = MathF.Min(span.to + (span.shape.kind == PieceKind.Gap ? 8 : 4), layout.finishDistance - 5);
        var respawn = line.At(respawnAt);
        yield return OnRoad(PlacementKind.Respawn, respawn, 0, 1f, new Vector3(respawn.width, 2.5f, 1.5f));
    }

    /// <summary>Below the ground under the whole level: a car that leaves the road anywhere ends its run here.</summary>
    static Placement Floor(TrackLayout layout)
    {
        var (min, max) = layout.PlanBounds();
        var centre = (min + max) * 0.5f;
        var size = max - min + new Vector2(400);
        return new Placement(
            PlacementKind.FailureVolume,
            new Vector3(centre.X, layout.groundHeight - 3, centre.Y),
            Quaternion.Identity,
            new Vector3(size.X, 4, size.Y),
            -1,
            0,
            -1);
    }

    static Placement OnRoad(PlacementKind kind, TrackSample sample, float lane, float height, Vector3 size)
        => new(kind, sample.Offset(lane, height), sample.rotation, size, sample.distance, lane, sample.piece);

    /// <summary>A volume turned only by the track's heading, so it lies flat whatever the road does above it.</summary>
    static Placement Volume(Vector3 position, TrackSample heading, Vector3 size, PieceSpan span)
        => new(
            PlacementKind.FailureVolume,
            position,
            Quaternion.CreateFromYawPitchRoll(heading.heading * MathF.PI / 180f, 0, 0),
            size,
            span.At(0.5f),
            0,
            span.index);
}
