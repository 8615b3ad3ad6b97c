using System.Numerics;
using System.Runtime.CompilerServices;
using GhostDrive.Ghost;

/// <summary>A rotation as stored in a ghost file (wheel frames): w comes first.</summary>
[Serializable]
[TypeForwardedFrom(GhostFormat.LibraryName)]
public sealed class WB1_Quaternion
{
    public float w;
    public float x;
    public float y;
    public float z;

    public WB1_Quaternion()
    {
    }

    public WB1_Quaternion(Quaternion value)
    {
        w = value.W;
        x = value.X;
        y = value.Y;
        z = value.Z;
    }

    public static implicit operator WB1_Quaternion(Quaternion value) => new(value);

    /// <summary>The stored components as they are, not normalised.</summary>
    public static explicit operator Quaternion(WB1_Quaternion value) => new(value.x, value.y, value.z, value.w);
}
