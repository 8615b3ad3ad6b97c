using System.Collections.Concurrent;
using FFMpegCore;

namespace GhostDrive.Platform;

/// <summary>
/// Decodes videos with the system's ffmpeg: ffprobe reads the size and rate, ffmpeg decodes the sound whole into a
/// clip (at most <see cref="MaxSoundSeconds"/>) before the first frame, then pipes raw RGBA frames, scaled
/// down to fit <see cref="MaxWidth"/> x <see cref="MaxHeight"/>, into a short queue that the player drains as the
/// frames come due. The queue's bound holds ffmpeg back, so memory stays at a few frames whatever the video.
/// Both are read from ffmpeg's standard output to its end, so nothing it wrote is lost when it exits first.
/// </summary>
public sealed class FfmpegVideoDecoder : IVideoDecoder
{
    public const int MaxWidth = 960;
    public const int MaxHeight = 540;

    /// <summary>Larger than any promotional video: a file that claims more is not decoded.</summary>
    public const int MaxSourceSide = 8192;

    /// <summary>A promotional video is short: sound past this is not played.</summary>
    public const int MaxSoundSeconds = 60;

    const int SoundRate = 44100;

    /// <summary>The most sound ffmpeg may write: the clip's length, and a second for the encoder's padding.</summary>
    const long MaxSoundBytes = (MaxSoundSeconds + 1L) * SoundRate * sizeof(float);

    readonly FFOptions options;

    /// <param name="binaryFolder">Where ffmpeg and ffprobe are; null looks them up on the PATH.</param>
    public FfmpegVideoDecoder(string? binaryFolder = null) => options = new FFOptions { BinaryFolder = binaryFolder ?? "" };

    public static FfmpegVideoDecoder Shared { get; } = new();

    /// <summary>How long ffmpeg may take over the sound, which it decodes far faster than it plays, before the video is given up.</summary>
    public TimeSpan SoundDeadline { get; init; } = TimeSpan.FromSeconds(15);

    public IVideoSource Open(string path, bool withSound) => new Source(path, withSound, this);

    sealed class Source : IVideoSource
    {
        const int QueuedFrames = 3;

        readonly BlockingCollection<byte[]> frames = new(QueuedFrames);
        readonly ConcurrentBag<byte[]> spare = new();
        readonly CancellationTokenSource stop = new();
        volatile bool decoded;
        volatile string? fault;
        volatile bool ready;
        long taken;
        long total;

        readonly FfmpegVideoDecoder decoder;
        readonly bool withSound;

        public Source(string path, bool withSound, FfmpegVideoDecoder decoder)
        {
            this.decoder = decoder;
            this.withSound = withSound;
            _ = Task.Run(() => Decode(path));
        }

        public AudioClip? sound { get; private set; }

        public bool isReady => ready;
        public int width { get; private set; }
        public int height { get; private set; }
        public double framesPerSecond { get; private set; }
        public long frameCount => ended ? taken : Math.Max(Interlocked.Read(ref total), taken);
        public bool ended => decoded && frames.Count == 0;
        public string? error => fault;

        public bool TryTakeFrame(double seconds, byte[] rgba, out long frameIndex)
        {
            frameIndex = taken - 1;
            byte[]? latest = null;
            while ((taken == 0 || taken / framesPerSecond <= seconds) && frames.TryTake(out var next))
            {
                if (latest is not null)
                {
                    spare.Add(latest);
                }
                latest = next;
                taken++;
            }
            if (latest is null)
            {
                return false;
            }
            Buffer.BlockCopy(latest, 0, rgba, 0, Math.Min(latest.Length, rgba.Length));
            spare.Add(latest);
            frameIndex = taken - 1;
            return true;
        }

        public void Dispose()
        {
            stop.Cancel();
            while (frames.TryTake(out _))
            {
            }
        }

        async Task Decode(string path)
        {
            try
            {
                if (!File.Exists(path))
                {
                    fault = "no such file";
                    return;
                }
                var analysis = await FFProbe.AnalyseAsync(path, decoder.options, cancellationToken: stop.Token).ConfigureAwait(false);
                if (analysis.PrimaryVideoStream is not { Width: > 0 and var sourceWidth, Height: > 0 and var sourceHeight } video)
                {
                    fault = "the file holds no video";
                    return;
                }
                if (sourceWidth > MaxSourceSide || sourceHeight > MaxSourceSide)
                {
                    fault = $"{sourceWidth}x{sourceHeight} is larger than the {MaxSourceSide}x{MaxSourceSide} a video may have";
                    return;
                }
                var scale = Math.Min(1.0, Math.Min(MaxWidth / (double)sourceWidth, MaxHeight / (double)sourceHeight));
                width = Math.Max(2, (int)(sourceWidth * scale) / 2 * 2);
                height = Math.Max(2, (int)(sourceHeight * scale) / 2 * 2);
                framesPerSecond = video.AverageFrameRate is > 0 and < 1000 ? video.AverageFrameRate : 30;
                Interlocked.Exchange(ref total, (long)Math.Round(analysis.Duration.TotalSeconds * framesPerSecond));
                if (withSound && analysis.PrimaryAudioStream is not null)
                {
                    sound = await DecodeSound(path).ConfigureAwait(false);
                }
                ready = true;
                // The player paces the frames, so they have no deadline; stopping the player stops ffmpeg.
                using var sink = new FrameSink(this, width * height * 4);
                await Ffmpeg(path, ["-an", "-vf", $"scale={width}:{height}", "-pix_fmt", "rgba", "-c:v", "rawvideo", "-f", "rawvideo"],
                    sink, long.MaxValue, Timeout.InfiniteTimeSpan).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // Stopped by the player.
            }
            catch (Exception problem)
            {
                // Whatever ffmpeg or its absence throws on this thread ends up as one line for the player.
                // ffprobe that ran and refused the file says nothing about the machine: the file is at fault.
                fault = problem switch
                {
                    FFMpegCore.Exceptions.FFProbeProcessException => "the file is not a video",
                    System.ComponentModel.Win32Exception or FFMpegCore.Exceptions.FFProbeException => "no video decoder: install ffmpeg",
                    _ => problem.Message.Split('\n')[0],
                };
            }
            finally
            {
                decoded = true;
            }
        }

        /// <summary>The sound as one mono clip, whole, so it starts with the first frame and needs no further work.</summary>
        async Task<AudioClip> DecodeSound(string path)
        {
            using var pcm = new MemoryStream();
            await Ffmpeg(path, ["-vn", "-ac", "1", "-ar", $"{SoundRate}", "-t", $"{MaxSoundSeconds}", "-c:a", "pcm_f32le", "-f", "f32le"],
                pcm, MaxSoundBytes, decoder.SoundDeadline).ConfigureAwait(false);
            var samples = new float[pcm.Length / sizeof(float)];
            Buffer.BlockCopy(pcm.GetBuffer(), 0, samples, 0, samples.Length * sizeof(float));
            return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, SoundRate);
        }

        Task Ffmpeg(string path, string[] output, Stream sink, long maxBytes, TimeSpan deadline)
            => FfmpegRun.CopyOutputAsync(GlobalFFOptions.GetFFMpegBinaryPath(decoder.options), ["-i", path, .. output], sink, maxBytes, deadline, stop.Token);

        byte[] Spare(int size) => spare.TryTake(out var buffer) && buffer.Length == size ? buffer : new byte[size];

        /// <summary>Cuts ffmpeg's output into frames and queues them, waiting while the queue is full.</summary>
        sealed class FrameSink(Source source, int frameBytes) : Stream
        {
            byte[] filling = source.Spare(frameBytes);
            int filled;

            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => throw new NotSupportedException();
            public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

            public override void Write(ReadOnlySpan<byte> buffer)
            {
                while (buffer.Length > 0)
                {
                    var part = Math.Min(buffer.Length, frameBytes - filled);
                    buffer[..part].CopyTo(filling.AsSpan(filled));
                    filled += part;
                    buffer = buffer[part..];
                    if (filled == frameBytes)
                    {
                        source.frames.Add(filling, source.stop.Token);
                        filling = source.Spare(frameBytes);
                        filled = 0;
                    }
                }
            }

            public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken)
            {
                Write(buffer.AsSpan(offset, count));
                return Task.CompletedTask;
            }

            public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default)
            {
                Write(buffer.Span);
                return ValueTask.CompletedTask;
            }

            public override void Flush() { }
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();
        }
    }
}
