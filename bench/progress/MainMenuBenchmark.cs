using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Bench;

/// <summary>
/// The main menu: opening it (built whole and its first frame run, the eight helmets drawn once per process) and a
/// steady frame of its main panel over the flight, which must allocate nothing; and a day's claim of the reward.
/// </summary>
[MemoryDiagnoser]
public class MainMenuBenchmark
{
    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Login, 1);
            Prefs.SetString(Keys.PlayerName, "Ada");
            Prefs.SetString(Keys.DailyRewardDay, DailyRewardDay.Text(ManualCalendar.FirstDay));
            Prefs.SetInt(Keys.DailyRewardStreak, 1);
        });
        host.Load(SceneNames.MainMenu);
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OpenToFirstFrame()
    {
        host.Load(SceneNames.MainMenu);
        host.Step();
    }

    [Benchmark]
    public void Frame() => host.Step();

    /// <summary>Reads today's offer from a stored record, as each opening does.</summary>
    [Benchmark]
    public DailyRewardDay ReadTheDay() => DailyRewardDay.Of("2025-12-31", 6, ManualCalendar.FirstDay);
}
