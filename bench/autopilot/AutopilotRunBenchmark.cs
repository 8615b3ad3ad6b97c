using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using GhostDrive.Autopilot;
using GhostDrive.Platform;

namespace GhostDrive.Bench;

/// <summary>
/// The autopilot playing the longest level headless, from loading the running level to the result: it has to
/// simulate at least 100 times faster than the game's own clock. The "Sim/real" column gives that ratio.
/// </summary>
[Config(typeof(Config))]
public class AutopilotRunBenchmark
{
    public const int Longest = 30;

    sealed class Config : ManualConfig
    {
        public Config() => AddColumn(new SimulationRatioColumn());
    }

    [Benchmark]
    public AutopilotResult PlayLongestLevel() => Play();

    public static AutopilotResult Play()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        UiWorld.Of(host.Engine).isDrawn = false;
        return AutopilotRun.Play(host, Longest, 0);
    }
}

/// <summary>Seconds of game time the run simulates per second of the benchmark's mean; the run is repeated here once to learn its game time.</summary>
sealed class SimulationRatioColumn : IColumn
{
    readonly Lazy<double> simulated = new(() => AutopilotRunBenchmark.Play().simulatedSeconds);

    public string Id => nameof(SimulationRatioColumn);
    public string ColumnName => "Sim/real";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "seconds of game time simulated per second of wall time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        => summary[benchmarkCase]?.ResultStatistics is { } statistics
            ? (simulated.Value / (statistics.Median / 1e9)).ToString("0", System.Globalization.CultureInfo.InvariantCulture)
            : "-";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
