/*
 * Carries a wheel frame's position as a class, so that null can mark a frame stored without one.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GhostDrive.Ghost;

/// <summary>A position as stored in a ghost file (wheel frames).</summary>
[Serializable]
[TypeForwardedFrom(GhostFormat.LibraryName)]
public sealed class WB1_Vector3
{
    public float x;
    public float y;
    public float z;

    public WB1_Vector3()
    {
    }

    public WB1_Vector3(Vector3 value)
    {
        x = value.X;
        y = value.Y;
        z = value.Z;
    }

    public static implicit operator WB1_Vector3(Vector3 value) => new(value);

    /// <summary>
    /// Throws on a null wrapper, so GhostShot1.posMark1 tests for null first.
    /// </summary>
    public static explicit operator Vector3(WB1_Vector3 value) => new(value.x, value.y, value.z);
}
