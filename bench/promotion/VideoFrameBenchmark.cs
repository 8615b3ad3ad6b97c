using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;

namespace GhostDrive.Bench;

/// <summary>
/// What the main thread pays for a video frame of 640x360: the player taking the decoded picture into its texture
/// (decoding itself runs on another thread). A frame is due at every call here, the worst case; must cost under 1 ms.
/// The upload to the graphics card is in the window's frame bench: ghostdrive --bench --scene Promotion.
/// </summary>
[MemoryDiagnoser]
public class VideoFrameBenchmark
{
    HeadlessHost host = null!;
    HeadlessHost emptyHost = null!;
    Engine.EngineScope scope;
    VideoPlayer player = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Engine.SetService<IVideoDecoder>(new AlwaysDue());
        scope = host.Enter();
        player = new GameObject("Player").AddComponent<VideoPlayer>();
        player.url = "bench.mp4";
        player.Play();
        host.Step();
        emptyHost = new HeadlessHost();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        scope.Dispose();
        host.Dispose();
        emptyHost.Dispose();
    }

    /// <summary>A frame of an engine with nothing in it: the loop's own cost, to subtract.</summary>
    [Benchmark(Baseline = true)]
    public void EmptyFrame() => emptyHost.Step();

    [Benchmark]
    public long TakeFrame640x360()
    {
        host.Step();
        return player.frame;
    }

    /// <summary>A decoder that has the next frame ready whenever it is asked.</summary>
    sealed class AlwaysDue : IVideoDecoder, IVideoSource
    {
        const int Width = 640;
        const int Height = 360;

        readonly byte[] frame = Enumerable.Range(0, Width * Height * 4).Select(i => (byte)i).ToArray();
        long taken;

        public IVideoSource Open(string path, bool withSound) => this;

        public bool isReady => true;
        public AudioClip? sound => null;
        public int width => Width;
        public int height => Height;
        public double framesPerSecond => 60;
        public long frameCount => long.MaxValue;
        public bool ended => false;
        public string? error => null;

        public bool TryTakeFrame(double seconds, byte[] rgba, out long frameIndex)
        {
            Buffer.BlockCopy(frame, 0, rgba, 0, rgba.Length);
            frameIndex = taken++;
            return true;
        }

        public void Dispose() { }
    }
}
