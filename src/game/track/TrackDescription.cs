namespace GhostDrive.Track;

/// <summary>
/// A level's track as written in content/levels.json: a road width, how many checkpoints to spread along it and
/// the pieces from the start line to the finish line. The finish line sits at the end of the last piece; a short
/// run-out follows it so the car can stop.
/// </summary>
public sealed record TrackDescription
{
    /// <summary>Road width in metres, barrier to barrier.</summary>
    public required float width { get; init; }

    /// <summary>Checkpoints spread evenly between start and finish.</summary>
    public required int checkpoints { get; init; }

    public required IReadOnlyList<TrackPiece> pieces { get; init; }
}

/// <summary>
/// One piece of track. Exactly one of the kind fields is given, with its length (metres) or angle (degrees):
/// <c>{ "straight": 60 }</c>, <c>{ "left": 90, "radius": 40 }</c>, <c>{ "slope": 50, "rise": 6 }</c>,
/// <c>{ "ramp": 10, "rise": 2.5 }</c>, <c>{ "gap": 14, "drop": 2.5 }</c>, <c>{ "narrow": 40, "width": 5 }</c>.
/// The pickups ride on the piece: <c>"coins": 6</c> puts six coins along its racing line.
/// </summary>
public sealed record TrackPiece
{
    public float? straight { get; init; }
    public float? left { get; init; }
    public float? right { get; init; }
    public float? slope { get; init; }
    public float? ramp { get; init; }
    public float? gap { get; init; }
    public float? narrow { get; init; }

    /// <summary>Curve radius at the centre line.</summary>
    public float? radius { get; init; }

    /// <summary>Height gained over the piece (negative: down). Needed by slopes and ramps, allowed on curves and narrow parts.</summary>
    public float? rise { get; init; }

    /// <summary>How much lower a gap's landing lies than its take-off.</summary>
    public float? drop { get; init; }

    /// <summary>Road width of a narrow part.</summary>
    public float? width { get; init; }

    /// <summary>Banking of a curve in degrees, the outer edge raised.</summary>
    public float? bank { get; init; }

    public int? coins { get; init; }

    /// <summary>Sideways offset of the coins from the centre line (metres, positive to the right); without it they follow the racing line.</summary>
    public float? lane { get; init; }

    public int? nos { get; init; }
    public int? time { get; init; }
    public int? boost { get; init; }
    public int? boxes { get; init; }
    public bool? clock { get; init; }
}
