using GhostDrive.Level;
using GhostDrive.Level.Results;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Level.Results;

/// <summary>
/// Level 1 of the real "GamePlay" scene with the car parked at the start, the level's payout figures pinned and
/// a known cash balance, so that a test can open the result panels as the finish or a failure would.
/// </summary>
sealed class ResultsFixture : IDisposable
{
    public const int Balance = 1000;
    public const int HighPayout = 500;
    public const int MiddlePayout = 300;
    public const int LowPayout = 100;
    public static readonly int[] Speeds = [400, 300, 200];

    public ResultsFixture(int unlocked = 2)
    {
        Host.Engine.SetService<IAnalytics>(Analytics);
        Host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, 1);
            Prefs.SetInt(Keys.Vehicle, 0);
            Prefs.SetInt(Keys.Earning, Balance);
            Prefs.SetInt(Keys.UnlockedLevel, unlocked);
        });
        Host.Load(SceneNames.GamePlay);
        Host.Step();
        Manager = Host.Do(() => GameManager.instance) ?? throw new InvalidOperationException("no level manager");
        var level = Manager.CurrentLevel;
        level.Level1stRunEarning = HighPayout;
        level.Level2StarEarning = MiddlePayout;
        level.Level1StarEarning = LowPayout;
        level.Earn_speed = [.. Speeds];
    }

    public HeadlessHost Host { get; } = new(GhostDriveGame.Install);
    public RecordingAnalytics Analytics { get; } = new();
    public GameManager Manager { get; }

    public starFxController Stars => Manager.LevelComplete!.GetComponent<starFxController>()!;

    /// <summary>The run ends at the finish line with this much time left and these coins.</summary>
    public void Finish(float secondsLeft, int coins)
    {
        Host.Do(() =>
        {
            Manager.mytime = secondsLeft;
            Manager.CurrentLevel.CollectedCoins = coins;
            Manager.IsOver = true;
            Manager.LevelComplete!.SetActive(true);
        });
    }

    public void Fail(int coins)
    {
        Host.Do(() =>
        {
            Manager.CurrentLevel.CollectedCoins = coins;
            Manager.LevelFailed!.SetActive(true);
            Manager.FaileCounter();
        });
    }

    public int Int(string key) => Host.Do(() => Prefs.GetInt(key));

    public float Float(string key) => Host.Do(() => Prefs.GetFloat(key));

    public bool BalanceCounted => Manager.TotalEarnText!.text == Int(Keys.Earning).ToString(System.Globalization.CultureInfo.InvariantCulture)
        && Manager.ScoreText_GameOver!.text == "0";

    public void Dispose() => Host.Dispose();
}
