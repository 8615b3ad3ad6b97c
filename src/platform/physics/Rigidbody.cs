using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace GhostDrive.Platform;

/// <summary>
/// Makes its object a moving physics body: gravity, forces, collisions with the colliders on it and its children.
/// The body's pose is written to the transform after each physics step; a script that moves the transform
/// teleports the body. Non-finite values are ignored, so a bad force cannot poison the simulation.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float bodyMass = 1f;
    bool kinematic;
    bool gravity = true;
    float linearDrag;
    float rotationalDrag = 0.05f;
    float sleepEnergy = 0.005f;
    RigidbodyConstraints frozen;
    Vector3 keptVelocity;
    Vector3 keptAngularVelocity;

    internal JBody? body;

    // The library applies forces one step late, so forces gather here and act on the coming step.
    Vector3 pendingForce;
    Vector3 pendingTorque;

    /// <summary>The pose last written to or read from the transform; a different pose there means a teleport.</summary>
    internal Vector3 syncedPosition;
    internal Quaternion syncedRotation;

    /// <summary>The last pose that was finite, to fall back on when the simulation blows up.</summary>
    internal Vector3 safePosition;
    internal Quaternion safeRotation = Quaternion.Identity;

    public float mass
    {
        get => bodyMass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
            {
                return;
            }
            bodyMass = value;
            ApplyMass();
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            kinematic = value;
            if (body is not null)
            {
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                ApplyMass();
            }
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (body is not null)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Linear drag per second: the share of velocity lost each second, roughly.</summary>
    public float drag
    {
        get => linearDrag;
        set
        {
            linearDrag = float.IsFinite(value) ? Math.Max(0f, value) : linearDrag;
            ApplyDamping();
        }
    }

    public float angularDrag
    {
        get => rotationalDrag;
        set
        {
            rotationalDrag = float.IsFinite(value) ? Math.Max(0f, value) : rotationalDrag;
            ApplyDamping();
        }
    }

    /// <summary>Below this speed (m/s and rad/s) for a second the body falls asleep; 0 keeps it awake.</summary>
    public float sleepThreshold
    {
        get => sleepEnergy;
        set
        {
            sleepEnergy = float.IsFinite(value) ? Math.Max(0f, value) : sleepEnergy;
            if (body is not null)
            {
                body.DeactivationThreshold = (sleepEnergy, sleepEnergy);
            }
        }
    }

    /// <summary>Frozen axes; setting <see cref="RigidbodyConstraints.None"/> removes all constraints.</summary>
    public RigidbodyConstraints constraints
    {
        get => frozen;
        set
        {
            frozen = value;
            if (body is not null)
            {
                body.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    public Vector3 velocity
    {
        get => body is null ? keptVelocity : body.Velocity.ToNumerics();
        set
        {
            if (!value.IsFinite())
            {
                return;
            }
            keptVelocity = value;
            if (body is not null)
            {
                body.Velocity = value.ToJ();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 angularVelocity
    {
        get => body is null ? keptAngularVelocity : body.AngularVelocity.ToNumerics();
        set
        {
            if (!value.IsFinite())
            {
                return;
            }
            keptAngularVelocity = value;
            if (body is not null)
            {
                body.AngularVelocity = value.ToJ();
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>The body's position as the simulation has it (the transform's between steps).</summary>
    public Vector3 position => body is null ? transform.position : body.Position.ToNumerics();

    public Quaternion rotation => body is null ? transform.rotation : body.Orientation.ToNumerics();

    /// <summary>Velocity of the body at a world point, rotation included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - position);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (body is null || kinematic || !force.IsFinite())
        {
            return;
        }
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Acceleration:
                pendingForce += force * bodyMass;
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ());
                break;
            default:
                body.ApplyImpulse((force * bodyMass).ToJ());
                break;
        }
    }

    /// <summary>A force (newtons, over the next step) pushing at a world point, so that it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (body is null || kinematic || !force.IsFinite() || !worldPoint.IsFinite())
        {
            return;
        }
        pendingForce += force;
        pendingTorque += Vector3.Cross(worldPoint - body.Position.ToNumerics(), force);
    }

    /// <summary>A torque (newton-metres about world axes) over the next step.</summary>
    public void AddTorque(Vector3 torque)
    {
        if (body is not null && !kinematic && torque.IsFinite())
        {
            pendingTorque += torque;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion: full strength at its centre, fading to nothing at
    /// <paramref name="explosionRadius"/> (0: no fade, no limit). The push comes from a point
    /// <paramref name="upwardsModifier"/> below the centre, so bodies are thrown upward as well.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier) || !explosionPosition.IsFinite())
        {
            return;
        }
        var centre = position;
        var distance = Vector3.Distance(centre, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }
        var from = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var away = centre - from;
        away = away.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(away);
        var falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        AddForce(away * explosionForce * falloff, mode);
    }

    /// <summary>Teleports the body (and its transform) to a pose; velocities are kept.</summary>
    public void MovePosition(Vector3 worldPosition)
    {
        if (worldPosition.IsFinite())
        {
            transform.position = worldPosition;
            PhysicsWorld.Of(Engine.Current).Teleport(this);
        }
    }

    public void MoveRotation(Quaternion worldRotation)
    {
        if (worldRotation.IsFinite() && worldRotation.LengthSquared() > 1e-12f)
        {
            transform.rotation = worldRotation;
            PhysicsWorld.Of(Engine.Current).Teleport(this);
        }
    }

    public void Sleep() => body?.SetActivationState(false);

    public void WakeUp() => body?.SetActivationState(true);

    public bool IsSleeping() => body is not null && !body.IsActive;

    protected internal override void OnEnable() => PhysicsWorld.Of(Engine.Current).Add(this);

    protected internal override void OnDisable()
    {
        if (body is not null)
        {
            keptVelocity = body.Velocity.ToNumerics();
            keptAngularVelocity = body.AngularVelocity.ToNumerics();
        }
        PhysicsWorld.Of(Engine.Current).Remove(this);
    }

    /// <summary>Gives a freshly created library body this component's settings.</summary>
    internal void Configure(JBody created)
    {
        body = created;
        created.Tag = this;
        created.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        created.AffectedByGravity = gravity;
        created.DeactivationThreshold = (sleepEnergy, sleepEnergy);
        created.AllowedMotion = AllowedMotion(frozen);
        created.Velocity = keptVelocity.ToJ();
        created.AngularVelocity = keptAngularVelocity.ToJ();
        ApplyDamping();
        ApplyMass();
    }

    /// <summary>Turns the forces gathered since the last step into velocity for the coming step.</summary>
    internal void ApplyPendingForces(float deltaTime)
    {
        if (body is null || (pendingForce == Vector3.Zero && pendingTorque == Vector3.Zero))
        {
            return;
        }
        if (!kinematic)
        {
            body.ApplyImpulse((pendingForce * deltaTime).ToJ());
            if (pendingTorque != Vector3.Zero)
            {
                var turn = (pendingTorque * deltaTime).ToJ();
                body.AngularVelocity += JVector.Transform(turn, body.Data.InverseInertiaWorld);
            }
        }
        pendingForce = Vector3.Zero;
        pendingTorque = Vector3.Zero;
    }

    internal void ApplyMass()
    {
        if (body is not null && !kinematic)
        {
            body.SetMassInertia(bodyMass);
        }
    }

    void ApplyDamping()
    {
        if (body is not null)
        {
            // The library damps per step; the game's fixed step turns the per-second drags into factors.
            var step = Engine.HasCurrent ? Engine.Current.Time.fixedDeltaTime : 0.02f;
            body.Damping = (Math.Clamp(linearDrag * step, 0f, 1f), Math.Clamp(rotationalDrag * step, 0f, 1f));
        }
    }

    static MotionAxes AllowedMotion(RigidbodyConstraints frozen)
    {
        var allowed = MotionAxes.All;
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionX)) { allowed &= ~MotionAxes.LinearX; }
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionY)) { allowed &= ~MotionAxes.LinearY; }
        if (frozen.HasFlag(RigidbodyConstraints.FreezePositionZ)) { allowed &= ~MotionAxes.LinearZ; }
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationX)) { allowed &= ~MotionAxes.AngularX; }
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationY)) { allowed &= ~MotionAxes.AngularY; }
        if (frozen.HasFlag(RigidbodyConstraints.FreezeRotationZ)) { allowed &= ~MotionAxes.AngularZ; }
        return allowed;
    }
}
