using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Keeps the screen awake while the game asks for it (<see cref="SleepTimeout.NeverSleep"/>) and has focus, by
/// telling the X server now and then that the player is still there, as a joystick-only player otherwise is not.
/// </summary>
sealed class ScreenSaver : IDisposable
{
    const double ResetEverySeconds = 20;

    readonly nint connection;
    double lastReset = double.NegativeInfinity;

    public ScreenSaver()
    {
        try
        {
            connection = X11.OpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            connection = 0;
        }
    }

    public void Update(Display display, double now)
    {
        if (connection == 0 || display.SleepTimeout != SleepTimeout.NeverSleep || !display.Focused || now - lastReset < ResetEverySeconds)
        {
            return;
        }
        lastReset = now;
        _ = X11.ResetScreenSaver(connection);
        _ = X11.Flush(connection);
    }

    public void Dispose()
    {
        if (connection != 0)
        {
            _ = X11.CloseDisplay(connection);
        }
    }
}
