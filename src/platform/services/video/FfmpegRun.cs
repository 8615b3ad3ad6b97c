using System.Diagnostics;
using System.Text;

namespace GhostDrive.Platform;

/// <summary>
/// One run of ffmpeg or ffprobe as a child process whose standard output is copied into a sink to its very end: output
/// that the tool wrote before it exited is still read whole, however far the reader lags. A run that writes more than
/// its bound, outlasts its deadline or exits with an error throws rather than pass part of its output off as all of it;
/// a run that is stopped or fails is killed.
/// </summary>
static class FfmpegRun
{
    const int ErrorTailBytes = 1024;

    /// <param name="program">The tool's path, or its bare name to look it up on the PATH; its name heads every error.</param>
    /// <param name="arguments">What the tool is to do; the output must go to its standard output.</param>
    /// <param name="deadline">How long the whole run may take, <see cref="Timeout.InfiniteTimeSpan"/> for a run the sink paces.</param>
    public static async Task CopyOutputAsync(string program, IEnumerable<string> arguments, Stream sink, long maxBytes, TimeSpan deadline, CancellationToken stop)
    {
        var tool = Path.GetFileName(program);
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start");
        using var timer = CancellationTokenSource.CreateLinkedTokenSource(stop);
        timer.CancelAfter(deadline);
        try
        {
            process.StandardInput.Close();
            var errors = LastLineAsync(process.StandardError.BaseStream);
            var output = process.StandardOutput.BaseStream;
            var buffer = new byte[64 * 1024];
            long total = 0;
            int read;
            while ((read = await output.ReadAsync(buffer, timer.Token).ConfigureAwait(false)) > 0)
            {
                total += read;
                if (total > maxBytes)
                {
                    throw new InvalidDataException($"{tool} wrote more than the {maxBytes} bytes it may");
                }
                await sink.WriteAsync(buffer.AsMemory(0, read), timer.Token).ConfigureAwait(false);
            }
            await process.WaitForExitAsync(timer.Token).ConfigureAwait(false);
            if (process.ExitCode != 0)
            {
                var said = await errors.WaitAsync(timer.Token).ConfigureAwait(false);
                throw new FfmpegFailedException(said.Length > 0 ? $"{tool} failed: {said}" : $"{tool} failed with exit code {process.ExitCode}");
            }
        }
        catch (OperationCanceledException) when (!stop.IsCancellationRequested)
        {
            throw new TimeoutException(FormattableString.Invariant($"{tool} took longer than {deadline.TotalSeconds:0.#} s"));
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The last line the tool wrote to its error output, read to the end but only its tail kept.</summary>
    static async Task<string> LastLineAsync(Stream errors)
    {
        var chunk = new byte[4096];
        byte[] tail = [];
        try
        {
            int read;
            while ((read = await errors.ReadAsync(chunk).ConfigureAwait(false)) > 0)
            {
                tail = [.. tail, .. chunk.AsSpan(0, read)];
                tail = tail[Math.Max(0, tail.Length - ErrorTailBytes)..];
            }
        }
        catch (Exception gone) when (gone is IOException or ObjectDisposedException)
        {
            // A run that was given up closes its error output while this still reads it; nobody waits for the line then.
        }
        return Encoding.UTF8.GetString(tail).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault() ?? "";
    }
}

/// <summary>The tool ran and refused its input or its work, as against being stopped, cut off or missing.</summary>
sealed class FfmpegFailedException(string message) : Exception(message);
