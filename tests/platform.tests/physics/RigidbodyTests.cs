using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class RigidbodyTests
{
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

    [Theory]
    [InlineData(ForceMode.VelocityChange, 2f, 2f, 2f)]
    [InlineData(ForceMode.Acceleration, 10f, 0.2f, 0.2f)]
    [InlineData(ForceMode.Force, 10f, 0.2f, 0.05f)]
    [InlineData(ForceMode.Impulse, 2f, 2f, 0.5f)]
    public void A_push_changes_the_velocity_of_a_light_and_a_heavy_body_as_its_mode_says(ForceMode mode, float amount, float lightGain, float heavyGain)
    {
        using var host = new HeadlessHost().WithPhysicsFrames();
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
}
