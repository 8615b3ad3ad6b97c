using System.Diagnostics;

namespace GhostDrive.Tests;

/// <summary>A private Xvfb for a test that needs a display of its own make; it is stopped on disposal.</summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process server;

    VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public static bool Installed => File.Exists("/usr/bin/Xvfb");

    /// <summary>Starts Xvfb with the given extra arguments; it picks a free display number and reports it on its output.</summary>
    public static VirtualDisplay Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("/usr/bin/Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", .. arguments])
        {
            start.ArgumentList.Add(argument);
        }
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || number.Result is not { Length: > 0 } display)
        {
            server.Kill();
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        return new VirtualDisplay(server, ":" + display.Trim());
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }
}

/// <summary>A test that starts its own X server: skipped, saying why, when Xvfb is not installed.</summary>
public class VirtualDisplayFactAttribute : FactAttribute
{
    public VirtualDisplayFactAttribute()
    {
        if (!VirtualDisplay.Installed)
        {
            Skip = "needs Xvfb to start a display of its own: apt-get install -y xvfb";
        }
    }
}
