/*
 * Checks two camera rigs that move along a list of viewpoints, and a burst that pushes nearby
 * bodies and then removes itself. Each test builds its objects inside host.Do, lets game time pass
 * with RunFor or Step, and reads positions or velocities back. RunFor is given slightly more than
 * the expected duration, so that the movement has ended when it is checked.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Settings;

namespace GhostDrive.Tests.Settings;

public class CameraRigTests
{
    /// <summary>
    /// The children keep the order of the points, which is the order the rigs visit them. Called
    /// without points, it gives a parent with no children, the case of a rig that has nowhere to
    /// go.
    /// </summary>
    static Transform Viewpoints(params Vector3[] points)
    {
        var parent = new GameObject("Viewpoints").transform;
        foreach (var point in points)
        {
            var view = new GameObject("View").transform;
            view.SetParent(parent);
            view.position = point;
        }
        return parent;
    }

    [Fact]
    public void The_stepped_rig_glides_onto_its_viewpoint_and_steps_stop_at_both_ends()
    {
        using var host = new HeadlessHost();
        var rig = host.Do(() =>
        {
            var lerp = new GameObject("Rig").AddComponent<CamLerp>();
            lerp.parent = Viewpoints(new Vector3(10, 0, 0), new Vector3(0, 10, 0));
            lerp.time2reach = 1f;
            return lerp;
        });
        // The glide is set to one second, so 1.05 s takes the rig just past its end, and it must
        // rest exactly on the first viewpoint.
        host.RunFor(1.05);
        Assert.Equal(new Vector3(10, 0, 0), host.Do(() => rig.transform.position));
        host.Do(() =>
        {
            // With two viewpoints the target stays between 0 and 1: a step back from 0 does
            // nothing, and the second step forward stays at 1. The progress t is 0, so the glide
            // to the new target has yet to begin.
            rig.OnPrevious();
            Assert.Equal(0, rig.Target);
            rig.OnNext();
            rig.OnNext();
            Assert.Equal((1, 0f), (rig.Target, rig.t));
        });
        // With the time scale at zero a second of running must not move the rig; once it is 1
        // again, the glide takes its full second.
        host.Do(() => Time.timeScale = 0f);
        host.RunFor(1);
        Assert.Equal(new Vector3(10, 0, 0), host.Do(() => rig.transform.position));
        host.Do(() => Time.timeScale = 1f);
        host.RunFor(1.05);
        Assert.True(Vector3.Distance(new Vector3(0, 10, 0), host.Do(() => rig.transform.position)) < 1e-3f);
    }

    [Fact]
    public void The_travelling_rig_flies_through_every_viewpoint_and_rests_on_the_last_and_one_without_viewpoints_stays()
    {
        using var host = new HeadlessHost();
        var (rig, still) = host.Do(() =>
        {
            var main = new GameObject("Rig").AddComponent<CamLerp_Main>();
            main.parent = Viewpoints(new Vector3(5, 0, 0), new Vector3(0, 0, 5));
            main.LegSeconds = 1f;
            var empty = new GameObject("Still").AddComponent<CamLerp_Main>();
            empty.parent = Viewpoints();
            empty.transform.position = new Vector3(1, 2, 3);
            return (main, empty);
        });
        // Two legs of one second fit into three, so the rig has come to rest on the last
        // viewpoint, index 1.
        host.RunFor(3);
        Assert.Equal(new Vector3(0, 0, 5), host.Do(() => rig.transform.position));
        Assert.Equal(1, host.Do(() => rig.num));
        // One line for each of the two viewpoints reached; the rig without viewpoints adds none.
        Assert.Equal(2, host.LogTexts.Count(t => t == CamLerp_Main.ArrivedLine));
        Assert.Equal(new Vector3(1, 2, 3), host.Do(() => still.transform.position));
        host.Do(() =>
        {
            rig.OnLoop();
            rig.OnLoop();
        });
        // Each OnLoop adds one to num, from 1 to 3, even though there are only two viewpoints.
        Assert.Equal(3, host.Do(() => rig.num));
    }

    [Fact]
    public void The_burst_pushes_the_bodies_in_reach_and_removes_itself_after_four_seconds()
    {
        using var host = new HeadlessHost();
        // Both bodies lie on the positive X axis from the burst at the origin, so a push outwards
        // shows as a positive X velocity. At 3 units the body is in reach, at 30 it is not.
        var (near, far) = host.Do(() => (Body(new Vector3(3, 0, 0)), Body(new Vector3(30, 0, 0))));
        host.Step();
        var burst = host.Do(() =>
        {
            var holder = new GameObject("Burst");
            holder.SetActive(false);
            holder.AddComponent<ChildCount>();
            holder.SetActive(true);
            return holder;
        });
        host.Step(2);
        Assert.True(host.Do(() => near.velocity.X) > 0f, "the near body is thrown outwards");
        Assert.Equal(0f, host.Do(() => far.velocity.X));
        // Together with the two steps above this passes the four seconds after which the burst
        // removes itself.
        host.RunFor(4.1);
        Assert.False(host.Do(() => burst.IsLive()));
    }

    static Rigidbody Body(Vector3 at)
    {
        var body = new GameObject("Body");
        body.transform.position = at;
        body.AddComponent<SphereCollider>();
        var rigidbody = body.AddComponent<Rigidbody>();
        // Without gravity the body stays at rest, so any speed it gains comes from the burst.
        rigidbody.useGravity = false;
        return rigidbody;
    }
}
