using System.Diagnostics;

namespace GhostDrive.Tests;

/// <summary>Files that are not regular files, put where the game expects one.</summary>
static class SpecialFiles
{
    /// <summary>A named pipe with no writer: opening it for reading the ordinary way waits forever.</summary>
    public static void MakeFifo(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }

    /// <summary>The result of work that must not hang; a test fails instead of hanging when it does.</summary>
    public static T WithinSeconds<T>(Func<T> work, string what)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(10)), $"reading {what} hung");
        return task.Result;
    }
}
