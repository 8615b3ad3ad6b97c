using System.Numerics;
using System.Runtime.CompilerServices;
using GhostDrive.Ghost;

/// <summary>One recorded frame of the car body: when, where and how it was turned.</summary>
[Serializable]
[TypeForwardedFrom(GhostFormat.LibraryName)]
public sealed class GhostShot : IGhostFrame<GhostShot>
{
    /// <summary>Milliseconds of the game clock.</summary>
    public float timeMark;

    // Stored in every body file as an absent value; kept so the files keep their layout.
#pragma warning disable CS0169, IDE0051, IDE0044
    string? Type;
#pragma warning restore CS0169, IDE0051, IDE0044

    WB_Vector3? _posMark;
    WB_Quaternion? _rotMark;

    static GhostFamily<GhostShot> IGhostFrame<GhostShot>.Family => BodyFamily.Instance;

    public GhostShot()
    {
    }

    /// <summary>A frame as read from a file, wrappers possibly absent.</summary>
    internal GhostShot(float timeMark, WB_Vector3? position, WB_Quaternion? rotation)
    {
        this.timeMark = timeMark;
        _posMark = position;
        _rotMark = rotation;
    }

    internal WB_Vector3? storedPosition => _posMark;
    internal WB_Quaternion? storedRotation => _rotMark;

    /// <summary>The world position; the origin when the frame holds none.</summary>
    public Vector3 posMark
    {
        get => _posMark is null ? Vector3.Zero : (Vector3)_posMark;
        set => _posMark = value;
    }

    /// <summary>The world rotation; the identity when the frame holds none.</summary>
    public Quaternion rotMark
    {
        get => _rotMark is null ? Quaternion.Identity : (Quaternion)_rotMark;
        set => _rotMark = value;
    }
}
