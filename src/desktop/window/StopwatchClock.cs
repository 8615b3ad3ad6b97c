using System.Diagnostics;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>The real clock of the window: seconds since the game started.</summary>
sealed class StopwatchClock : IClock
{
    readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}
