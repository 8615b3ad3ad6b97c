using System.Runtime.InteropServices;
using GhostDrive.Desktop;

namespace GhostDrive.Tests;

/// <summary>The left button's presses as a display of the test's own reports them, pressed there through its test extension.</summary>
public sealed partial class MousePressesTests
{
    [XTestFact]
    public void Each_press_of_the_left_button_counts_once_even_with_its_release_sent_at_once_and_as_the_buttons_are_mapped()
    {
        using var display = VirtualDisplay.Start();
        var listener = OpenDisplay(display.Name);
        var player = OpenDisplay(display.Name);
        try
        {
            var presses = MousePresses.Listen(listener);
            Assert.NotNull(presses);
            // The physical button pressed, and how many left presses the game reads; the mapping is swapped halfway.
            (int button, int left)[] clicks = [(1, 1), (3, 0), (4, 0), (1, 1)];
            foreach (var (button, left) in clicks)
            {
                Assert.Equal(left, Click(player, listener, presses, button));
            }
            SwapLeftAndRight(player);
            Assert.Equal(1, Click(player, listener, presses, 3));
            Assert.Equal(0, Click(player, listener, presses, 1));
        }
        finally
        {
            _ = CloseDisplay(player);
            _ = CloseDisplay(listener);
        }
    }

    [Theory]
    [InlineData(true, false, false, true)] // held: down, as ever
    [InlineData(false, true, false, true)] // pressed and released between two looks: down for this frame
    [InlineData(false, true, true, false)] // the press of the finger that was down, reported late: not a second press
    [InlineData(false, false, true, false)] // released
    public void The_mouse_finger_is_down_for_a_press_too_quick_for_a_frame_but_never_twice_for_one(bool held, bool pressed, bool wasDown, bool down)
        => Assert.Equal(down, WindowInput.MouseFingerDown(held, pressed, wasDown));

    /// <summary>Press and release in one go, as a touchpad's tap comes; then what the listener has read.</summary>
    static int Click(nint player, nint listener, MousePresses presses, int button)
    {
        _ = FakeButtonEvent(player, (uint)button, 1, 0);
        _ = FakeButtonEvent(player, (uint)button, 0, 0);
        // Once the player's requests are done and the listener's round trip is back, their events have come in.
        _ = Sync(player, 0);
        _ = Sync(listener, 0);
        return presses.Take();
    }

    static unsafe void SwapLeftAndRight(nint display)
    {
        var map = stackalloc byte[256];
        var length = GetPointerMapping(display, map, 256);
        (map[0], map[2]) = (map[2], map[0]);
        Assert.Equal(0, SetPointerMapping(display, map, length));
    }

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint OpenDisplay(string name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int CloseDisplay(nint display);

    [LibraryImport("libX11.so.6", EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);

    [LibraryImport("libX11.so.6", EntryPoint = "XGetPointerMapping")]
    private static unsafe partial int GetPointerMapping(nint display, byte* map, int length);

    [LibraryImport("libX11.so.6", EntryPoint = "XSetPointerMapping")]
    private static unsafe partial int SetPointerMapping(nint display, byte* map, int length);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButtonEvent(nint display, uint button, int press, nuint delay);
}

/// <summary>A test that presses buttons on a display of its own: skipped, saying why, without Xvfb or the X test library.</summary>
public sealed class XTestFactAttribute : VirtualDisplayFactAttribute
{
    public XTestFactAttribute()
    {
        if (Skip is null && !NativeLibrary.TryLoad("libXtst.so.6", out _))
        {
            Skip = "needs the X test library to press buttons: apt-get install -y libxtst6";
        }
    }
}
