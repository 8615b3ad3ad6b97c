using System.Numerics;

namespace GhostDrive.Ghost;

/// <summary>
/// Spherical interpolation of positions and rotations with the parameter clamped into [0, 1]; the ends give the
/// end values exactly, which the frame-locked replay relies on.
/// </summary>
static class Spherical
{
    const float Tiny = 1e-6f;

    /// <summary>
    /// Turns from a's direction towards b's about the origin while the length goes linearly from a's to b's.
    /// </summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        if (!(t > 0f))
        {
            return a;
        }
        if (t >= 1f)
        {
            return b;
        }
        var lengthA = a.Length();
        var lengthB = b.Length();
        if (lengthA < Tiny || lengthB < Tiny)
        {
            return Vector3.Lerp(a, b, t);
        }
        var fromDirection = a / lengthA;
        var toDirection = b / lengthB;
        var cos = Math.Clamp(Vector3.Dot(fromDirection, toDirection), -1f, 1f);
        var across = toDirection - fromDirection * cos;
        if (across.LengthSquared() < Tiny * Tiny)
        {
            if (cos > 0f)
            {
                return Vector3.Lerp(a, b, t);
            }
            // Opposite directions: any axis at right angles serves as the turning plane.
            across = Vector3.Cross(fromDirection, MathF.Abs(fromDirection.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        var angle = MathF.Acos(cos) * t;
        var direction = fromDirection * MathF.Cos(angle) + Vector3.Normalize(across) * MathF.Sin(angle);
        return direction * (lengthA + (lengthB - lengthA) * t);
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
        => !(t > 0f) ? a : t >= 1f ? b : Quaternion.Slerp(a, b, t);
}
