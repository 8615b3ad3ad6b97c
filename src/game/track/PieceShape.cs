namespace GhostDrive.Track;

public enum PieceKind
{
    Straight,
    Left,
    Right,
    Slope,
    Ramp,
    Gap,
    Narrow,
}

/// <summary>The geometry of one piece: plan length, turn, height change, width and banking.</summary>
public readonly record struct PieceShape(PieceKind kind, float length, float turnDegrees, float rise, float width, float bankDegrees)
{
    /// <summary>Ramps climb in a straight line to a lip; every other piece eases in and out of its height change.</summary>
    public bool linearRise => kind is PieceKind.Ramp or PieceKind.Gap;

    public Surface surface => kind switch
    {
        PieceKind.Ramp => Surface.Ramp,
        PieceKind.Gap => Surface.Gap,
        PieceKind.Narrow => Surface.Narrow,
        _ => Surface.Road,
    };

    public bool isCurve => kind is PieceKind.Left or PieceKind.Right;

    /// <summary>The kind fields a piece has set, in the order they are declared.</summary>
    public static IEnumerable<(PieceKind kind, float value)> KindsOf(TrackPiece piece)
    {
        if (piece.straight is { } straight) yield return (PieceKind.Straight, straight);
        if (piece.left is { } left) yield return (PieceKind.Left, left);
        if (piece.right is { } right) yield return (PieceKind.Right, right);
        if (piece.slope is { } slope) yield return (PieceKind.Slope, slope);
        if (piece.ramp is { } ramp) yield return (PieceKind.Ramp, ramp);
        if (piece.gap is { } gap) yield return (PieceKind.Gap, gap);
        if (piece.narrow is { } narrow) yield return (PieceKind.Narrow, narrow);
    }

    /// <summary>The shape of a piece that has passed <see cref="TrackRules"/>.</summary>
    public static PieceShape Of(TrackPiece piece, float roadWidth)
    {
        var (kind, value) = KindsOf(piece).Single();
        return kind switch
        {
            PieceKind.Left or PieceKind.Right => new PieceShape(
                kind,
                piece.radius!.Value * value * MathF.PI / 180f,
                kind == PieceKind.Right ? value : -value,
                piece.rise ?? 0,
                roadWidth,
                piece.bank ?? 0),
            PieceKind.Gap => new PieceShape(kind, value, 0, -(piece.drop ?? 0), roadWidth, 0),
            PieceKind.Narrow => new PieceShape(kind, value, 0, piece.rise ?? 0, piece.width!.Value, 0),
            _ => new PieceShape(kind, value, 0, piece.rise ?? 0, roadWidth, 0),
        };
    }
}
