using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Bench;

/// <summary>What one gated load of the running level did to the screen underneath it.</summary>
public sealed record GatedLoad(double WorstFrameMs, double MedianFrameMs, double ButtonAfterSeconds, int Frames);

/// <summary>
/// The level screen loads level 30 behind its loading display: every frame of the level screen
/// underneath is timed until the continue button shows. The frames must each stay under 16 ms and the button must
/// come within 0.5 s of game time. Frames are paced at 60 a second, as in the window, so the work the load does off
/// the main thread gets its real time. The columns give the worst frame of a load in a fresh process, where the
/// level's code and the physics engine are compiled on first use, and the worst and median frame and the game time to
/// the button of a load after that, which is what the window's start-up warm-up gives the player's first level.
/// </summary>
[Config(typeof(Config))]
public class GatedLoadBenchmark
{
    public const int Level = 30;
    const double FrameTime = 1.0 / 60.0;

    sealed class Config : ManualConfig
    {
        public Config()
        {
            AddColumn(new LoadColumn("Cold worst ms", l => l.WorstFrameMs, cold: true));
            AddColumn(new LoadColumn("Warm worst ms", l => l.WorstFrameMs, cold: false));
            AddColumn(new LoadColumn("Warm median ms", l => l.MedianFrameMs, cold: false));
            AddColumn(new LoadColumn("Button after s", l => l.ButtonAfterSeconds, cold: false));
        }
    }

    [Benchmark]
    public GatedLoad LoadLevel30() => Measure();

    /// <summary>Opens level selection with level 30 stored, presses play and times each frame until continue shows.</summary>
    public static GatedLoad Measure()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install) { FrameTime = FrameTime };
        // Paced like the window's frames, so the load checks its background work once a frame as the window does.
        host.Engine.Scenes.BlockOnWaitSteps = false;
        host.Do(() =>
        {
            Prefs.SetInt(Keys.UnlockedLevel, Level);
            Prefs.SetInt(Keys.Level, Level);
        });
        host.Load(SceneNames.LevelSelection);
        host.Step(10);
        // As the play button does: show the screen's loading display, then ask its manager for the level.
        var loading = host.Do(() =>
        {
            var display = EngineObject.FindObjectOfType<LoadingManager>(includeInactive: true) ?? throw new InvalidOperationException("no loading display");
            display.gameObject.SetActive(true);
            display.LoadLevel(SceneNames.GamePlay);
            return display;
        });
        var start = host.Engine.Time.timeAsDouble;
        var frames = new List<double>();
        var clock = Stopwatch.StartNew();
        while (!host.Do(() => loading.LoadButton!.gameObject.activeInHierarchy))
        {
            var before = clock.Elapsed.TotalMilliseconds;
            host.Step();
            var took = clock.Elapsed.TotalMilliseconds - before;
            frames.Add(took);
            // Frames come at the window's pace, so work off the main thread gets the time it would have there.
            if (took < FrameTime * 1000)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(FrameTime * 1000 - took));
            }
            if (frames.Count > 600)
            {
                throw new InvalidOperationException("the continue button never came");
            }
        }
        frames.Sort();
        return new GatedLoad(frames[^1], frames[frames.Count / 2], host.Engine.Time.timeAsDouble - start, frames.Count);
    }
}

/// <summary>A figure of a load measured in the benchmark's own process: the first one there is cold, the next warm.</summary>
sealed class LoadColumn(string name, Func<GatedLoad, double> figure, bool cold) : IColumn
{
    static readonly Lazy<GatedLoad> Cold = new(GatedLoadBenchmark.Measure);
    static readonly Lazy<GatedLoad> Warm = new(() =>
    {
        _ = Cold.Value;
        return GatedLoadBenchmark.Measure();
    });

    public string Id => name;
    public string ColumnName => name;
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => name;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        => figure(cold ? Cold.Value : Warm.Value).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
