using System.Diagnostics;
using System.Globalization;

namespace GhostDrive.Desktop;

/// <summary>
/// How long the process took to put its first frame on screen, counted from the process's own start as the system
/// recorded it (to its 10 ms tick), not from Main, so that the runtime's start counts as a player waits for it.
/// The bare window in tools/ prints the same line, so the two compare like for like.
/// </summary>
static class FirstFrameStamp
{
    /// <summary>The line for a frame that has just been shown.</summary>
    public static string Line()
    {
        var shown = DateTime.UtcNow;
        using var self = Process.GetCurrentProcess();
        var age = shown - self.StartTime.ToUniversalTime();
        return string.Create(CultureInfo.InvariantCulture, $"first frame on screen {age.TotalMilliseconds:F0} ms after the process started");
    }
}
