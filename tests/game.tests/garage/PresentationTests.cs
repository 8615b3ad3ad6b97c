/*
 * Checks the moving parts of the garage's presentation: a pulsing button, a blinking pair, a
 * spinning object and the orbit camera. A test builds its objects inside host.Do, moves the frames
 * on with Step or RunFor, then reads the state back through host.Do. The host is created per test
 * and disposed at its end, so no engine state is shared between them. What is asserted depends on
 * elapsed frame time, so the order and length of the steps are part of each check.
 */
using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;

namespace GhostDrive.Tests.Garage;

public class PresentationTests
{
    static GameObject Thing(string name = "Thing") => new(name);

    [Fact]
    public void The_pulse_starts_from_natural_size_and_breathes_between_98_and_100_percent_until_disabled()
    {
        using var host = new HeadlessHost();
        var pulse = host.Do(() =>
        {
            // The scale of 1.2 is set before the component arrives, and the component is then
            // switched off and on. Reading exactly 1 afterwards shows that enabling resets the
            // scale instead of pulsing around whatever it finds.
            var button = Thing();
            button.transform.localScale = new Vector3(1.2f, 1.2f, 1.2f);
            var bubble = button.AddComponent<BubbleFast>();
            bubble.enabled = false;
            bubble.enabled = true;
            return bubble;
        });
        Assert.Equal(1f, host.Do(() => pulse.transform.localScale.X));
        var seen = new List<float>();
        // The 60 sampled frames have to take in both ends of the swing, since the minimum must
        // come close to 0.98 and the maximum close to 1. Fewer frames could miss one end.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(host.Do(() => pulse.transform.localScale.X));
        }
        Assert.InRange(seen.Min(), 0.9799f, 0.981f);
        Assert.InRange(seen.Max(), 0.999f, 1.0001f);
        host.Do(() => pulse.enabled = false);
        var held = host.Do(() => pulse.transform.localScale.X);
        host.Step(10);
        Assert.Equal(held, host.Do(() => pulse.transform.localScale.X));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_blinking_pair_swaps_every_three_tenths_and_a_close_button_comes_after_one_and_a_half_seconds(bool withClose)
    {
        using var host = new HeadlessHost();
        var (blink, one, two, close) = host.Do(() =>
        {
            var animate = Thing().AddComponent<AnimateObj>();
            animate.obj1 = Thing("One");
            animate.obj2 = Thing("Two");
            animate.CloseBtn = withClose ? Thing("Close") : null;
            animate.CloseBtn?.SetActive(false);
            return (animate, animate.obj1, animate.obj2, animate.CloseBtn);
        });
        // Enabling comes after the objects are wired and starts the clock. The reads fall at 0.35
        // s (one swap, at 0.3), 0.65 s (two swaps), 1.45 s (just before the close button is due)
        // and 1.55 s (just after).
        host.Do(blink.Enable);
        Assert.Equal((true, false), host.Do(() => (one.activeSelf, two.activeSelf)));
        host.RunFor(0.35);
        Assert.Equal((false, true), host.Do(() => (one.activeSelf, two.activeSelf)));
        host.RunFor(0.3);
        Assert.Equal((true, false), host.Do(() => (one.activeSelf, two.activeSelf)));
        host.RunFor(0.8);
        // A missing close button reads as false, so the same two checks serve both cases and also
        // show that a null button does not stop the blinking.
        Assert.False(host.Do(() => close?.activeSelf ?? false));
        host.RunFor(0.1);
        Assert.Equal(withClose, host.Do(() => close?.activeSelf ?? false));
    }

    [Fact]
    public void The_spin_turns_about_x_first_then_y_then_z()
    {
        using var host = new HeadlessHost();
        var spun = host.Do(() =>
        {
            var spin = Thing().AddComponent<ObjectRotation>();
            (spin.speed, spin.x, spin.y, spin.z) = (90f, true, true, true);
            return spin.transform;
        });
        // One long frame gives angles large enough for the order of the three turns to matter;
        // with tiny angles each order would give nearly the same rotation.
        host.FrameTime = 1.0;
        host.Step();
        // The delta is read back from the engine rather than taken to be 1, so the expected angle
        // follows the time the frame really used.
        var step = host.Do(() => Time.deltaTime) * 90f;
        var expected = Euler.ToQuaternion(step, 0, 0) * Euler.ToQuaternion(0, step, 0) * Euler.ToQuaternion(0, 0, step);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product; close to 1 means the two agree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, host.Do(() => spun.localRotation))) > 0.9999f);
    }

    [Fact]
    public void The_orbit_drifts_idle_speeds_up_under_a_drag_keeps_its_step_while_held_and_the_wheel_zooms_within_limits()
    {
        using var host = new HeadlessHost();
        var orbit = host.Do(() =>
        {
            var camera = Thing("Eye").AddComponent<Camera>();
            camera.fieldOfView = 60f;
            var rotate = Thing("Holder").AddComponent<CameraRotate>();
            rotate.vehicleRoot = rotate.transform;
            return rotate;
        });
        host.RunFor(3);
        Assert.Equal(0.1f, host.Do(() => orbit.x), 2);
        host.TouchDown(new Vector2(600, 400));
        // The pointer moves 5 pixels a frame, from 600 to 900. It then stays down and still for 30
        // frames, and x must not change at all, not even by the idle drift.
        for (var i = 1; i <= 60; i++)
        {
            host.TouchMove(new Vector2(600 + i * 5, 400));
            host.Step();
        }
        var dragging = host.Do(() => orbit.x);
        Assert.InRange(dragging, 9f, 10f);
        Assert.True(host.Do(() => Camera.main!.fieldOfView) < 60f);
        host.Step(30);
        Assert.Equal(dragging, host.Do(() => orbit.x));
        host.TouchUp();
        host.Step();
        // Forty notches are meant to overrun the range, so the scale must stop at the limit
        // itself. The touch is lifted first, which keeps the drag out of the zoom check.
        for (var i = 0; i < 40; i++)
        {
            host.InputSource.Scroll(1);
            host.Step();
        }
        Assert.Equal(orbit.nearest, host.Do(() => orbit.transform.localScale.X), 3);
        for (var i = 0; i < 40; i++)
        {
            host.InputSource.Scroll(-1);
            host.Step();
        }
        Assert.Equal(orbit.farthest, host.Do(() => orbit.transform.localScale.X), 3);
    }
}
