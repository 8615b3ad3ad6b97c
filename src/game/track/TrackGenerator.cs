using System.Numerics;

namespace GhostDrive.Track;

/// <summary>
/// Lays a track description out in the world: the centre line from the start line (at the origin, heading +z)
/// through every piece to the finish line and the run-out behind it, then the level's placements along it.
/// </summary>
public static class TrackGenerator
{
    /// <summary>Longest stretch between two samples of the centre line.</summary>
    public const float SampleStep = 2.5f;

    /// <summary>Straight road behind the finish line where the car comes to rest.</summary>
    public const float RunOut = 45f;

    /// <summary>How far the ground lies below the lowest point of the road: every road is a raised causeway.</summary>
    public const float GroundDepth = 3f;

    /// <summary>Length over which a narrow part narrows and widens again.</summary>
    const float NarrowTaper = 6f;

    public static TrackLayout Generate(TrackDescription track)
    {
        var samples = new List<TrackSample>();
        var spans = new List<PieceSpan>();
        var cursor = new Cursor(track.width);
        samples.Add(cursor.Sample(0, Surface.Road, -1, 0));
        for (var i = 0; i < track.pieces.Count; i++)
        {
            var shape = PieceShape.Of(track.pieces[i], track.width);
            var from = cursor.distance;
            Lay(cursor, shape, i, samples);
            spans.Add(new PieceSpan(i, shape, from, cursor.distance));
        }
        var finish = cursor.distance;
        Lay(cursor, new PieceShape(PieceKind.Straight, RunOut, 0, 0, track.width, 0), -1, samples);

        var line = new TrackLine([.. samples]);
        var groundHeight = samples.Min(s => s.position.Y) - GroundDepth;
        var layout = new TrackLayout(track, line, spans, finish, groundHeight);
        layout.placements.AddRange(PlacementPlanner.Plan(layout));
        return layout;
    }

    static void Lay(Cursor cursor, PieceShape shape, int piece, List<TrackSample> samples)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(shape.length / SampleStep));
        var startYaw = cursor.yaw;
        var startHeight = cursor.position.Y;
        var turn = shape.turnDegrees * MathF.PI / 180f;
        for (var k = 1; k <= steps; k++)
        {
            var t = (float)k / steps;
            var midYaw = startYaw + turn * (k - 0.5f) / steps;
            var plan = new Vector3(MathF.Sin(midYaw), 0, MathF.Cos(midYaw)) * (shape.length / steps);
            var height = startHeight + shape.rise * (shape.linearRise ? t : (1 - MathF.Cos(MathF.PI * t)) * 0.5f);
            var grade = shape.linearRise
                ? shape.rise / shape.length
                : shape.rise * MathF.PI * 0.5f * MathF.Sin(MathF.PI * t) / shape.length;
            cursor.yaw = startYaw + turn * t;
            cursor.Advance(new Vector3(cursor.position.X + plan.X, height, cursor.position.Z + plan.Z));
            var width = shape.kind == PieceKind.Narrow ? NarrowWidth(shape, t, cursor.roadWidth) : cursor.roadWidth;
            var roll = -MathF.Sign(shape.turnDegrees) * shape.bankDegrees * Ease(t) * MathF.PI / 180f;
            samples.Add(cursor.Sample(MathF.Atan(grade), shape.surface, piece, roll, width));
        }
    }

    /// <summary>Narrows over the first metres of a narrow part and widens over its last ones, so the edges join.</summary>
    static float NarrowWidth(PieceShape shape, float t, float roadWidth)
    {
        var taper = MathF.Min(NarrowTaper, shape.length / 4) / shape.length;
        var k = MathF.Min(1, MathF.Min(t, 1 - t) / taper);
        return roadWidth + (shape.width - roadWidth) * k;
    }

    /// <summary>Banking comes in over the first quarter of a curve and goes out over its last.</summary>
    static float Ease(float t) => MathF.Min(1, MathF.Min(t, 1 - t) * 4);

    sealed class Cursor(float roadWidth)
    {
        public readonly float roadWidth = roadWidth;
        public Vector3 position;
        public float yaw;
        public float distance;

        public void Advance(Vector3 next)
        {
            distance += Vector3.Distance(position, next);
            position = next;
        }

        public TrackSample Sample(float pitch, Surface surface, int piece, float roll, float? width = null)
            => new(distance, position, Quaternion.CreateFromYawPitchRoll(yaw, -pitch, roll), width ?? roadWidth, surface, piece);
    }
}

/// <summary>Where one piece lies along the track.</summary>
public readonly record struct PieceSpan(int index, PieceShape shape, float from, float to)
{
    public float length => to - from;
    public float At(float t) => from + (to - from) * t;
}
