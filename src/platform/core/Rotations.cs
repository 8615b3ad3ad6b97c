using System.Numerics;
using System.Runtime.CompilerServices;

namespace GhostDrive.Platform;

/// <summary>Turning a vector by a rotation, the one way the engine and the game do it.</summary>
public static class Rotations
{
    /// <summary>The vector turned by the rotation (as <see cref="Vector3.Transform(Vector3, Quaternion)"/>).</summary>
    /// <remarks>
    /// The runtime's own quaternion rotation is missing from its precompiled code: called directly it runs as
    /// unoptimised first-tier code until the start-up is over, while building a level's track and meshes calls it
    /// hundreds of thousands of times. Compiled optimised at its first call, this method takes the runtime's vector
    /// code inline instead.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 Rotate(this Quaternion rotation, Vector3 vector) => Vector3.Transform(vector, rotation);
}
