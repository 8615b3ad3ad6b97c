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
        // A native crash leaves a report with its stack, so a failing test can say where the program died.
        var dump = Path.Combine(Path.GetTempPath(), $"ghostdrive-crash-{Guid.NewGuid():N}.dmp");
        start.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        start.Environment["DOTNET_DbgMiniDumpType"] = "1";
        start.Environment["DOTNET_EnableCrashReport"] = "1";
        start.Environment["DOTNET_DbgMiniDumpName"] = dump;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("ghostdrive did not finish within two minutes");
        }
        _ = output.Result;
        var lines = errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return new Result(process.ExitCode, [.. lines, .. CrashReport(dump)]);
    }

    /// <summary>The crash report's text when the program died natively; the dump itself is removed.</summary>
    static IEnumerable<string> CrashReport(string dump)
    {
        var report = dump + ".crashreport.json";
        var text = File.Exists(report) ? File.ReadAllText(report) : null;
        foreach (var file in new[] { dump, report })
        {
            if (File.Exists(file))
            {
                File.Delete(file);
            }
        }
        return text is null ? [] : ["crash report: " + text[..Math.Min(text.Length, 6000)]];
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
