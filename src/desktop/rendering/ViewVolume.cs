using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// What a perspective camera can see: the pyramid of its field of view between the near plane and a far
/// distance. Boxes are tested whole, so a box that only grazes the view counts as seen.
/// </summary>
readonly struct ViewVolume
{
    readonly Vector3 eye;
    readonly Vector3 forward;
    readonly Vector3 left;
    readonly Vector3 right;
    readonly Vector3 top;
    readonly Vector3 bottom;
    readonly float near;

    public ViewVolume(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float near)
    {
        this.eye = eye;
        this.forward = Vector3.Normalize(forward);
        var sideways = Vector3.Normalize(Vector3.Cross(up, this.forward));
        var upright = Vector3.Cross(this.forward, sideways);
        var tanY = MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        var tanX = tanY * aspect;
        // Inward normals of the four side planes through the eye, unnormalised: a point p is inside a plane when
        // dot(normal, p - eye) >= 0.
        left = this.forward * tanX + sideways;
        right = this.forward * tanX - sideways;
        top = this.forward * tanY - upright;
        bottom = this.forward * tanY + upright;
        this.near = near;
    }

    /// <summary>Whether any of the box can be seen no farther than the given distance from the eye.</summary>
    public bool Sees(Vector3 centre, Vector3 halfSize, float far) => Reaches(centre, halfSize, far) && InView(centre, halfSize);

    /// <summary>Whether some of the box lies no farther than the given distance from the eye.</summary>
    public bool Reaches(Vector3 centre, Vector3 halfSize, float far)
    {
        var closest = Vector3.Max(Vector3.Abs(centre - eye) - halfSize, Vector3.Zero);
        return closest.LengthSquared() <= far * far;
    }

    /// <summary>Whether some of the box lies in the pyramid of the field of view, however far.</summary>
    public bool InView(Vector3 centre, Vector3 halfSize)
    {
        var offset = centre - eye;
        return Inside(forward, offset, halfSize, -near)
            && Inside(left, offset, halfSize, 0)
            && Inside(right, offset, halfSize, 0)
            && Inside(top, offset, halfSize, 0)
            && Inside(bottom, offset, halfSize, 0);
    }

    /// <summary>The world box around a mesh's bounds at a pose.</summary>
    public static (Vector3 Centre, Vector3 HalfSize) WorldBox(Bounds bounds, Matrix4x4 localToWorld)
    {
        var centre = Vector3.Transform(bounds.center, localToWorld);
        var half = bounds.size * 0.5f;
        var halfSize = new Vector3(
            MathF.Abs(localToWorld.M11) * half.X + MathF.Abs(localToWorld.M21) * half.Y + MathF.Abs(localToWorld.M31) * half.Z,
            MathF.Abs(localToWorld.M12) * half.X + MathF.Abs(localToWorld.M22) * half.Y + MathF.Abs(localToWorld.M32) * half.Z,
            MathF.Abs(localToWorld.M13) * half.X + MathF.Abs(localToWorld.M23) * half.Y + MathF.Abs(localToWorld.M33) * half.Z);
        return (centre, halfSize);
    }

    /// <summary>The box reaches the inner side of a plane through the eye (moved by shift along its normal).</summary>
    static bool Inside(Vector3 normal, Vector3 offset, Vector3 halfSize, float shift)
        => Vector3.Dot(normal, offset) + Vector3.Dot(Vector3.Abs(normal), halfSize) + shift >= 0;
}
