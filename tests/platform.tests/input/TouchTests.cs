/*
 * Checks how raw pointer and key events become the state a game reads each frame. Events are
 * queued on the host with calls such as TouchDown or Hold, a Step turns them into that frame's
 * input, and the test then reads host.Engine.Input. One-frame states such as Began or a key's down
 * edge have to be read before the next Step.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class TouchTests
{
    [Fact]
    public void A_held_pointer_becomes_a_touch_that_begins_moves_rests_and_ends()
    {
        using var host = new HeadlessHost();
        var phases = new List<string>();
        // Notes the phase and x movement of the current frame; the move from 10 to 15 gives "Moved
        // 5".
        void Record()
        {
            var input = host.Engine.Input;
            phases.Add(input.touchCount == 0 ? "none" : $"{input.GetTouch(0).phase} {input.GetTouch(0).deltaPosition.X}");
        }

        host.TouchDown(new Vector2(10, 10));
        host.Step();
        Record();
        host.TouchMove(new Vector2(15, 10));
        host.Step();
        Record();
        host.Step();
        Record();
        host.TouchUp();
        host.Step();
        Record();
        host.Step();
        Record();

        Assert.Equal(["Began 0", "Moved 5", "Stationary 0", "Ended 0", "none"], phases);
    }

    [Fact]
    public void Keys_have_down_and_up_edges_and_drive_the_axes()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Hold(Key.RightArrow);
        host.Step();
        Assert.True(input.GetKeyDown(Key.RightArrow));
        Assert.Equal(1f, input.GetAxisRaw("Horizontal"));
        // The raw axis is at 1 at once, while the smoothed one has only begun to climb and needs
        // more frames to get there.
        Assert.InRange(input.GetAxis("Horizontal"), 0.01f, 0.2f);
        host.Step(30);
        Assert.False(input.GetKeyDown(Key.RightArrow));
        Assert.Equal(1f, input.GetAxis("Horizontal"));
        host.Release(Key.RightArrow);
        host.Hold(Key.A);
        host.Step();
        Assert.True(input.GetKeyUp(Key.RightArrow));
        Assert.True(input.GetAxis("Horizontal") < 0, "reversing snaps through zero");

        // The press can be read without a Step in between, and one Step later the key is up again.
        host.Press(Key.Escape);
        Assert.True(input.BackPressed);
        host.Step();
        Assert.False(input.GetKey(Key.Escape));
    }
}
