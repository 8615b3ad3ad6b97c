using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GhostDrive.Platform;

/// <summary>
/// The physics of one engine, stepped at the engine's fixed step. Each step: colliders changed since the last
/// step are rebuilt, moved transforms teleport their bodies, vehicles and other step listeners add their forces,
/// the world steps, bodies are checked for blow-ups and written back to their transforms, and trigger calls go out.
/// Created with the first body or collider that enables.
/// </summary>
sealed partial class PhysicsWorld : IFrameSystem
{
    /// <summary>Below this height a body has left the level for good; it is held there until it is reset.</summary>
    public const float FloorOfTheWorld = -1000f;
    public const float MaxSpeed = 500f;
    public const float MaxAngularSpeed = 60f;

    static readonly Lock warmUpLock = new();
    static bool warmedUp;

    readonly Engine engine;
    readonly World world;
    readonly Dictionary<RigidBodyShape, Collider> owners = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<Collider> dirty = new();
    readonly List<Collider> staticColliders = new();
    readonly List<Rigidbody> bodies = new();
    readonly List<IPhysicsStepListener> listeners = new();
    readonly List<RigidBodyShape> building = new();
    readonly List<Collider> scratchColliders = new();
    readonly List<IPhysicsStepListener> stepping = new();

    PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        WarmUp();
        world = CreateWorld();
        world.BroadPhaseFilter = new TriggerFilter(this);
        rayFilter = RayMayHit;
    }

    /// <summary>True once <see cref="Release"/> has freed the physics library's memory.</summary>
    internal bool Released => world.IsDisposed;

    /// <summary>
    /// Frees the physics library's world: it holds its bodies and contacts in unmanaged memory that the collector
    /// never reclaims, megabytes for every engine that ever ran physics. Its engine calls this when it is disposed.
    /// </summary>
    internal void Release() => world.Dispose();

    public Vector3 gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.IsFinite() ? value.ToJ() : world.Gravity;
    }

    /// <summary>The engine's physics world, created and hooked into the frame on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        var found = engine.GetService<PhysicsWorld>();
        if (found is null)
        {
            found = new PhysicsWorld(engine);
            engine.SetService(found);
            engine.AddSystem(FramePhase.PhysicsStep, found);
        }
        return found;
    }

    public void AddListener(IPhysicsStepListener listener) => listeners.Add(listener);

    public void RemoveListener(IPhysicsStepListener listener) => listeners.Remove(listener);

    public void Tick(float deltaTime)
    {
        Flush();
        SyncFromTransforms();
        // A listener may leave during its call: walk a copy.
        stepping.Clear();
        stepping.AddRange(listeners);
        foreach (var listener in stepping)
        {
            try
            {
                listener.BeforePhysicsStep(deltaTime);
            }
            catch (Exception fault)
            {
                engine.Scripts.Report(listener.Owner, "the physics step", fault);
            }
        }
        foreach (var rigidbody in bodies)
        {
            rigidbody.ApplyPendingForces(deltaTime);
        }
        BeginTriggerStep();
        try
        {
            world.Step(deltaTime, false);
        }
        catch (Exception fault)
        {
            engine.Log.Error($"physics step failed: {fault.Message}");
        }
        SyncToTransforms();
        DispatchTriggers();
    }

    public void Add(Rigidbody rigidbody)
    {
        if (rigidbody.body is not null)
        {
            return;
        }
        var body = world.CreateRigidBody();
        body.Position = rigidbody.transform.position.ToJ();
        body.Orientation = rigidbody.transform.rotation.ToJ();
        rigidbody.Configure(body);
        RecordSynced(rigidbody);
        rigidbody.safePosition = rigidbody.syncedPosition;
        rigidbody.safeRotation = rigidbody.syncedRotation;
        bodies.Add(rigidbody);
        // Colliders already on the object or its children move onto the new body.
        RehomeCollidersUnder(rigidbody);
    }

    public void Remove(Rigidbody rigidbody)
    {
        var body = rigidbody.body;
        if (body is null)
        {
            return;
        }
        foreach (var collider in owners.Values.Distinct().Where(c => c.body == body).ToArray())
        {
            Unbuild(collider);
            dirty.Add(collider);
        }
        rigidbody.body = null;
        bodies.Remove(rigidbody);
        world.Remove(body);
    }

    public void Add(Collider collider)
    {
        collider.registered = true;
        dirty.Add(collider);
    }

    public void Remove(Collider collider)
    {
        collider.registered = false;
        dirty.Remove(collider);
        Unbuild(collider);
    }

    public void MarkDirty(Collider collider) => dirty.Add(collider);

    /// <summary>Moves the body to its transform's pose at once, so queries in the same frame see it there.</summary>
    public void Teleport(Rigidbody rigidbody)
    {
        if (rigidbody.body is null)
        {
            return;
        }
        rigidbody.body.Position = rigidbody.transform.position.ToJ();
        rigidbody.body.Orientation = rigidbody.transform.rotation.ToJ();
        rigidbody.body.SetActivationState(true);
        RecordSynced(rigidbody);
    }

    /// <summary>Builds what changed since the last step; queries call it too.</summary>
    void Flush()
    {
        if (dirty.Count == 0)
        {
            return;
        }
        scratchColliders.Clear();
        scratchColliders.AddRange(dirty);
        dirty.Clear();
        foreach (var collider in scratchColliders)
        {
            if (collider.registered)
            {
                Build(collider);
            }
        }
    }

    void Build(Collider collider)
    {
        Unbuild(collider);
        var carrier = collider.CanMove ? FindCarrier(collider) : null;
        var scale = collider.transform.lossyScale;
        building.Clear();
        if (carrier?.body is { } body)
        {
            var bodyRotation = carrier.transform.rotation;
            var inverse = Quaternion.Inverse(bodyRotation);
            var offset = inverse.Rotate(collider.transform.position - carrier.transform.position);
            collider.BuildShapes(new ShapePlacement(scale, offset, inverse * collider.transform.rotation), building);
            collider.body = body;
            collider.ownsBody = false;
            collider.attachedRigidbody = carrier;
            if (building.Count > 0)
            {
                body.AddShapes(building, MassInertiaUpdateMode.Update);
                carrier.ApplyMass();
            }
        }
        else
        {
            collider.BuildShapes(new ShapePlacement(scale, Vector3.Zero, Quaternion.Identity), building);
            var own = world.CreateRigidBody();
            own.Tag = collider;
            own.MotionType = MotionType.Static;
            own.Position = collider.transform.position.ToJ();
            own.Orientation = collider.transform.rotation.ToJ();
            if (building.Count > 0)
            {
                own.AddShapes(building, MassInertiaUpdateMode.Preserve);
            }
            collider.body = own;
            collider.ownsBody = true;
            collider.attachedRigidbody = null;
            collider.builtPosition = collider.transform.position;
            collider.builtRotation = collider.transform.rotation;
            staticColliders.Add(collider);
        }
        collider.builtScale = scale;
        // A level's collision arrives as thousands of shapes at once: room for them is made in one step rather
        // than by doubling, which would leave each smaller table behind as garbage.
        if (building.Count > owners.Count)
        {
            owners.EnsureCapacity(owners.Count + building.Count);
        }
        collider.shapes.EnsureCapacity(building.Count);
        foreach (var shape in building)
        {
            collider.shapes.Add(shape);
            owners[shape] = collider;
        }
    }

    void Unbuild(Collider collider)
    {
        var body = collider.body;
        if (body is null)
        {
            return;
        }
        foreach (var shape in collider.shapes)
        {
            owners.Remove(shape);
        }
        if (collider.ownsBody)
        {
            staticColliders.Remove(collider);
            world.Remove(body);
        }
        else if (collider.shapes.Count > 0)
        {
            body.RemoveShapes(collider.shapes, MassInertiaUpdateMode.Update);
            collider.attachedRigidbody?.ApplyMass();
        }
        collider.shapes.Clear();
        collider.body = null;
        collider.ownsBody = false;
        collider.attachedRigidbody = null;
    }

    static Rigidbody? FindCarrier(Collider collider)
    {
        for (var node = collider.transform; node is not null; node = node.parent)
        {
            var rigidbody = node.gameObject.GetComponent<Rigidbody>();
            if (rigidbody is not null && rigidbody.body is not null)
            {
                return rigidbody;
            }
        }
        return null;
    }

    void RehomeCollidersUnder(Rigidbody rigidbody)
    {
        foreach (var collider in rigidbody.gameObject.GetComponentsInChildren<Collider>())
        {
            if (collider.registered)
            {
                dirty.Add(collider);
            }
        }
    }

    void SyncFromTransforms()
    {
        scratchColliders.Clear();
        foreach (var collider in staticColliders)
        {
            var t = collider.transform;
            if (t.lossyScale != collider.builtScale)
            {
                scratchColliders.Add(collider);
                continue;
            }
            var position = t.position;
            var rotation = t.rotation;
            if (position != collider.builtPosition || rotation != collider.builtRotation)
            {
                collider.body!.Position = position.ToJ();
                collider.body.Orientation = rotation.ToJ();
                collider.builtPosition = position;
                collider.builtRotation = rotation;
            }
        }
        foreach (var rescaled in scratchColliders)
        {
            Build(rescaled);
        }
        foreach (var rigidbody in bodies)
        {
            SyncFromTransform(rigidbody);
        }
    }

    /// <summary>
    /// Puts the bodies under an object where their transforms now stand, as the next step would: an object built
    /// and then placed has its bodies there at once, for the queries and forces of the same frame.
    /// </summary>
    public void SyncFromTransforms(Transform root)
    {
        foreach (var rigidbody in root.GetComponentsInChildren<Rigidbody>())
        {
            if (rigidbody.body is not null)
            {
                SyncFromTransform(rigidbody);
            }
        }
    }

    void SyncFromTransform(Rigidbody rigidbody)
    {
        var t = rigidbody.transform;
        if (t.position != rigidbody.syncedPosition || t.rotation != rigidbody.syncedRotation)
        {
            Teleport(rigidbody);
            rigidbody.safePosition = rigidbody.syncedPosition;
            rigidbody.safeRotation = rigidbody.syncedRotation;
        }
    }

    void SyncToTransforms()
    {
        foreach (var rigidbody in bodies)
        {
            var body = rigidbody.body!;
            KeepSane(rigidbody, body);
            rigidbody.transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            RecordSynced(rigidbody);
        }
    }

    /// <summary>A body that blew up goes back to its last good pose at rest; one that left the level waits at its floor.</summary>
    void KeepSane(Rigidbody rigidbody, JBody body)
    {
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        var velocity = body.Velocity.ToNumerics();
        var spin = body.AngularVelocity.ToNumerics();
        if (!position.IsFinite() || !rotation.IsFinite() || !velocity.IsFinite() || !spin.IsFinite())
        {
            engine.Log.Error($"physics: '{rigidbody.name}' left the simulation and was put back at rest");
            body.Position = rigidbody.safePosition.ToJ();
            body.Orientation = rigidbody.safeRotation.ToJ();
            body.Velocity = default;
            body.AngularVelocity = default;
            return;
        }
        if (position.Y < FloorOfTheWorld)
        {
            body.Position = new Vector3(position.X, FloorOfTheWorld, position.Z).ToJ();
            body.Velocity = default;
            body.AngularVelocity = default;
            return;
        }
        if (velocity.LengthSquared() > MaxSpeed * MaxSpeed)
        {
            body.Velocity = (Vector3.Normalize(velocity) * MaxSpeed).ToJ();
        }
        if (spin.LengthSquared() > MaxAngularSpeed * MaxAngularSpeed)
        {
            body.AngularVelocity = (Vector3.Normalize(spin) * MaxAngularSpeed).ToJ();
        }
        rigidbody.safePosition = position;
        rigidbody.safeRotation = rotation;
    }

    static void RecordSynced(Rigidbody rigidbody)
    {
        rigidbody.syncedPosition = rigidbody.transform.position;
        rigidbody.syncedRotation = rigidbody.transform.rotation;
    }

    static World CreateWorld()
    {
        // The library wants steps of at most 1/60 s; two substeps make the game's 1/50 s step safe.
        var created = new World { SubstepCount = 2 };
        return created;
    }

    /// <summary>
    /// The first steps of a world compile a lot of code; a throwaway world takes that cost once, while loading or on
    /// a worker at start-up. A world made meanwhile waits for it to end.
    /// </summary>
    internal static void WarmUp()
    {
        lock (warmUpLock)
        {
            if (!warmedUp)
            {
                StepScratchWorld();
                warmedUp = true;
            }
        }
    }

    static void StepScratchWorld()
    {
        using var scratch = CreateWorld();
        var ground = scratch.CreateRigidBody();
        ground.AddShape(new BoxShape(50f, 1f, 50f));
        ground.MotionType = MotionType.Static;
        var box = scratch.CreateRigidBody();
        box.AddShape(new BoxShape(1f));
        box.Position = new Jitter2.LinearMath.JVector(0f, 1.2f, 0f);
        for (var i = 0; i < 30; i++)
        {
            scratch.Step(0.02f, false);
        }
    }
}

/// <summary>Code that acts on bodies once per physics step, after FixedUpdate and before the world steps.</summary>
interface IPhysicsStepListener
{
    Behaviour Owner { get; }

    void BeforePhysicsStep(float deltaTime);
}
