using System.Diagnostics;
using System.Globalization;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>
/// Measures whole frames (game frame, 3D view, UI, buffer swap) of the benchmark scene, or of the scene the command
/// line names, with vsync and the frame cap off, after a warm-up, and prints the median and 99th-percentile frame times.
/// </summary>
static class FrameTimeBench
{
    const int WarmUpFrames = 120;
    const int DefaultFrames = 1200;

    public static int Run(CommandLine options, EngineLog log, Task<KeyValueStore> store, string dataPath, Task counted)
    {
        var scene = options.Scene ?? BenchScene.Name;
        using var window = WindowStart.OpenForBench(options, log, store, dataPath, counted, scene, out var exitCode);
        if (window is null)
        {
            return exitCode;
        }
        var engine = window.Engine;
        var frames = options.Frames ?? DefaultFrames;
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        // Summed over the measured frames: the views change as the intro and the race go on.
        var drawCalls = 0L;
        var triangles = 0L;
        var allocatedAtStart = 0L;
        window.Run(WarmUpFrames + frames, frame =>
        {
            if (frame == WarmUpFrames)
            {
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            if (frame > WarmUpFrames)
            {
                times.Add(watch.Elapsed.TotalMilliseconds);
                drawCalls += window.Scene.DrawCalls;
                triangles += window.Scene.Triangles;
            }
            watch.Restart();
            return true;
        });
        if (times.Count == 0)
        {
            log.Error("the benchmark window closed before any frame was measured");
            return 1;
        }
        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)times.Count;
        times.Sort();
        var median = Percentile(times, 0.5);
        var p95 = Percentile(times, 0.95);
        var p99 = Percentile(times, 0.99);
        var display = Display.Of(engine);
        var heap = GC.GetGCMemoryInfo();
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"bench: {Subject(scene)} at {display.Width}x{display.Height}, quality {display.QualityLevel}, {drawCalls / (double)times.Count:0} scene draw calls and {triangles / (double)times.Count:0} triangles a frame, {times.Count} frames: median {median:0.00} ms ({1000 / median:0} fps), 95th percentile {p95:0.00} ms, 99th percentile {p99:0.00} ms, slowest {times[^1]:0.00} ms, {allocatedPerFrame:0} bytes allocated a frame, managed heap {heap.HeapSizeBytes / 1048576.0:0.0} MiB of {heap.TotalCommittedBytes / 1048576.0:0.0} MiB committed"));
        return 0;
    }

    static string Subject(string scene) => scene == BenchScene.Name ? $"{BenchScene.Boxes} lit boxes + full UI" : $"scene \"{scene}\"";

    /// <summary>The nearest-rank percentile of sorted times.</summary>
    static double Percentile(List<double> sorted, double fraction)
        => sorted[Math.Clamp((int)Math.Ceiling(sorted.Count * fraction) - 1, 0, sorted.Count - 1)];
}
