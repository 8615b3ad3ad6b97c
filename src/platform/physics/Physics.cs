using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>Queries and settings of the running engine's physics world, for scripts.</summary>
public static class Physics
{
    static PhysicsWorld World => PhysicsWorld.Of(Engine.Current);

    /// <summary>Compiles the physics library's code on a throwaway world, once per process; a host may call it on a worker at start-up.</summary>
    public static void WarmUp() => PhysicsWorld.WarmUp();

    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Every collider that reaches into the sphere, triggers included; two colliders of one body are two results.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, bool includeTriggers = true)
        => World.OverlapSphere(center, radius, includeTriggers);

    /// <summary>The nearest solid collider along a ray (triggers only when asked); a collider the ray starts in is passed through.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = false)
        => World.Raycast(origin, direction, maxDistance, includeTriggers, null, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity)
        => World.Raycast(origin, direction, maxDistance, false, null, out _);
}
