using System.ComponentModel;
using System.Diagnostics;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>Quitting ends the window's loop; addresses go to the desktop's opener as one argument, never through a shell.</summary>
sealed class DesktopApplication : IApplicationHost
{
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenAddress(string address)
    {
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
