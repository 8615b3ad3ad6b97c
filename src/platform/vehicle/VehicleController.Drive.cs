using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>One physics step of the car's drive.</summary>
public sealed partial class VehicleController
{
    const float Gravity = 9.81f;

    /// <summary>Share of a tyre's sideways slip taken out in one step: high is twitchy, low is floaty.</summary>
    const float TyreResponse = 0.55f;

    /// <summary>How far up (from the ground to the centre of mass) tyre forces act; lower leans the car less.</summary>
    const float RollInfluence = 0.35f;

    /// <summary>In the air: how fast the tumble gives way (per second), and the turn rate (rad/s per unit of lean) back to level.</summary>
    const float AirSpinDamping = 4f;
    const float AirRighting = 1.5f;

    /// <summary>The most a wheel carries, in shares of the car's weight; a hard landing beyond it rests on the body.</summary>
    const float MaxWheelLoad = 1.2f;

    /// <summary>Share of the suspension's travel after which a landing is stopped by the tyres themselves.</summary>
    const float BumpStop = 0.75f;

    /// <summary>The fastest the car turns about its roof on the ground, in radians per second: slides stay catchable.</summary>
    const float MaxYawRate = 2.4f;

    /// <summary>The deepest drift, in radians between the car's nose and its travel, that the car lets itself turn into.</summary>
    const float MaxDriftAngle = 0.75f;

    /// <summary>Slowing in m/s² with no drive: engine braking and rolling resistance together.</summary>
    const float CoastDeceleration = 1.2f;

    /// <summary>Below this speed (m/s) with no pedal pressed the tyres hold the car still, on slopes too.</summary>
    const float HoldSpeed = 0.6f;

    void Drive(Rigidbody car, float dt)
    {
        var world = PhysicsWorld.Of(Engine.Current);
        var position = car.position;
        var rotation = car.rotation;
        var up = rotation.Rotate(Vector3.UnitY);
        var forward = rotation.Rotate(Vector3.UnitZ);
        var velocity = car.velocity;
        // The body's own mass, which a script may change (the finish makes the car heavy to settle it).
        var mass = car.mass;
        var along = Vector3.Dot(velocity, forward);
        var top = settings.topSpeed / 3.6f;
        var speedShare = MathF.Abs(along) / top;

        steerNow += Math.Clamp(steer - steerNow, -settings.steerSpeed * dt, settings.steerSpeed * dt);
        var lockDegrees = settings.maxSteerAngle + (settings.highSpeedSteerAngle - settings.maxSteerAngle) * Math.Clamp(speedShare, 0f, 1f);
        var steerAngle = steerNow * lockDegrees * MathF.PI / 180f;

        var (driveForce, braking) = Pedals(along, speedShare);
        var reach = settings.suspensionLength + settings.wheelRadius;
        var stiffness = mass / 4f * MathF.Pow(2f * MathF.PI * settings.suspensionFrequency, 2f);
        var damping = 2f * settings.suspensionDamping * MathF.Sqrt(stiffness * mass / 4f);

        groundedWheels = 0;
        var drivenWheels = 0;
        foreach (var wheel in wheels)
        {
            wheel.anchorWorld = position + rotation.Rotate(wheel.Anchor);
            wheel.grounded = world.Raycast(wheel.anchorWorld, -up, reach, false, car, out var hit);
            wheel.compression = wheel.grounded ? Math.Clamp(reach - hit.distance, 0f, settings.suspensionLength) : 0f;
            // The wheel's closing speed on the ground, not the change since the last step, which jumps on landing.
            wheel.compressionSpeed = -Vector3.Dot(car.GetPointVelocity(wheel.anchorWorld), up);
            wheel.contact = hit.point;
            wheel.normal = hit.normal;
            if (wheel.grounded)
            {
                groundedWheels++;
                drivenWheels += Driven(wheel) ? 1 : 0;
            }
        }
        var holdStill = driveForce == 0f && braking == 0f && handbrake == 0f && velocity.Length() < HoldSpeed;

        foreach (var wheel in wheels)
        {
            if (!wheel.grounded)
            {
                wheel.spin += along / settings.wheelRadius * dt;
                continue;
            }
            var load = Math.Clamp(stiffness * wheel.compression + damping * wheel.compressionSpeed, 0f, mass * Gravity * MaxWheelLoad);
            if (wheel.compression > settings.suspensionLength * BumpStop && wheel.compressionSpeed > 0f)
            {
                // Bottomed out: the tyre takes the blow like solid ground, so a hard landing stops on the wheels, not the body.
                load += wheel.compressionSpeed * mass / 4f / dt * 0.8f;
            }
            car.AddForceAtPosition(up * load, wheel.anchorWorld);

            var heading = wheel.front ? Quaternion.CreateFromAxisAngle(up, steerAngle).Rotate(forward) : forward;
            var normal = wheel.normal.LengthSquared() > 0.5f ? wheel.normal : up;
            var rolling = Flatten(heading, normal);
            var sideways = Vector3.Cross(normal, rolling);
            var pointVelocity = car.GetPointVelocity(wheel.contact);
            var slipAlong = Vector3.Dot(pointVelocity, rolling);
            var slipAcross = Vector3.Dot(pointVelocity, sideways);
            // Each tyre answers for its quarter of the car: one wheel touching down first must not swing the whole car.
            var share = mass / 4f / dt;

            var lateral = -slipAcross * share * TyreResponse;
            var lengthways = Driven(wheel) && drivenWheels > 0 ? driveForce / drivenWheels : 0f;
            var brakeForce = braking * settings.brakeForce / 4f;
            if (driveForce == 0f)
            {
                // Off the gas the engine and the tyres slow the car, as a driver expects.
                brakeForce += CoastDeceleration * mass / 4f;
            }
            var gripShare = 1f;
            if (!wheel.front && handbrake > 0f)
            {
                brakeForce += handbrake * settings.handbrakeForce / 2f;
                gripShare = 1f + (settings.handbrakeGrip - 1f) * handbrake;
            }
            if (holdStill)
            {
                brakeForce = float.MaxValue;
            }
            // Brakes stop the wheel's roll, never push it backwards.
            lengthways -= MathF.Sign(slipAlong) * MathF.Min(brakeForce, MathF.Abs(slipAlong) * share);

            var limit = settings.grip * gripShare * Math.Min(load, mass * Gravity * MaxWheelLoad);
            var total = MathF.Sqrt(lateral * lateral + lengthways * lengthways);
            if (total > limit && total > 0f)
            {
                lateral *= limit / total;
                lengthways *= limit / total;
            }
            var lift = Vector3.Dot(position - wheel.contact, up) * (1f - RollInfluence);
            car.AddForceAtPosition(rolling * lengthways + sideways * lateral, wheel.contact + up * lift);
            wheel.spin += slipAlong / settings.wheelRadius * dt;
        }

        if (groundedWheels > 0)
        {
            LimitYaw(car, up, forward);
        }
        AntiRoll(car, up, wheels[0], wheels[1]);
        AntiRoll(car, up, wheels[2], wheels[3]);
        car.AddForce(-velocity * velocity.Length() * settings.airDrag);
        if (groundedWheels > 0)
        {
            car.AddForce(-up * settings.downforce * along * along);
        }
        else
        {
            SteadyInTheAir(car, up, dt);
        }
        PoseWheels(steerAngle);
    }

    /// <summary>The drive force along the nose and the share of braking, from gas, brake and the way the car rolls.</summary>
    (float drive, float braking) Pedals(float along, float speedShare)
    {
        var drive = 0f;
        var braking = 0f;
        if (gas > 0f)
        {
            if (along < -1f)
            {
                braking = gas;
            }
            else if (engineRunning)
            {
                drive += gas * settings.engineForce * settings.TorqueAt(speedShare);
            }
        }
        if (brake > 0f)
        {
            if (along > 1f)
            {
                braking = Math.Max(braking, brake);
            }
            else if (engineRunning && gas == 0f && -along < settings.reverseSpeed / 3.6f)
            {
                drive -= brake * settings.engineForce * 0.6f;
            }
        }
        return (drive, braking);
    }

    bool Driven(Wheel wheel) => settings.drive switch
    {
        "front" => wheel.front,
        "all" => true,
        _ => !wheel.front,
    };

    void AntiRoll(Rigidbody car, Vector3 up, Wheel left, Wheel right)
    {
        var push = (left.compression - right.compression) * settings.antiRoll;
        if (left.grounded)
        {
            car.AddForceAtPosition(up * push, left.anchorWorld);
        }
        if (right.grounded)
        {
            car.AddForceAtPosition(-up * push, right.anchorWorld);
        }
    }

    /// <summary>Keeps slides catchable: caps the turn rate, and stops the nose turning further once a drift is deep.</summary>
    static void LimitYaw(Rigidbody car, Vector3 up, Vector3 forward)
    {
        var spin = car.angularVelocity;
        var yaw = Vector3.Dot(spin, up);
        var excess = MathF.Abs(yaw) > MaxYawRate ? (yaw - MathF.Sign(yaw) * MaxYawRate) * 0.5f : 0f;
        var travel = Flatten(car.velocity, up);
        if (car.velocity.LengthSquared() > 25f)
        {
            // The drift angle: from the way the car travels to the way its nose points, about the roof.
            var drift = MathF.Atan2(Vector3.Dot(Vector3.Cross(travel, forward), up), Vector3.Dot(travel, forward));
            if (MathF.Abs(drift) > MaxDriftAngle && MathF.Sign(drift) == MathF.Sign(yaw))
            {
                excess = yaw * 0.6f;
            }
        }
        if (excess != 0f)
        {
            car.angularVelocity = spin - up * excess;
        }
    }

    /// <summary>
    /// In the air the car turns itself back towards level, firmly but not at once, and stops tumbling and turning,
    /// so that a ramp jump lands on its wheels and pointing the way it took off.
    /// </summary>
    static void SteadyInTheAir(Rigidbody car, Vector3 up, float dt)
    {
        var spin = car.angularVelocity;
        var yaw = Vector3.Dot(spin, Vector3.UnitY) * Vector3.UnitY;
        var tumble = spin - yaw;
        var wanted = Vector3.Cross(up, Vector3.UnitY) * AirRighting;
        if (up.Y < 0f)
        {
            // Upside down the cross product vanishes; roll back over the nearer side.
            wanted = Vector3.Normalize(Vector3.Cross(up, Vector3.UnitY) + new Vector3(1e-3f, 0f, 0f)) * AirRighting;
        }
        tumble += (wanted - tumble) * MathF.Min(1f, AirSpinDamping * dt);
        yaw *= MathF.Max(0f, 1f - AirSpinDamping * dt);
        car.angularVelocity = yaw + tumble;
    }

    void PoseWheels(float steerAngle)
    {
        for (var i = 0; i < wheels.Length; i++)
        {
            var visual = wheelVisuals.Length > i ? wheelVisuals[i] : null;
            if (!visual.IsLive())
            {
                continue;
            }
            var wheel = wheels[i];
            var hang = settings.suspensionLength - wheel.compression;
            visual.localPosition = wheel.Anchor - new Vector3(0f, hang, 0f);
            var turn = wheel.front ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle) : Quaternion.Identity;
            visual.localRotation = turn * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.spin);
        }
    }

    static Vector3 Flatten(Vector3 direction, Vector3 normal)
    {
        var flat = direction - normal * Vector3.Dot(direction, normal);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : direction;
    }

    /// <summary>One wheel's place on the car and its state after the last ray cast.</summary>
    sealed class Wheel
    {
        public Vector3 Anchor { get; private set; }
        public bool front;
        public Vector3 anchorWorld;
        public bool grounded;
        public float compression;
        public float compressionSpeed;
        public Vector3 contact;
        public Vector3 normal;
        public float spin;

        public void Place(Vector3 anchor, bool front)
        {
            Anchor = anchor;
            this.front = front;
        }
    }
}
