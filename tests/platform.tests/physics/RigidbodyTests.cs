/*
 * Covers how a body takes pushes, resets, bad numbers and rotation constraints, and that disposing
 * the engine releases the physics world. The tests change bodies inside host.Do, let host.Step
 * advance the simulation, then read the result in another host.Do. Expected speeds rest on a step
 * of 0.02 s.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class RigidbodyTests
{
    [Fact]
    public void A_disposed_engine_frees_the_memory_of_its_physics_world()
    {
        // Declared outside the using block so that its state can still be read after the host is
        // disposed.
        PhysicsWorld world;
        using (var host = new HeadlessHost())
        {
            host.Do(() => PhysicsFixture.Body("falling", Vector3.UnitY * 2));
            host.Step(3);
            world = host.Do(() => PhysicsWorld.Of(host.Engine));
            Assert.False(world.Released);
        }
        Assert.True(world.Released);
    }

    static Rigidbody FloatingBody(float mass, Vector3 at)
    {
        var go = new GameObject("body " + mass);
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>();
        body.useGravity = false;
        body.mass = mass;
        return body;
    }

    /// <summary>
    /// Gains for masses 1 and 4 over one 0.02 s step: an acceleration of 10 gives 0.2 to both,
    /// while a force of 10 gives 0.2 and 10 / 4 * 0.02 = 0.05. An impulse of 2 is divided by mass
    /// but not by time, giving 2 and 0.5; a velocity change ignores both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 2f, 2f)]
    [InlineData(ForceMode.Acceleration, 10f, 0.2f, 0.2f)]
    [InlineData(ForceMode.Force, 10f, 0.2f, 0.05f)]
    [InlineData(ForceMode.Impulse, 2f, 2f, 0.5f)]
    public void A_push_changes_the_velocity_of_a_light_and_a_heavy_body_as_its_mode_says(ForceMode mode, float amount, float lightGain, float heavyGain)
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        // The bodies stand 10 m apart and float, so neither contact nor gravity adds to the push.
        var (light, heavy) = host.Do(() => (FloatingBody(1f, new Vector3(-5, 0, 0)), FloatingBody(4f, new Vector3(5, 0, 0))));
        host.Step();
        host.Do(() =>
        {
            light.AddForce(new Vector3(amount, 0, 0), mode);
            heavy.AddForce(new Vector3(amount, 0, 0), mode);
        });
        host.Step();
        host.Do(() =>
        {
            Assert.Equal(lightGain, light.velocity.X, 0.01f);
            Assert.Equal(heavyGain, heavy.velocity.X, 0.01f);
        });
    }

    [Fact]
    public void Resetting_a_body_puts_it_at_the_pose_at_rest()
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        var body = host.Do(() =>
        {
            PhysicsFixture.Ground();
            var body = PhysicsFixture.Body("car", new Vector3(0, 3, 0));
            // Speed and spin are given so that the reset has motion to wipe out.
            body.velocity = new Vector3(20, 5, 0);
            body.angularVelocity = new Vector3(0, 4, 2);
            return body;
        });
        host.Step(10);
        host.Do(() =>
        {
            // The target lies on the ground, which reaches 100 m each way. Moving the transform
            // alone leaves the motion as it was, so both velocities are cleared as well.
            body.transform.SetPositionAndRotation(new Vector3(50, 0.5f, 50), Quaternion.Identity);
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        });
        host.Step();
        host.Do(() =>
        {
            Assert.Equal(50f, body.position.X, 0.01f);
            // One step of gravity may already have acted, about 0.2 m/s at 9.81 m/s² over 0.02 s,
            // so the limit sits just above that.
            Assert.True(body.velocity.Length() < 0.25f, $"velocity {body.velocity}");
            Assert.True(body.angularVelocity.Length() < 0.01f, $"spin {body.angularVelocity}");
        });
    }

    /// <summary>
    /// Covers values that are not finite, finite ones far too large, and a position far below the
    /// ground.
    /// </summary>
    public static TheoryData<string, Action<Rigidbody>> Faults => new()
    {
        { "a NaN force", b => b.AddForce(new Vector3(float.NaN, 0, 0)) },
        { "an infinite velocity", b => b.velocity = new Vector3(float.PositiveInfinity, 0, 0) },
        { "an extreme velocity", b => b.velocity = new Vector3(1e9f, -1e9f, 0) },
        { "an extreme spin", b => b.angularVelocity = new Vector3(1e7f, 0, 0) },
        { "a fall out of the world", b => b.transform.position = new Vector3(0, -5000, 0) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void After_a_bad_input_the_body_stays_finite_and_can_be_reset(string fault, Action<Rigidbody> act)
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        var body = host.Do(() =>
        {
            PhysicsFixture.Ground();
            return PhysicsFixture.Body("car", new Vector3(0, 2, 0));
        });
        host.Step();
        host.Do(() => act(body));
        // A hundred steps, 2 s, give a bad value time to spread from velocity into position.
        host.Step(100);
        host.Do(() =>
        {
            // A length is finite only if all three components are, so one check covers the whole
            // vector.
            Assert.True(float.IsFinite(body.position.Length()) && float.IsFinite(body.velocity.Length()), fault);
            Assert.True(body.velocity.Length() <= PhysicsWorld.MaxSpeed + 1f, fault);
            Assert.True(body.position.Y >= PhysicsWorld.FloorOfTheWorld, fault);
            // The same body must be usable again: dropped from height 2, it needs about half a
            // second to land, and the 50 steps give it a full one. It then rests with its centre
            // near 0.5.
            body.transform.position = new Vector3(0, 2, 0);
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        });
        host.Step(50);
        host.Do(() => Assert.InRange(body.position.Y, 0.3f, 0.7f));
    }

    [Fact]
    public void Frozen_rotation_axes_hold_until_the_constraints_are_removed()
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
        var body = host.Do(() => PhysicsFixture.Body("car", Vector3.Zero, gravity: false));
        host.Do(() =>
        {
            // Gravity is off and there is no ground, so the torque is the only thing that could
            // turn the body while the axis is frozen.
            body.constraints = RigidbodyConstraints.FreezeRotationY;
            body.AddTorque(new Vector3(0, 50, 0));
        });
        host.Step(5);
        host.Do(() =>
        {
            Assert.Equal(0f, body.angularVelocity.Y, 0.001f);
            body.constraints = RigidbodyConstraints.None;
            // A fresh torque after the lift shows within one step that the axis turns again.
            body.AddTorque(new Vector3(0, 50, 0));
        });
        host.Step();
        host.Do(() => Assert.True(body.angularVelocity.Y > 0.1f));
    }
}
