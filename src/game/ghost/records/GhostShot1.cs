using System.Numerics;
using System.Runtime.CompilerServices;
using GhostDrive.Ghost;

/// <summary>One recorded frame of a wheel: when, where and how it was turned.</summary>
[Serializable]
[TypeForwardedFrom(GhostFormat.LibraryName)]
public sealed class GhostShot1 : IGhostFrame<GhostShot1>
{
    /// <summary>Milliseconds of the game clock.</summary>
    public float timeMark1;

    WB1_Vector3? _posMark1;
    WB1_Quaternion? _rotMark1;

    static GhostFamily<GhostShot1> IGhostFrame<GhostShot1>.Family => WheelFamily.Instance;

    public GhostShot1()
    {
    }

    /// <summary>A frame as read from a file, wrappers possibly absent.</summary>
    internal GhostShot1(float timeMark1, WB1_Vector3? position, WB1_Quaternion? rotation)
    {
        this.timeMark1 = timeMark1;
        _posMark1 = position;
        _rotMark1 = rotation;
    }

    internal WB1_Vector3? storedPosition => _posMark1;
    internal WB1_Quaternion? storedRotation => _rotMark1;

    /// <summary>The world position; the origin when the frame holds none.</summary>
    public Vector3 posMark1
    {
        get => _posMark1 is null ? Vector3.Zero : (Vector3)_posMark1;
        set => _posMark1 = value;
    }

    /// <summary>The world rotation; the identity when the frame holds none.</summary>
    public Quaternion rotMark1
    {
        get => _rotMark1 is null ? Quaternion.Identity : (Quaternion)_rotMark1;
        set => _rotMark1 = value;
    }
}
