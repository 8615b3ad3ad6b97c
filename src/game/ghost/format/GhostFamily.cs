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

    public abstract float TimeOf(T frame);
    public abstract bool TryGetPosition(T frame, out Vector3 position);
    public abstract bool TryGetRotation(T frame, out Quaternion rotation);
    public abstract T Create(float time, Vector3? position, Quaternion? rotation);

    /// <summary>The frame's position as the replay shows it: the origin when the frame holds none.</summary>
    public abstract Vector3 PositionOf(T frame);

    /// <summary>The frame's rotation as the replay shows it: the identity when the frame holds none.</summary>
    public abstract Quaternion RotationOf(T frame);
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

    public override float TimeOf(GhostShot frame) => frame.timeMark;

    public override bool TryGetPosition(GhostShot frame, out Vector3 position)
    {
        position = frame.storedPosition is { } stored ? (Vector3)stored : default;
        return frame.storedPosition is not null;
    }

    public override bool TryGetRotation(GhostShot frame, out Quaternion rotation)
    {
        rotation = frame.storedRotation is { } stored ? (Quaternion)stored : default;
        return frame.storedRotation is not null;
    }

    public override Vector3 PositionOf(GhostShot frame) => frame.posMark;

    public override Quaternion RotationOf(GhostShot frame) => frame.rotMark;

    public override GhostShot Create(float time, Vector3? position, Quaternion? rotation)
        => new(time, position is { } p ? new WB_Vector3(p) : null, rotation is { } r ? new WB_Quaternion(r) : null);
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

    public override float TimeOf(GhostShot1 frame) => frame.timeMark1;

    public override bool TryGetPosition(GhostShot1 frame, out Vector3 position)
    {
        position = frame.storedPosition is { } stored ? (Vector3)stored : default;
        return frame.storedPosition is not null;
    }

    public override bool TryGetRotation(GhostShot1 frame, out Quaternion rotation)
    {
        rotation = frame.storedRotation is { } stored ? (Quaternion)stored : default;
        return frame.storedRotation is not null;
    }

    public override Vector3 PositionOf(GhostShot1 frame) => frame.posMark1;

    public override Quaternion RotationOf(GhostShot1 frame) => frame.rotMark1;

    public override GhostShot1 Create(float time, Vector3? position, Quaternion? rotation)
        => new(time, position is { } p ? new WB1_Vector3(p) : null, rotation is { } r ? new WB1_Quaternion(r) : null);
}
