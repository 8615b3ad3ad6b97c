using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;

namespace GhostDrive.Platform;

/// <summary>
/// Decodes videos with the system's ffmpeg: ffprobe reads the size and rate, ffmpeg decodes the sound whole into a
/// clip (at most <see cref="MaxSoundSeconds"/>) before the first frame, then pipes raw RGBA frames, scaled
/// down to fit <see cref="MaxWidth"/> x <see cref="MaxHeight"/>, into a short queue that the player drains as the
/// frames come due. The queue's bound holds ffmpeg back, so memory stays at a few frames whatever the video.
/// Both tools are read from their standard output to its end, so nothing they wrote is lost when they exit first.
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

    /// <summary>What ffprobe may say about a file: the few fields asked for, for a few streams, fit in far less.</summary>
    public const long MaxProbeBytes = 64 * 1024;

    /// <summary>
    /// The containers a video may come in, by their demuxers' names: MP4 (and its QuickTime kin) and WebM (Matroska).
    /// Playlists and concatenation lists are none of them, so a download holding one cannot send the tools to the files
    /// or addresses it names.
    /// </summary>
    const string Containers = "mov,mp4,m4a,3gp,3g2,mj2,matroska,webm";

    readonly string binaryFolder;

    /// <param name="binaryFolder">Where ffmpeg and ffprobe are; null looks them up on the PATH.</param>
    public FfmpegVideoDecoder(string? binaryFolder = null) => this.binaryFolder = binaryFolder ?? "";

    public static FfmpegVideoDecoder Shared { get; } = new();

    /// <summary>
    /// How long ffprobe, and ffmpeg over the sound (which it decodes far faster than it plays), may take before the
    /// video is given up.
    /// </summary>
    public TimeSpan Deadline { get; init; } = TimeSpan.FromSeconds(15);

    public IVideoSource Open(string path, bool withSound) => new Source(path, withSound, this);

    string Program(string name) => binaryFolder.Length == 0 ? name : Path.Combine(binaryFolder, name);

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
                var probe = await Probe(path).ConfigureAwait(false);
                if (probe.width <= 0 || probe.height <= 0)
                {
                    fault = "the file holds no video";
                    return;
                }
                if (probe.width > MaxSourceSide || probe.height > MaxSourceSide)
                {
                    fault = $"{probe.width}x{probe.height} is larger than the {MaxSourceSide}x{MaxSourceSide} a video may have";
                    return;
                }
                var scale = Math.Min(1.0, Math.Min(MaxWidth / (double)probe.width, MaxHeight / (double)probe.height));
                width = Math.Max(2, (int)(probe.width * scale) / 2 * 2);
                height = Math.Max(2, (int)(probe.height * scale) / 2 * 2);
                framesPerSecond = probe.framesPerSecond is > 0 and < 1000 ? probe.framesPerSecond : 30;
                Interlocked.Exchange(ref total, (long)Math.Round(probe.seconds * framesPerSecond));
                if (withSound && probe.hasSound)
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
                // Whatever the tools or their absence throw on this thread ends up as one line for the player.
                fault = problem is System.ComponentModel.Win32Exception ? "no video decoder: install ffmpeg" : problem.Message.Split('\n')[0];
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
                pcm, MaxSoundBytes, decoder.Deadline).ConfigureAwait(false);
            var samples = new float[pcm.Length / sizeof(float)];
            Buffer.BlockCopy(pcm.GetBuffer(), 0, samples, 0, samples.Length * sizeof(float));
            return new AudioClip(Path.GetFileNameWithoutExtension(path), samples, SoundRate);
        }

        /// <summary>
        /// What ffprobe reads of the file's first video stream and its length. ffprobe that ran and refused the file says
        /// nothing about the machine: the file is at fault.
        /// </summary>
        async Task<Probed> Probe(string path)
        {
            using var json = new MemoryStream();
            try
            {
                await FfmpegRun.CopyOutputAsync(decoder.Program("ffprobe"),
                    ["-v", "error", .. Input(path), "-of", "json", "-show_entries", "stream=codec_type,width,height,avg_frame_rate:format=duration"],
                    json, MaxProbeBytes, decoder.Deadline, stop.Token).ConfigureAwait(false);
                return Read(json.ToArray());
            }
            catch (Exception refused) when (refused is FfmpegFailedException or JsonException)
            {
                throw new InvalidDataException("the file is not a video", refused);
            }
        }

        /// <summary>ffprobe's answer; a field that is missing or of another kind reads as unknown.</summary>
        static Probed Read(byte[] json)
        {
            using var said = JsonDocument.Parse(json);
            if (said.RootElement.ValueKind != JsonValueKind.Object || !said.RootElement.TryGetProperty("streams", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                throw new JsonException("ffprobe listed no streams");
            }
            var streams = list.EnumerateArray().Where(s => s.ValueKind == JsonValueKind.Object).ToList();
            var video = streams.FirstOrDefault(s => Text(s, "codec_type") == "video");
            var duration = said.RootElement.TryGetProperty("format", out var found) && found.ValueKind == JsonValueKind.Object ? Text(found, "duration") : "";
            return video.ValueKind == JsonValueKind.Undefined
                ? default
                : new Probed(Whole(video, "width"), Whole(video, "height"), Ratio(Text(video, "avg_frame_rate")), Number(duration),
                    streams.Any(s => Text(s, "codec_type") == "audio"));
        }

        /// <summary>The first video stream's size and rate, the file's length in seconds, and whether it has sound.</summary>
        readonly record struct Probed(int width, int height, double framesPerSecond, double seconds, bool hasSound);

        static string Text(JsonElement element, string name) => element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

        static int Whole(JsonElement element, string name) => element.TryGetProperty(name, out var value) && value.TryGetInt32(out var number) ? number : 0;

        static double Number(string text) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) ? number : 0;

        /// <summary>A rate as ffprobe writes it, "30000/1001"; 0 for an unknown one ("0/0").</summary>
        static double Ratio(string text) => text.Split('/') is [var over, var under] && Number(under) is > 0 and var divisor ? Number(over) / divisor : 0;

        Task Ffmpeg(string path, string[] output, Stream sink, long maxBytes, TimeSpan deadline)
            => FfmpegRun.CopyOutputAsync(decoder.Program("ffmpeg"), ["-nostdin", "-v", "error", .. Input(path), .. output, "pipe:1"], sink, maxBytes, deadline, stop.Token);

        /// <summary>The cached file as a local file alone, read only as a container a video may come in.</summary>
        static string[] Input(string path) => ["-protocol_whitelist", "file", "-format_whitelist", Containers, "-i", "file:" + Path.GetFullPath(path)];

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
