using System.Diagnostics;
using GhostDrive.Desktop;

namespace GhostDrive.Tests;

/// <summary>Runs the built ghostdrive program as a player would, with its own data directory.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string[] ErrorLines);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(CommandLine).Assembly.Location);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("ghostdrive did not finish within two minutes");
        }
        _ = output.Result;
        return new Result(process.ExitCode, errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}

/// <summary>A test that needs a real window: skipped, saying why, when there is no display to open one on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display to open a window: set DISPLAY (the CI script starts Xvfb for this)";
        }
    }
}

/// <summary>A theory that needs a real window; see <see cref="DisplayFactAttribute"/>.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "needs a display to open a window: set DISPLAY (the CI script starts Xvfb for this)";
        }
    }
}
