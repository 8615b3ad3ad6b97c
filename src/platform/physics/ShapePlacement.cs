using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GhostDrive.Platform;

/// <summary>Where a collider sits in the frame of the body that carries it, and the world scale of its object.</summary>
readonly record struct ShapePlacement(Vector3 Scale, Vector3 Position, Quaternion Rotation)
{
    /// <summary>A point of the collider's own (unscaled) frame, in the body's frame.</summary>
    public Vector3 Point(Vector3 local) => Position + Rotation.Rotate(local * Scale);

    /// <summary>A primitive centred on the origin, moved to a centre and turned as the collider asks.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 centre, Quaternion turn)
    {
        var offset = Point(centre);
        var rotation = Rotation * turn;
        if (offset == Vector3.Zero && rotation == Quaternion.Identity)
        {
            return shape;
        }
        return new TransformedShape(shape, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
    }
}
