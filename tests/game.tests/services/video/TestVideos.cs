using System.Diagnostics;

namespace GhostDrive.Tests.Services.Video;

/// <summary>Small videos made by ffmpeg from its test pattern, once per test run.</summary>
public static class TestVideos
{
    static readonly Lazy<byte[]> pattern = new(() => Make("testsrc=size=320x180:rate=10", seconds: 2));

    /// <summary>Two seconds of the test pattern, 320x180 at 10 frames a second, H.264 in MP4, with a tone.</summary>
    public static byte[] Pattern => pattern.Value;

    public const int PatternFrames = 20;

    static readonly Lazy<byte[]> tiny = new(() => Make("testsrc=size=32x18:rate=10", seconds: 2));

    /// <summary>The same two seconds at 32x18: all its frames fit in a pipe's buffer at once.</summary>
    public static byte[] Tiny => tiny.Value;

    static byte[] Make(string source, int seconds)
    {
        var path = Path.Combine(Path.GetTempPath(), $"ghostdrive-video-{Environment.ProcessId}-{Guid.NewGuid():N}.mp4");
        var start = new ProcessStartInfo("ffmpeg", ["-v", "error", "-y", "-f", "lavfi", "-i", source, "-f", "lavfi", "-i", "sine=frequency=440",
            "-t", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "-c:v", "libx264", "-pix_fmt", "yuv420p", "-c:a", "aac", "-shortest", path])
        {
            RedirectStandardError = true,
        };
        using var ffmpeg = Process.Start(start)!;
        var errors = ffmpeg.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        Assert.True(ffmpeg.ExitCode == 0, "ffmpeg could not make the test video: " + errors);
        var bytes = File.ReadAllBytes(path);
        File.Delete(path);
        return bytes;
    }
}
