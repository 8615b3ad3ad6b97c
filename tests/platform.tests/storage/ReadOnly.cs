using System.Diagnostics;

namespace GhostDrive.Platform.Tests;

/// <summary>
/// Makes a file or a directory unwritable for this process until disposed: by its mode for an ordinary user,
/// by the immutable attribute for root, whom modes do not stop.
/// </summary>
sealed class ReadOnly : IDisposable
{
    readonly string path;
    readonly UnixFileMode mode;

    ReadOnly(string path)
    {
        this.path = path;
        mode = File.GetUnixFileMode(path);
    }

    static bool IsRoot => Environment.UserName == "root";

    public static ReadOnly Make(string path)
    {
        var made = new ReadOnly(path);
        if (IsRoot)
        {
            Run("chattr", "+i", path);
        }
        else
        {
            File.SetUnixFileMode(path, made.mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
        return made;
    }

    public void Dispose()
    {
        if (IsRoot)
        {
            Run("chattr", "-i", path);
        }
        else
        {
            File.SetUnixFileMode(path, mode);
        }
    }

    static void Run(string tool, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)}: {error}");
    }
}
