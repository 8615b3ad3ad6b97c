namespace GhostDrive.Desktop;

/// <summary>
/// Checks that an X display answers before the window library tries it: that library does not survive a
/// failed connection, so the game asks first and can say plainly what is wrong.
/// </summary>
static class DisplayProbe
{
    /// <summary>Null when a window can be opened, else the one line that says why not.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: set DISPLAY or run under Xvfb";
        }
        try
        {
            var connection = X11.OpenDisplay(display);
            if (connection == 0)
            {
                return $"no display: cannot connect to DISPLAY={display}; start that X server or run under Xvfb";
            }
            _ = X11.CloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: the X11 client library (libX11.so.6) is not installed";
        }
    }
}
