/*
 * Turns box, sphere and capsule dimensions, given in the object's own units, into physics shapes.
 * Each property setter checks the new value, stores it and then calls ShapeChanged. BuildShapes
 * reads the stored values, works the world scale into the dimensions and appends one shape to the
 * caller's list, positioned through ShapePlacement.Place.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace GhostDrive.Platform;

/// <summary>A box around <see cref="center"/>, <see cref="size"/> in the object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 boxCenter;
    Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => boxCenter;
        set
        {
            boxCenter = Finite(value, nameof(center));
            ShapeChanged();
        }
    }

    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = Finite(value, nameof(size));
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapePlacement at, List<RigidBodyShape> into)
    {
        // Abs keeps a mirrored (negative) scale from giving negative edges, and the floor gives a
        // flat box some thickness: size (2, 0, 1) at scale (-1, 1, 3) becomes (2, 0.001, 3).
        var extent = Vector3.Max(Vector3.Abs(boxSize * at.Scale), new Vector3(1e-3f));
        // The centre goes in unscaled because Place multiplies it by the scale; scaling it here
        // too would apply it twice.
        into.Add(at.Place(new BoxShape(extent.ToJ()), boxCenter, Quaternion.Identity));
    }
}

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the largest scale axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 sphereCenter;
    float sphereRadius = 0.5f;

    public Vector3 center
    {
        get => sphereCenter;
        set
        {
            sphereCenter = Finite(value, nameof(center));
            ShapeChanged();
        }
    }

    public float radius
    {
        get => sphereRadius;
        set
        {
            sphereRadius = Positive(value, nameof(radius));
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapePlacement at, List<RigidBodyShape> into)
    {
        var scale = Vector3.Abs(at.Scale);
        // A ball cannot stretch per axis, so radius 0.5 at scale (1, -3, 2) becomes 1.5.
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        into.Add(at.Place(new SphereShape(MathF.Max(1e-3f, sphereRadius * largest)), sphereCenter, Quaternion.Identity));
    }
}

/// <summary>
/// A capsule of total <see cref="height"/> (caps included) and <see cref="radius"/> around <see cref="center"/>,
/// lying along the object's x (0), y (1) or z (2) axis.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 capsuleCenter;
    float capsuleRadius = 0.5f;
    float capsuleHeight = 2f;
    int axis = 1;

    public Vector3 center
    {
        get => capsuleCenter;
        set
        {
            capsuleCenter = Finite(value, nameof(center));
            ShapeChanged();
        }
    }

    public float radius
    {
        get => capsuleRadius;
        set
        {
            capsuleRadius = Positive(value, nameof(radius));
            ShapeChanged();
        }
    }

    public float height
    {
        get => capsuleHeight;
        set
        {
            capsuleHeight = Positive(value, nameof(height));
            ShapeChanged();
        }
    }

    public int direction
    {
        get => axis;
        set
        {
            // The throw comes before the assignment, so a rejected value leaves the old axis in
            // place.
            axis = value is >= 0 and <= 2 ? value : throw new ArgumentOutOfRangeException(nameof(direction), value, "a capsule lies along axis 0 (x), 1 (y) or 2 (z)");
            ShapeChanged();
        }
    }

    internal override void BuildShapes(in ShapePlacement at, List<RigidBodyShape> into)
    {
        var abs = Vector3.Abs(at.Scale);
        // Height follows the scale on the capsule's own axis, radius the larger of the other two.
        var (along, across) = axis switch
        {
            0 => (abs.X, MathF.Max(abs.Y, abs.Z)),
            1 => (abs.Y, MathF.Max(abs.X, abs.Z)),
            _ => (abs.Z, MathF.Max(abs.X, abs.Y)),
        };
        var r = MathF.Max(1e-3f, capsuleRadius * across);
        // Length is the straight part between the caps: height 2 and radius 0.5 leave 1. If the
        // scaled caps use up the height, it stops at 0 and the shape is a ball 2r tall, taller
        // than asked.
        var length = MathF.Max(0f, capsuleHeight * along - 2f * r);
        // The library's capsule lies along y.
        var turn = axis switch
        {
            0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
            2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        // The quarter turns carry y onto -x or +z; the sign does not matter, as both ends are
        // alike.
        into.Add(at.Place(new CapsuleShape(r, length), capsuleCenter, turn));
    }
}
