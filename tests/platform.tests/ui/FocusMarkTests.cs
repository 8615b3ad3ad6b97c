/*
 * Checks the focus ring that the arrow keys move between two buttons: which element it marks, when
 * it goes away, and that keeping it up costs no managed memory. Both tests get a running host from
 * the same helper, press keys on it and read the ring's target from the UI world.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class FocusMarkTests
{
    /// <summary>A panel of two buttons, one above the other, walked with the arrows.</summary>
    static HeadlessHost Panel(out Button upper, out Button lower)
    {
        var host = new HeadlessHost();
        // A lambda cannot assign out parameters, so the buttons go through these locals and are
        // handed over once the host has run it.
        Button? top = null, bottom = null;
        host.Do(() =>
        {
            var canvas = UiFactory.Canvas("ui").transform;
            var panel = UiFactory.Panel("Panel", canvas, Color.black);
            panel.rect.Stretch();
            top = UiFactory.Button("Upper", panel.transform, "Upper", Color.white);
            top.rect.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 60));
            bottom = UiFactory.Button("Lower", panel.transform, "Lower", Color.white);
            bottom.rect.Place(Vector2.Zero, new Vector2(100, 300), new Vector2(200, 60));
            panel.gameObject.AddComponent<PanelNavigation>();
        });
        host.Step();
        (upper, lower) = (top!, bottom!);
        return host;
    }

    static Selectable? Ringed(HeadlessHost host) => host.Do(() => UiWorld.Of(Engine.Current).FocusMark.target);

    [Fact]
    public void The_ring_follows_the_arrows_and_goes_when_the_element_goes()
    {
        using var host = Panel(out var upper, out var lower);
        Assert.Null(Ringed(host));
        host.Press(Key.DownArrow);
        Assert.Same(upper, Ringed(host));
        host.Step();
        host.Press(Key.DownArrow);
        Assert.Same(lower, Ringed(host));
        host.Do(() => lower.gameObject.SetActive(false));
        host.Step();
        Assert.Null(Ringed(host));
    }

    [Fact]
    public void A_frame_with_the_ring_up_allocates_nothing()
    {
        using var host = Panel(out _, out _);
        host.Press(Key.DownArrow);
        // Five frames run before the count is taken, so one-off allocations from showing the ring
        // stay out of the sixty measured ones.
        host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without a ring on screen the zero above would prove nothing.
        Assert.NotNull(Ringed(host));
    }
}
