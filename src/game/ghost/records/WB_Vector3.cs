/*
 * Carries a body frame's position between Vector3 and its stored form, where a null reference
 * means the frame has none.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GhostDrive.Ghost;

/// <summary>A position as stored in a ghost file (car body frames).</summary>
[Serializable]
[TypeForwardedFrom(GhostFormat.LibraryName)]
public sealed class WB_Vector3
{
    public float x;
    public float y;
    public float z;

    public WB_Vector3()
    {
    }

    public WB_Vector3(Vector3 value)
    {
        x = value.X;
        y = value.Y;
        z = value.Z;
    }

    /// <summary>
    /// Assigning GhostShot.posMark runs this, so even the origin becomes a stored position.
    /// </summary>
    public static implicit operator WB_Vector3(Vector3 value) => new(value);

    public static explicit operator Vector3(WB_Vector3 value) => new(value.x, value.y, value.z);
}
