using System.Diagnostics;
using GhostDrive.Platform;

namespace GhostDrive.Tests.Services.Video;

/// <summary>
/// The decoder against an ffmpeg that runs far ahead of its reader, and against an ffprobe or ffmpeg that misbehaves: a
/// folder holds the real one of the two and a script that stands for the other.
/// </summary>
public sealed class FfmpegVideoDecoderTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ghostdrive-ffmpeg-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string Video()
    {
        var path = Path.Combine(folder, "video.mp4");
        File.WriteAllBytes(path, TestVideos.Tiny);
        return path;
    }

    [Fact]
    public void A_player_that_takes_its_frames_slower_than_ffmpeg_writes_them_still_gets_every_one()
    {
        using var source = FfmpegVideoDecoder.Shared.Open(Video(), withSound: false);
        Assert.True(SpinWait.SpinUntil(() => source.isReady || source.error is not null, TimeSpan.FromSeconds(30)), "the video never opened");

        // A frame every few milliseconds: ffmpeg, far faster, ends with the last frames still on their way.
        var picture = new byte[source.width * source.height * 4];
        var shown = new List<long>();
        for (var turn = 0; !source.ended && source.error is null && turn < 2000; turn++)
        {
            Thread.Sleep(5);
            if (source.TryTakeFrame(shown.Count / source.framesPerSecond, picture, out var index))
            {
                shown.Add(index);
            }
        }

        Assert.Null(source.error);
        Assert.Equal(Enumerable.Range(0, TestVideos.PatternFrames).Select(i => (long)i), shown);
    }

    const int TinyFrameBytes = 32 * 18 * 4;

    /// <summary>The tool the script stands for, the script, whether the sound is asked for, the deadline in seconds, and the error.</summary>
    public static TheoryData<string, string, bool, double, string> Misbehaving => new()
    {
        { "ffprobe", "exec sleep 30", false, 0.5, "ffprobe took longer than 0.5 s" },
        { "ffprobe", "exec cat /dev/zero", false, 30, $"ffprobe wrote more than the {FfmpegVideoDecoder.MaxProbeBytes} bytes it may" },
        { "ffprobe", "echo '{\"streams\": [{\"codec_type\": \"video\"'; exit 0", false, 30, "the file is not a video" },
        { "ffmpeg", "exec sleep 30", true, 0.5, "ffmpeg took longer than 0.5 s" },
        { "ffmpeg", "exec cat /dev/zero", true, 30, $"ffmpeg wrote more than the {(FfmpegVideoDecoder.MaxSoundSeconds + 1L) * 44100 * 4} bytes it may" },
        // Part of the output, then a failure: an error, never a short clip or a video that ends early.
        { "ffmpeg", "head -c 4000 /dev/zero; echo 'first line' >&2; echo 'the stream broke' >&2; exit 1", true, 30, "ffmpeg failed: the stream broke" },
        { "ffmpeg", $"head -c {2 * TinyFrameBytes + 100} /dev/zero; exit 3", false, 30, "ffmpeg failed with exit code 3" },
    };

    [Theory]
    [MemberData(nameof(Misbehaving))]
    public void A_tool_that_hangs_runs_on_or_fails_gives_one_line_and_is_not_left_running(string tool, string script, bool withSound, double deadline, string error)
    {
        var decoder = Decoder(tool, script, TimeSpan.FromSeconds(deadline));
        using var source = decoder.Open(Video(), withSound);

        Assert.True(SpinWait.SpinUntil(() => source.error is not null, TimeSpan.FromSeconds(30)), "no error came");
        Assert.Equal(error, source.error);
        Assert.Null(source.sound);
        Assert.True(Gone(), $"{tool} was left running");
    }

    [Theory]
    [InlineData("ffprobe")]
    [InlineData("ffmpeg")]
    public void Stopping_a_video_whose_tool_hangs_ends_that_tool(string tool)
    {
        var decoder = Decoder(tool, "exec sleep 30", Timeout.InfiniteTimeSpan);
        var source = decoder.Open(Video(), withSound: false);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(PidFile), TimeSpan.FromSeconds(30)), $"{tool} never started");

        source.Dispose();

        Assert.True(Gone(), $"{tool} was left running");
        Assert.Null(source.error);
    }

    string PidFile => Path.Combine(folder, "pid");

    /// <summary>
    /// A decoder whose ffprobe or ffmpeg is a shell script that first notes its process, in a file that appears whole.
    /// Beside a stand-in ffmpeg, ffprobe is a script as well that gives the test video's answer at once, so that a short
    /// deadline times the stand-in alone and not the real ffprobe's start on a busy machine.
    /// </summary>
    FfmpegVideoDecoder Decoder(string tool, string script, TimeSpan deadline)
    {
        if (tool == "ffmpeg")
        {
            StandIn("ffprobe", $"echo '{TinyProbed}'");
        }
        else
        {
            File.CreateSymbolicLink(Path.Combine(folder, "ffmpeg"), OnPath("ffmpeg"));
        }
        StandIn(tool, $"echo $$ > '{PidFile}.new' && mv '{PidFile}.new' '{PidFile}'\n{script}");
        return new FfmpegVideoDecoder(folder) { Deadline = deadline };
    }

    /// <summary>What ffprobe says of <see cref="TestVideos.Tiny"/>: 32x18 at 10 frames a second for two seconds, with sound.</summary>
    const string TinyProbed = """{"streams": [{"codec_type": "video", "width": 32, "height": 18, "avg_frame_rate": "10/1"}, {"codec_type": "audio"}], "format": {"duration": "2.000000"}}""";

    void StandIn(string tool, string script)
    {
        var path = Path.Combine(folder, tool);
        File.WriteAllText(path, $"#!/bin/sh\n{script}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    static string OnPath(string program) => Environment.GetEnvironmentVariable("PATH")!.Split(Path.PathSeparator)
        .Select(directory => Path.Combine(directory, program)).First(File.Exists);

    /// <summary>Whether the script's process has ended (killing is asynchronous, so it is given a moment).</summary>
    bool Gone() => SpinWait.SpinUntil(() =>
    {
        try
        {
            using var process = Process.GetProcessById(int.Parse(File.ReadAllText(PidFile), System.Globalization.CultureInfo.InvariantCulture));
            return process.HasExited;
        }
        catch (ArgumentException)
        {
            return true;
        }
    }, TimeSpan.FromSeconds(10));
}
