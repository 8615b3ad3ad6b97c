/*
 * Checks a track description and returns its faults as a list, each with a path and a message.
 * Check tests the track-wide values, then sends each piece through CheckPiece, which hands its own
 * fault reporter to CheckGap and CheckPickups so that their paths start at the same piece. The
 * overlap search comes last and needs a track with no fault so far, because it builds the road
 * with TrackGenerator. The fault list is created in Check and filled by the helpers.
 */
using System.Numerics;

namespace GhostDrive.Track;

/// <summary>A fault in a track description: the field it is about (relative to the track, as a JSON path) and what is wrong.</summary>
public readonly record struct TrackFault(string path, string message);

/// <summary>
/// What a drivable track must satisfy: every piece well formed, pieces that join into one road that never runs
/// into itself, gaps that can be jumped, and pickups on the road rather than in the barriers or beyond them.
/// </summary>
public static class TrackRules
{
    public const float MinWidth = 6;
    public const float MaxWidth = 30;
    public const float MinNarrowWidth = 3;
    public const float MaxGap = 30;

    /// <summary>Barrier thickness at the road edge.</summary>
    public const float Barrier = 0.6f;

    /// <summary>Headroom below which two stretches of road stacked above each other would collide.</summary>
    const float Clearance = 7;

    /// <summary>
    /// Written out by hand for the message about a piece without a kind, so it has to be kept in
    /// step with PieceKind.
    /// </summary>
    const string KindNames = "straight, left, right, slope, ramp, gap or narrow";

    public static List<TrackFault> Check(TrackDescription track)
    {
        var faults = new List<TrackFault>();
        if (track.width is < MinWidth or > MaxWidth)
        {
            faults.Add(new("width", $"a road {track.width} m wide cannot be driven; use {MinWidth} to {MaxWidth} m"));
        }
        if (track.checkpoints is < 0 or > 20)
        {
            faults.Add(new("checkpoints", $"{track.checkpoints} checkpoints: use 0 to 20"));
        }
        if (track.pieces.Count == 0)
        {
            faults.Add(new("pieces", "a track needs at least one piece"));
            return faults;
        }
        var clocks = 0;
        for (var i = 0; i < track.pieces.Count; i++)
        {
            CheckPiece(track, i, faults);
            // Testing for exactly 2 reports the second clock alone: a third or fourth adds no
            // further fault.
            if (track.pieces[i].clock == true && ++clocks == 2)
            {
                faults.Add(new($"pieces[{i}].clock", "a level has one clock at most"));
            }
        }
        // Generate thus gets only pieces that have one kind, a value in range and, for a curve, a
        // radius. A fault in the width or checkpoints is also enough to skip this step.
        if (faults.Count == 0)
        {
            CheckOverlaps(track, faults);
        }
        return faults;
    }

    static void CheckPiece(TrackDescription track, int i, List<TrackFault> faults)
    {
        var piece = track.pieces[i];
        var at = $"pieces[{i}]";
        // An empty field blames the piece as a whole, "pieces[3]"; a named one gives
        // "pieces[3].radius".
        void Fault(string field, string message) => faults.Add(new(field.Length == 0 ? at : $"{at}.{field}", message));

        var kinds = PieceShape.KindsOf(piece).ToList();
        if (kinds.Count == 0)
        {
            Fault("", $"the piece has no kind; give one of {KindNames}");
            return;
        }
        if (kinds.Count > 1)
        {
            Fault("", $"the piece is both {Name(kinds[0].kind)} and {Name(kinds[1].kind)}; give one kind per piece");
            return;
        }
        var (kind, value) = kinds[0];
        var field = Name(kind);
        var curve = kind is PieceKind.Left or PieceKind.Right;
        // The value is in degrees for a curve and in metres for the other kinds, hence two ranges.
        if (curve ? value is <= 0 or > 180 : value is <= 0 or > 800)
        {
            Fault(field, curve ? $"a curve turns by more than 0 and at most 180 degrees, not {value}" : $"a piece is more than 0 and at most 800 m long, not {value}");
            return;
        }
        // These checks add faults and carry on, so one piece can report several misplaced fields.
        // Anything but null counts as given: a bank of 0 on a straight is still a fault.
        Only(piece.radius, curve, "radius", "a radius belongs to a curve");
        Only(piece.bank, curve, "bank", "banking belongs to a curve");
        Only(piece.width, kind == PieceKind.Narrow, "width", "a width belongs to a narrow part; the road width is the track's");
        Only(piece.drop, kind == PieceKind.Gap, "drop", "a drop belongs to a gap");
        Only(piece.rise, kind is not (PieceKind.Straight or PieceKind.Gap), "rise",
            kind == PieceKind.Gap ? "a gap has a drop, not a rise" : "a straight is level; make it a slope to climb");
        Only(piece.lane, piece.coins is > 0, "lane", "a lane places coins; give coins with it");

        if (curve)
        {
            // The inner edge runs half a road width inside the centre line, so this keeps it at
            // least 3 m from the centre of the turn: a 12 m road needs a radius of 9 m.
            var least = track.width / 2 + 3;
            if (piece.radius is not { } radius)
            {
                Fault("", "a curve needs a radius");
            }
            else if (radius < least)
            {
                Fault("radius", $"a radius of {radius} m folds the inner edge of a {track.width} m road; use at least {least}");
            }
            if (piece.bank is { } bank && Math.Abs(bank) > 20)
            {
                Fault("bank", $"a bank of {bank} degrees is too steep; use at most 20");
            }
        }
        // Arc length for a curve: a radius of 20 m through 90 degrees is about 31.4 m. Without a
        // radius the degrees stand in, but by then the missing radius has been reported.
        var length = curve && piece.radius is { } r ? r * value * MathF.PI / 180f : value;
        if (kind is PieceKind.Slope or PieceKind.Ramp && piece.rise is null)
        {
            Fault("", $"a {field} needs a rise");
        }
        if (piece.rise is { } rise)
        {
            // The last limit serves curves and narrow parts: a 31.4 m curve may climb about 3.77
            // m. Descents meet the same limits because the sign is dropped below.
            var steepest = kind switch { PieceKind.Ramp => 0.35f, PieceKind.Slope => 0.2f, _ => 0.12f };
            if (Math.Abs(rise) / length > steepest)
            {
                Fault("rise", $"a rise of {rise} m over {length:0.#} m is too steep for a {field}; at most {steepest * 100:0}% of its length");
            }
        }
        if (kind == PieceKind.Narrow)
        {
            if (piece.width is not { } width)
            {
                Fault("", "a narrow part needs a width");
            }
            else if (width < MinNarrowWidth || width >= track.width)
            {
                Fault("width", $"a narrow part is at least {MinNarrowWidth} m wide and narrower than the road's {track.width} m, not {width}");
            }
        }
        if (kind == PieceKind.Gap)
        {
            CheckGap(track, i, value, piece, Fault);
        }
        CheckPickups(track, piece, Fault);

        void Only(float? given, bool allowed, string name, string message)
        {
            if (given is not null && !allowed)
            {
                Fault(name, message);
            }
        }
    }

    static void CheckGap(TrackDescription track, int i, float length, TrackPiece piece, Action<string, string> fault)
    {
        // This test also guards the look back at i - 1. Only the previous piece is examined, so of
        // two adjacent gaps the second gets the fault.
        if (i == 0 || i == track.pieces.Count - 1)
        {
            fault("", "the track cannot start or end with a gap: the start and the finish lie on the road");
        }
        else if (track.pieces[i - 1].gap is not null)
        {
            fault("", "a gap right after a gap leaves nothing to land on: the pieces do not join");
        }
        if (length > MaxGap)
        {
            fault("gap", $"a gap of {length} m cannot be jumped; the longest is {MaxGap} m");
        }
        // A negative drop is a landing higher than the take-off, tolerated up to 0.5 m. The
        // message flips the sign, so -2 reads as 2 m above.
        if (piece.drop is { } drop && (drop < -0.5f || drop > 12))
        {
            fault("drop", drop < 0
                ? $"the landing lies {-drop} m above the take-off: the pieces do not join"
                : $"a drop of {drop} m breaks the car; at most 12 m");
        }
        if (piece.coins is > 0 || piece.nos is > 0 || piece.time is > 0 || piece.boost is > 0 || piece.boxes is > 0 || piece.clock == true)
        {
            fault("", "nothing can be placed over a gap: it would hang off the track");
        }
    }

    static void CheckPickups(TrackDescription track, TrackPiece piece, Action<string, string> fault)
    {
        foreach (var (name, count) in new[] { ("coins", piece.coins), ("nos", piece.nos), ("time", piece.time), ("boost", piece.boost), ("boxes", piece.boxes) })
        {
            if (count is < 0 or > 40)
            {
                fault(name, $"{count} {name} on one piece: use 0 to 40");
            }
        }
        var length = PieceShape.KindsOf(piece).Select(k => k.kind is PieceKind.Left or PieceKind.Right ? (piece.radius ?? 0) * k.value * MathF.PI / 180f : k.value).FirstOrDefault();
        // The position of the last pickup, index count - 1, decides whether they fit. With a count
        // of 0 the index is -1, and the count test below ignores the result.
        foreach (var (name, count, last) in new[]
        {
            ("nos", piece.nos ?? 0, PlacementPlanner.NitroAt(length, (piece.nos ?? 0) - 1)),
            ("time", piece.time ?? 0, PlacementPlanner.TimeAt(length, (piece.time ?? 0) - 1)),
            ("boost", piece.boost ?? 0, PlacementPlanner.BoostAt(length, (piece.boost ?? 0) - 1)),
        })
        {
            if (count > 0 && last > length)
            {
                fault(name, $"{count} {name} do not fit on a piece {length:0.#} m long: the last would lie beyond it");
            }
        }
        // A narrow part without a width falls back to the road's width.
        var half = (piece.narrow is not null ? piece.width ?? track.width : track.width) / 2;
        var walled = piece.narrow is null;
        if (piece.lane is { } lane)
        {
            ReachesEdge(Math.Abs(lane) + PlacementPlanner.CoinSize / 2, Math.Abs(lane), half, walled, "lane", "coins", fault);
        }
        if (piece.boxes is { } boxes and > 0)
        {
            // The row is centred on the road: 3 boxes put the outer centre one BoxSpacing from the
            // centre line, and 1 box puts it at 0.
            var outer = (boxes - 1) * 0.5f * PlacementPlanner.BoxSpacing;
            ReachesEdge(outer + PlacementPlanner.BoxSize / 2, outer, half, walled, "boxes", $"{boxes} boxes side by side", fault);
        }
    }

    /// <summary>An object reaching past the road edge sits in the barrier there, or beyond the road altogether.</summary>
    static void ReachesEdge(float reach, float centre, float half, bool walled, string field, string what, Action<string, string> fault)
    {
        if (reach <= half)
        {
            return;
        }
        // Both cases are faults and only the wording differs. With half at 5 m, a centre at 5.4 m
        // lies within the 0.6 m barrier and one at 5.7 m beyond it.
        fault(field, walled && centre <= half + Barrier
            ? $"{what} would sit inside a wall: keep within {half} m of the centre line"
            : $"{what} would sit off the track: keep within {half} m of the centre line");
    }

    /// <summary>The road must never run into itself: two stretches of different pieces may only cross with headroom.</summary>
    static void CheckOverlaps(TrackDescription track, List<TrackFault> faults)
    {
        var line = TrackGenerator.Generate(track).line;
        // A gap has no road surface, so another stretch may pass through it.
        var samples = line.Samples.Where(s => s.surface != Surface.Gap).ToArray();
        // Two road widths per cell let the 3 by 3 search find every collision while no sample is
        // wider than the track: the reach tested below is then at most width + 1.2 m, less than
        // one cell.
        var cell = track.width * 2;
        var grid = new Dictionary<(int, int), List<TrackSample>>();
        var reported = new HashSet<int>();
        foreach (var s in samples)
        {
            var key = ((int)MathF.Floor(s.position.X / cell), (int)MathF.Floor(s.position.Z / cell));
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    if (!grid.TryGetValue((key.Item1 + dx, key.Item2 + dz), out var near))
                    {
                        continue;
                    }
                    foreach (var other in near)
                    {
                        // Samples close together along the road are near each other by nature, so
                        // those less than three road widths apart are skipped: 30 m on a 10 m
                        // road.
                        if (s.distance - other.distance < track.width * 3)
                        {
                            continue;
                        }
                        var plan = new Vector2(s.position.X - other.position.X, s.position.Z - other.position.Z).Length();
                        // A negative piece marks the run-out, which is charged to the last piece
                        // and shares its single report.
                        var piece = s.piece < 0 ? track.pieces.Count - 1 : s.piece;
                        // Add must stay last, since it marks the piece as reported and only a real
                        // collision may do that. Two 10 m stretches collide when their centres are
                        // under 11.2 m apart in plan and under 7 m in height.
                        if (plan < (s.width + other.width) / 2 + 2 * Barrier && MathF.Abs(s.position.Y - other.position.Y) < Clearance && reported.Add(piece))
                        {
                            var into = other.piece < 0 ? "the run-out" : $"piece {other.piece}";
                            faults.Add(new(s.piece < 0 ? $"pieces[{piece}]" : $"pieces[{s.piece}]",
                                s.piece < 0
                                    ? $"the run-out behind the finish runs into {into}: the pieces do not join into one road"
                                    : $"the road runs into {into}: the pieces do not join into one road"));
                        }
                    }
                }
            }
            if (!grid.TryGetValue(key, out var list))
            {
                grid[key] = list = new List<TrackSample>();
            }
            // Stored after the search, so a sample is compared only with those before it and the
            // fault names the later stretch.
            list.Add(s);
        }
    }

    /// <summary>
    /// In lower case the kind also serves as the field in a fault path, as in "pieces[2].left".
    /// </summary>
    static string Name(PieceKind kind) => kind.ToString().ToLowerInvariant();
}
