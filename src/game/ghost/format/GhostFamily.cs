using System.Numerics;

namespace GhostDrive.Ghost;

/// <summary>
/// One family of ghost records, the car body's or a wheel's: the classes a file of that family holds and how a
/// frame of it is taken apart and put together.
/// </summary>
abstract class GhostFamily<T>
    where T : class
{
    protected GhostFamily(string frameClass, string vectorClass, string quaternionClass, params MemberShape[] frameMembers)
    {
        Frame = new ClassShape(isSystemClass: false, frameClass, frameMembers);
        Vector = new ClassShape(isSystemClass: false, vectorClass, new("x", MemberKind.Single), new("y", MemberKind.Single), new("z", MemberKind.Single));
        Quaternion = new ClassShape(isSystemClass: false, quaternionClass,
            new("w", MemberKind.Single), new("x", MemberKind.Single), new("y", MemberKind.Single), new("z", MemberKind.Single));
        HasTextMember = frameMembers.Any(m => m.Kind == MemberKind.String);
        List = new ClassShape(isSystemClass: true, $"System.Collections.Generic.List`1[[{frameClass}, {GhostFormat.LibraryName}]]",
            new("_items", MemberKind.Class, frameClass + "[]"), new("_size", MemberKind.Int32), new("_version", MemberKind.Int32));
    }

    /// <summary>
    /// Whether a frame carries the never-set text member between its time mark and its position. Apart from it a
    /// frame's values are always the time mark, the position wrapper and the rotation wrapper, in that order.
    /// </summary>
    public bool HasTextMember { get; }

    /// <summary>The root: the system list of frames.</summary>
    public ClassShape List { get; }
    public ClassShape Frame { get; }
    public ClassShape Vector { get; }
    public ClassShape Quaternion { get; }

    /// <summary>A short name for people: "body" or "wheel".</summary>
    public abstract string Label { get; }

    /// <summary>A record's frame, with what the record lacks left out.</summary>
    public abstract GhostFrame FrameOf(T record);

    /// <summary>The record of a frame, its wrappers absent where the frame holds no position or rotation.</summary>
    public abstract T Create(in GhostFrame frame);
}

sealed class BodyFamily : GhostFamily<GhostShot>
{
    public static readonly BodyFamily Instance = new();

    BodyFamily()
        : base("GhostShot", "WB_Vector3", "WB_Quaternion",
            new("timeMark", MemberKind.Single),
            new("Type", MemberKind.String),
            new("_posMark", MemberKind.Class, "WB_Vector3"),
            new("_rotMark", MemberKind.Class, "WB_Quaternion"))
    {
    }

    public override string Label => "body";

    public override GhostFrame FrameOf(GhostShot record)
        => new(record.timeMark, record.storedPosition is { } p ? (Vector3)p : null, record.storedRotation is { } r ? (Quaternion)r : null);

    public override GhostShot Create(in GhostFrame frame)
        => new(frame.time, frame.hasPosition ? new WB_Vector3(frame.position) : null, frame.hasRotation ? new WB_Quaternion(frame.rotation) : null);
}

sealed class WheelFamily : GhostFamily<GhostShot1>
{
    public static readonly WheelFamily Instance = new();

    WheelFamily()
        : base("GhostShot1", "WB1_Vector3", "WB1_Quaternion",
            new("timeMark1", MemberKind.Single),
            new("_posMark1", MemberKind.Class, "WB1_Vector3"),
            new("_rotMark1", MemberKind.Class, "WB1_Quaternion"))
    {
    }

    public override string Label => "wheel";

    public override GhostFrame FrameOf(GhostShot1 record)
        => new(record.timeMark1, record.storedPosition is { } p ? (Vector3)p : null, record.storedRotation is { } r ? (Quaternion)r : null);

    public override GhostShot1 Create(in GhostFrame frame)
        => new(frame.time, frame.hasPosition ? new WB1_Vector3(frame.position) : null, frame.hasRotation ? new WB1_Quaternion(frame.rotation) : null);
}
