/*
 * Answers ray casts and sphere overlaps from the physics library's tree of shapes, then maps each
 * shape back to its collider through owners. Both queries turn unusable input into no hit or an
 * empty array, and call Flush first so that dirty colliders are built. Flush does not read moved
 * transforms, so a body moved only through its transform is found at its old pose until a step or
 * teleport syncs it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GhostDrive.Platform;

/// <summary>Ray casts and overlap queries against the shapes as they stand (pending changes are built first).</summary>
sealed partial class PhysicsWorld
{
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly DynamicTree.RayCastFilterPre rayFilter;
    /// <summary>
    /// A ray that starts inside a shape gives zero distance and a zero normal; refusing that hit
    /// lets the ray go on.
    /// </summary>
    readonly DynamicTree.RayCastFilterPost rayHitFilter = static hit => hit.Lambda > 0f || hit.Normal != JVector.Zero;
    bool rayHitsTriggers;
    JBody? rayIgnores;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool hitTriggers, Rigidbody? ignore, out RaycastHit hit)
    {
        hit = default;
        if (!origin.IsFinite() || !direction.IsFinite() || direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance <= 0f)
        {
            return false;
        }
        Flush();
        // With a unit direction, lambda is a distance: direction (0, 0, 5) with maxDistance 10
        // reaches 10 units, not 50.
        var unit = Vector3.Normalize(direction);
        rayHitsTriggers = hitTriggers;
        rayIgnores = ignore?.body;
        var limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        if (!world.DynamicTree.RayCast(origin.ToJ(), unit.ToJ(), limit, rayFilter, rayHitFilter, out var proxy, out var normal, out var lambda)
            || proxy is not RigidBodyShape shape || !owners.TryGetValue(shape, out var collider))
        {
            return false;
        }
        hit = new RaycastHit(origin + unit * lambda, normal.ToNumerics(), lambda, collider);
        return true;
    }

    /// <summary>
    /// Called back during the cast, it reads rayHitsTriggers and rayIgnores, so Raycast must set
    /// both before calling the tree.
    /// </summary>
    bool RayMayHit(IDynamicTreeProxy proxy)
        => proxy is RigidBodyShape shape
            && owners.TryGetValue(shape, out var collider)
            && (rayHitsTriggers || !collider.isTrigger)
            && (rayIgnores is null || shape.RigidBody != rayIgnores);

    public Collider[] OverlapSphere(Vector3 center, float radius, bool hitTriggers)
    {
        if (!center.IsFinite() || !float.IsFinite(radius) || radius < 0f)
        {
            return [];
        }
        Flush();
        var reach = new JVector(radius);
        var box = new JBoundingBox(center.ToJ() - reach, center.ToJ() + reach);
        candidates.Clear();
        world.DynamicTree.Query(candidates, box);
        // A radius of zero is accepted; the probe then keeps a radius of 0.0001 and acts as a
        // point test.
        var probe = new SphereShape(Math.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        var found = new List<Collider>();
        var seen = new HashSet<Collider>();
        var probeAt = center.ToJ();
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape || shape.RigidBody is not { } body || !owners.TryGetValue(shape, out var collider))
            {
                continue;
            }
            if ((!hitTriggers && collider.isTrigger) || seen.Contains(collider))
            {
                continue;
            }
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(probe, shape, identity, orientation, probeAt, position))
            {
                // Marked only after a true overlap: a mesh has one shape per triangle, and a miss
                // on one must not hide a hit on another.
                seen.Add(collider);
                found.Add(collider);
            }
        }
        return found.ToArray();
    }
}

/// <summary>What a ray hit: the point, the surface normal there, the distance along the ray and the collider.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    public Transform transform => collider.transform;
}
