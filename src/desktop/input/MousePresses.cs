namespace GhostDrive.Desktop;

/// <summary>
/// The left mouse button's presses as the X server reports them, counted on the game's own connection. The window
/// library keeps only the button's state, which its event callback sets, so a press and a release that arrive in one
/// event poll (a touchpad's tap, a quick click) leave nothing for the frame to see; a press counted here still makes
/// that frame's click. These are the server's raw presses: they come for the whole screen, so the caller counts them
/// only while the pointer is in the focused window, and before the button mapping, which is applied here.
/// </summary>
sealed unsafe class MousePresses
{
    const int AllMasterDevices = 1;
    const int RawButtonPress = 15;
    const int GenericEvent = 35;
    const int MappingNotify = 34;
    const int MappingPointer = 2;
    const int LeftButton = 1;

    readonly nint display;
    readonly int inputExtension;
    readonly byte[] mapping = new byte[256];
    int mapped;

    MousePresses(nint display, int inputExtension)
    {
        this.display = display;
        this.inputExtension = inputExtension;
        ReadMapping();
    }

    /// <summary>Starts counting on the connection; null when the display has no input extension that reports raw presses.</summary>
    public static MousePresses? Listen(nint display)
    {
        try
        {
            if (display == 0 || X11.QueryExtension(display, "XInputExtension", out var extension, out _, out _) == 0)
            {
                return null;
            }
            // Raw events reach a client that selects them for the master devices from version 2.1 on.
            int major = 2, minor = 2;
            if (X11.InputQueryVersion(display, ref major, ref minor) != 0 || (major, minor) is (2, 0))
            {
                return null;
            }
            var bits = stackalloc byte[RawButtonPress / 8 + 1];
            bits[RawButtonPress / 8] = 1 << (RawButtonPress % 8);
            var mask = new X11.InputEventMask { deviceId = AllMasterDevices, length = RawButtonPress / 8 + 1, mask = bits };
            if (X11.InputSelectEvents(display, X11.DefaultRootWindow(display), &mask, 1) != 0)
            {
                return null;
            }
            _ = X11.Flush(display);
            return new MousePresses(display, extension);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The left button's presses since the last call.</summary>
    public int Take()
    {
        var presses = 0;
        X11.Event next;
        while (X11.Pending(display) > 0)
        {
            _ = X11.NextEvent(display, &next);
            if (next.type == MappingNotify && next.mappingRequest == MappingPointer)
            {
                ReadMapping();
            }
            else if (next.type == GenericEvent && next.extension == inputExtension && X11.GetEventData(display, &next) != 0)
            {
                if (next.evtype == RawButtonPress && Logical(((X11.InputRawEvent*)next.data)->detail) == LeftButton)
                {
                    presses++;
                }
                X11.FreeEventData(display, &next);
            }
        }
        return presses;
    }

    int Logical(int physical) => physical >= 1 && physical <= mapped ? mapping[physical - 1] : physical;

    void ReadMapping()
    {
        fixed (byte* map = mapping)
        {
            mapped = Math.Min(X11.GetPointerMapping(display, map, mapping.Length), mapping.Length);
        }
    }
}
