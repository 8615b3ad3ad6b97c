using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Keeps the screen awake while the game asks for it (<see cref="SleepTimeout.NeverSleep"/>) and has focus, by
/// telling the X server now and then that the player is still there, as a joystick-only player otherwise is not.
/// </summary>
sealed class ScreenSaver(DisplayConnection connection)
{
    const double ResetEverySeconds = 20;

    double lastReset = double.NegativeInfinity;

    public void Update(Display display, double now)
    {
        if (connection.Handle == 0 || display.SleepTimeout != SleepTimeout.NeverSleep || !display.Focused || now - lastReset < ResetEverySeconds)
        {
            return;
        }
        lastReset = now;
        _ = X11.ResetScreenSaver(connection.Handle);
        _ = X11.Flush(connection.Handle);
    }
}
