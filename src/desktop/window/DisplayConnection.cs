namespace GhostDrive.Desktop;

/// <summary>
/// The game's own connection to the X display, opened before the window library's and held while the window is open.
/// An X server regenerates itself when its last client disconnects and drops connections that arrive meanwhile; on a
/// virtual display whose only client is this game, closing a first connection just before the window library opens
/// its own sent that connection into the reset (more often the busier the machine). Held open, this connection keeps
/// the server serving until the window is up. It also serves the screen saver's calls.
/// </summary>
sealed class DisplayConnection : IDisposable
{
    // A server that is resetting for another program's last client answers again within a moment.
    static readonly int[] RetryDelaysMs = [20, 50, 100, 200, 400];

    DisplayConnection(nint handle) => Handle = handle;

    public nint Handle { get; private set; }

    /// <summary>Connects to $DISPLAY; null, with the one line that says why, when no window can be opened there.</summary>
    public static DisplayConnection? Open(out string? problem)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no display: set DISPLAY or run under Xvfb";
            return null;
        }
        try
        {
            for (var attempt = 0; ; attempt++)
            {
                var handle = X11.OpenDisplay(display);
                if (handle != 0)
                {
                    problem = null;
                    return new DisplayConnection(handle);
                }
                if (attempt == RetryDelaysMs.Length)
                {
                    problem = $"no display: cannot connect to DISPLAY={display}; start that X server or run under Xvfb";
                    return null;
                }
                Thread.Sleep(RetryDelaysMs[attempt]);
            }
        }
        catch (DllNotFoundException)
        {
            problem = "no display: the X11 client library (libX11.so.6) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (Handle != 0)
        {
            _ = X11.CloseDisplay(Handle);
            Handle = 0;
        }
    }
}
