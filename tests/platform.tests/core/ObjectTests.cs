/*
 * Checks finding objects, building them from templates, and the arithmetic of positions and
 * rotations under a parent. Calls on objects run inside host.Do, which gives them a current
 * engine; only the search test needs a frame, to let a Destroy take effect. AssertNear allows for
 * rounding in the pose tests.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class ObjectTests
{
    /// <summary>
    /// Adds nothing to Behaviour; it is only a type to search for.
    /// </summary>
    sealed class Wheel : Behaviour;

    [Fact]
    public void Search_by_type_tag_and_name_skips_inactive_and_destroyed_objects()
    {
        using var host = new HeadlessHost();
        host.Do(() =>
        {
            var car = new GameObject("car") { tag = "Player" };
            var wheel = new GameObject("wheel");
            wheel.transform.SetParent(car.transform);
            wheel.AddComponent<Wheel>();
            var hidden = new GameObject("spare") { tag = "Player" };
            hidden.AddComponent<Wheel>();
            hidden.SetActive(false);
            var doomed = new GameObject("doomed") { tag = "Player" };
            EngineObject.Destroy(doomed);
        });
        // Destroy waits for the end of the frame, so without this step "doomed" would still be
        // found by its tag.
        host.Step();
        host.Do(() =>
        {
            Assert.Equal("car", GameObject.FindWithTag("Player")!.name);
            Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
            Assert.Single(EngineObject.FindObjectsOfType<Wheel>());
            // The two are on "wheel" and on the inactive "spare".
            Assert.Equal(2, EngineObject.FindObjectsOfType<Wheel>(includeInactive: true).Count);
            Assert.Null(GameObject.Find("spare"));
            Assert.NotNull(GameObject.Find("car")!.GetComponentInChildren<Wheel>());
            Assert.Equal("wheel", GameObject.Find("car")!.transform.Find("wheel")!.gameObject.name);
        });
    }

    [Fact]
    public void Templates_build_a_fresh_object_by_name_and_refuse_unknown_names()
    {
        // The template is registered while the host is being set up, before anything asks for it.
        // Its function runs for each Instantiate, which is why a and b differ.
        using var host = new HeadlessHost(e => e.Templates.Register("Coin", () => new GameObject("Coin") { tag = "Coin" }));
        host.Do(() =>
        {
            var a = Templates.Instantiate("Coin", new Vector3(1, 2, 3), Quaternion.Identity);
            var b = Templates.Instantiate("Coin");
            Assert.NotSame(a, b);
            Assert.Equal(new Vector3(1, 2, 3), a.transform.position);
            Assert.Throws<ArgumentException>(() => Templates.Instantiate("Nothing"));
        });
    }

    [Fact]
    public void World_poses_follow_the_parent_and_reparenting_keeps_the_world_pose()
    {
        using var host = new HeadlessHost();
        host.Do(() =>
        {
            var parent = new GameObject("parent").transform;
            parent.position = new Vector3(10, 0, 0);
            // A quarter turn about y carries +z to +x, so the child's local (0, 0, 1) lies at 10 +
            // 1 = 11 on the world's x axis.
            parent.rotation = Euler.ToQuaternion(0, 90, 0);
            var child = new GameObject("child").transform;
            child.SetParent(parent, worldPositionStays: false);
            child.localPosition = new Vector3(0, 0, 1);

            AssertNear(new Vector3(11, 0, 0), child.position);
            AssertNear(new Vector3(1, 0, 0), child.forward);

            // Only the parent moves; the child's world position is (0, 5, 0) plus the same turned
            // offset, (1, 0, 0).
            parent.position = new Vector3(0, 5, 0);
            AssertNear(new Vector3(1, 5, 0), child.position);

            // Without the worldPositionStays argument the world pose is kept, so position and
            // angles must read as they did under the parent.
            child.SetParent(null);
            AssertNear(new Vector3(1, 5, 0), child.position);
            AssertNear(new Vector3(0, 90, 0), child.eulerAngles);
            // A transform that was its own parent would make a loop with no root.
            Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
        });
    }

    /// <summary>
    /// Angles come back in degrees from 0 up to 360: 350 must return as 350, not as -10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
        => AssertNear(new Vector3(x, y, z), Euler.FromQuaternion(Euler.ToQuaternion(x, y, z)));

    /// <summary>
    /// Compares by plain distance, which does not wrap angles: 359.9999 against 0 would fail,
    /// although the two are nearly the same turn.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
