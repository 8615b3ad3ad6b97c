/*
 * Checks the analytics events from the calls on AdsLoader down to the lines in the analytics file.
 * Most tests open a ServicesFixture and read the events its recorder received, where the start
 * event comes first. The last two use the real file sink: one runs the game twice over the same
 * data folder, the other gives the sink a path it cannot write. Play time, which AdsLoader counts
 * and ConvertToTime formats, runs through many of the event texts.
 */
using System.Text.Json;
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

public class AnalyticsEventTests
{
    /// <summary>
    /// Pairs a call with the exact text it must send. Text is the expected event name, and
    /// Operation only labels the case.
    /// </summary>
    public sealed record EventCase(string Operation, Action<AdsLoader> Send, string Text)
    {
        /// <summary>
        /// A record would otherwise print all its members, the delegate included; this keeps the
        /// test's case name short.
        /// </summary>
        public override string ToString() => Operation;
    }

    /// <summary>After one hour, two minutes and 5.9 seconds of play.</summary>
    const float PlayTime = 3725.9f;

    /// <summary>
    /// 3725.9 s is 1 * 3600 + 2 * 60 + 5.9, which reads 1:2:5 with the fraction dropped and no
    /// padding. Labels and separators differ between operations and are compared letter for letter.
    /// </summary>
    public static TheoryData<EventCase> Events => new()
    {
        new("MissionOrLevelStartedEventLog", a => a.MissionOrLevelStartedEventLog(7), "MissionStarted_GameTime1:2:5"),
        new("MissionResultEventLog won", a => a.MissionResultEventLog(120, true), "MissionComplete_Score:120Mission Status: Successfull"),
        new("MissionResultEventLog failed", a => a.MissionResultEventLog(0, false), "MissionComplete_Score:0Mission Status: Failed"),
        new("PauseEventLog", a => a.PauseEventLog(), "GamePaused_AtGameTime:1:2:5"),
        new("BackToMenuFromPauseEventLog", a => a.BackToMenuFromPauseEventLog(), "BackToMenuFromPause_GameTime:1:2:5"),
        new("BackToMenuFromMissionResultEventLog", a => a.BackToMenuFromMissionResultEventLog(), "BackToMenuFromMission_GameTime:1:2:5"),
        new("NextFromMissionResultEventLog", a => a.NextFromMissionResultEventLog(), "NextMissionFromGameOver_GameTime1:2:5"),
        new("OpenGarageEventLog", a => a.OpenGarageEventLog(), "GarageOpened_GamePlayTime:1:2:5"),
        new("GameQuitLogEvent", a => a.GameQuitLogEvent(), "GameQuit_GameplayTime: 1:2:5"),
        new("ItemPurchaseEventLog", a => a.ItemPurchaseEventLog("Car3", 25000), "ItemPurchased_Name:Car3_ItemPrice:25000"),
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_operation_sends_its_exact_text_as_the_event_name(EventCase @case)
    {
        using var game = new ServicesFixture().Open();
        var ads = game.Ads;
        // Set before the event is sent, because the texts are built from the play time at that
        // moment.
        ads.TotalGamePlayTime = PlayTime;

        game.Do(() => @case.Send(ads));

        Assert.Equal([AnalyticsFile.GameStartEvent, @case.Text], game.Analytics.Events);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 59.99 stays at 59 seconds and does not become a minute.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:0:0")]
    [InlineData(59.99f, "0:0:59")]
    [InlineData(61f, "0:1:1")]
    [InlineData(PlayTime, "1:2:5")]
    [InlineData(7200f, "2:0:0")]
    public void Play_time_reads_as_whole_hours_minutes_and_seconds(float seconds, string text)
        => Assert.Equal(text, AdsLoader.ConvertToTime(seconds));

    [Fact]
    public void Play_time_runs_with_game_time_and_stands_while_the_game_is_paused()
    {
        using var game = new ServicesFixture().Open();
        var ads = game.Ads;
        // Opening the scene may already have added some play time, so the test measures the
        // difference from here.
        var start = ads.TotalGamePlayTime;
        game.Host.RunFor(3);
        Assert.Equal(3f, ads.TotalGamePlayTime - start, 0.05f);

        // With a time scale of zero the host still runs for ten seconds, but the total must stay
        // at the three already counted.
        game.Do(() => Time.timeScale = 0f);
        game.Host.RunFor(10);
        Assert.Equal(3f, ads.TotalGamePlayTime - start, 0.05f);
    }

    [Fact]
    public void The_sink_announces_the_start_and_sends_its_own_quit_event_when_the_game_quits()
    {
        // Not a using declaration, because disposing is the step under test: it quits the game,
        // and the events are read afterwards. The 2.5 s played are reported as 2.
        var game = new ServicesFixture().Open();
        game.Host.RunFor(2.5);
        game.Dispose();

        Assert.Equal([AnalyticsFile.GameStartEvent, "GameQuit_GameplayTime: 0:0:2"], game.Analytics.Events);
    }

    [Fact]
    public void The_analytics_file_gets_one_json_line_per_event_and_keeps_the_lines_of_earlier_runs()
    {
        var dataPath = Directory.CreateTempSubdirectory("ghostdrive-analytics-").FullName;
        try
        {
            static void Run(string dataPath)
            {
                // The host is disposed at the end of each Run, so the quit event is in the file
                // before the next run starts or the file is read. Both runs share the data path,
                // which is why eight lines are expected.
                using var host = new HeadlessHost(GhostDriveGame.Install, dataPath: dataPath);
                host.Load(SceneNames.LevelSelection);
                host.Step();
                using (host.Enter())
                {
                    AdsLoader.instance!.OpenGarageEventLog();
                    AdsLoader.instance!.MissionResultEventLog(5, false);
                }
                Assert.Contains("Analytics event: MissionComplete_Score:5Mission Status: Failed", host.LogTexts);
            }
            Run(dataPath);
            Run(dataPath);

            var lines = File.ReadAllLines(Path.Combine(dataPath, AnalyticsFile.FileName));
            var oneRun = new[] { AnalyticsFile.GameStartEvent, "GarageOpened_GamePlayTime:0:0:0", "MissionComplete_Score:5Mission Status: Failed", "GameQuit_GameplayTime: 0:0:0" };
            Assert.Equal([.. oneRun, .. oneRun], lines.Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()));
        }
        finally
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_costs_one_error_line_and_never_the_game()
    {
        using var host = new HeadlessHost();
        // The folder named missing is never created, so the sink cannot open its file.
        var sink = new AnalyticsFile(Path.Combine(host.Engine.DataPath, "missing", AnalyticsFile.FileName), host.Engine.Log, host.Engine.Time);

        sink.CustomEvent("first");
        sink.CustomEvent("second");

        // Two events fail to be written but only one error is logged, while the info line still
        // appears for each of them.
        Assert.Single(host.LogLines, line => line.Level == LogLevel.Error);
        Assert.Equal(["Analytics event: first", "Analytics event: second"], host.LogLines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text));
    }
}
