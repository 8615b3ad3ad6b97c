/*
 * Pins down the autopilot's command-line contract: which option combinations CommandLine.Parse
 * refuses and in what words, and what text CareerCommand and AutopilotCommand print. The refusals
 * are compared as whole messages, so rewording one means changing it here too. The Line tests feed
 * hand-made records and need no engine, while the repeat test drives level 1 through
 * AutopilotCommand.Run in a HeadlessHost and reads the printed JSON back.
 */
using System.Text.Json;
using GhostDrive.Desktop;
using GhostDrive.Autopilot;
using GhostDrive.Platform;

namespace GhostDrive.Tests.Autopilot;

public class AutopilotCommandTests
{
    /// <summary>
    /// Each row leaves out one of the pair, the level in the first and the car in the second, and
    /// both must give the same message.
    /// </summary>
    [Theory]
    [InlineData("--headless --autopilot --car 1")]
    [InlineData("--headless --autopilot --level 3")]
    public void The_autopilot_without_a_window_needs_a_level_and_a_car(string args)
    {
        var fault = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal("--autopilot without a window needs --level and --car, or --career N", fault.Message);
    }

    /// <summary>
    /// The first row lacks --autopilot and the second adds a level, yet they share one message. The
    /// third satisfies that rule and fails on the number, 0 being just below the range.
    /// </summary>
    [Theory]
    [InlineData("--headless --career 3", "--career plays through the screens: it needs --autopilot and no --level")]
    [InlineData("--headless --autopilot --career 3 --level 2 --car 0", "--career plays through the screens: it needs --autopilot and no --level")]
    [InlineData("--headless --autopilot --career 0", "--career needs a whole number from 1 to 10000, not \"0\"")]
    public void The_career_plays_through_the_screens_only(string args, string message)
        => Assert.Equal(message, Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' '))).Message);

    [Fact]
    public void The_career_prints_a_line_per_level_and_one_with_the_stores_progress()
    {
        using var level = JsonDocument.Parse(CareerCommand.Line(new CareerLevel(4, 1, true, 3, 9.5f, 720, 2220)));
        // GetRawText returns the root element as it was written, so field names, their order,
        // number format and spacing are compared, not only the values.
        Assert.Equal("""{"level":4,"car":1,"finished":true,"stars":3,"time_left":9.5,"payout":720,"earning_after":2220}""", level.RootElement.GetRawText());
        using var end = JsonDocument.Parse(CareerCommand.Line(new CareerEnd(6, 2220, [0, 1]), 3.25));
        Assert.Equal("""{"UnlockedLevel":6,"Earning":2220,"owned_cars":[0,1],"wall_seconds":3.25}""", end.RootElement.GetRawText());
    }

    /// <summary>
    /// The first two rows each lack one of the two required options; 0 and 1001 lie just outside
    /// the range on either side.
    /// </summary>
    [Theory]
    [InlineData("--repeat 3 --autopilot --level 3 --car 1", "--repeat needs --headless --autopilot")]
    [InlineData("--repeat 3 --headless --scene Garage", "--repeat needs --headless --autopilot")]
    [InlineData("--headless --autopilot --level 3 --car 1 --repeat 0", "--repeat needs a whole number from 1 to 1000, not \"0\"")]
    [InlineData("--headless --autopilot --level 3 --car 1 --repeat 1001", "--repeat needs a whole number from 1 to 1000, not \"1001\"")]
    public void Repeating_is_for_the_headless_autopilot_only_and_bounded(string args, string reason)
    {
        var fault = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal(reason, fault.Message);
    }

    /// <summary>
    /// Parses with neither --level nor --car, which the headless form would refuse.
    /// </summary>
    [Fact]
    public void In_the_window_the_autopilot_drives_whatever_level_is_played()
        => Assert.True(CommandLine.Parse(["--autopilot", "--scene", "GamePlay"]).Autopilot);

    [Fact]
    public void Repeating_plays_the_level_again_in_the_same_process_and_tells_the_last_run()
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        var output = new StringWriter();
        var exit = AutopilotCommand.Run(host, CommandLine.Parse(["--headless", "--autopilot", "--level", "1", "--car", "0", "--repeat", "2"]), output);
        Assert.Equal(0, exit);
        // Two runs, one line: Single fails if the first run prints as well.
        var line = Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        using var json = JsonDocument.Parse(line);
        var result = json.RootElement;
        // Both runs booked their pay: what the purse holds after the last is more than the last run paid.
        Assert.True(result.GetProperty("finished").GetBoolean());
        Assert.True(result.GetProperty("earning_after").GetInt32() > result.GetProperty("payout").GetInt32());
        Assert.True(result.GetProperty("real_time_multiple").GetDouble() > 0);
    }

    [Fact]
    public void The_result_is_one_json_line_with_every_figure_of_the_run()
    {
        var line = AutopilotCommand.Line(new AutopilotResult(7, 2, true, false, 2, 7.25f, 1, 14, 3, 594, 1594, 61.5, 4.52), 0.4321);
        Assert.DoesNotContain('\n', line);
        using var json = JsonDocument.Parse(line);
        // ToDictionary throws on a repeated name, so a field written twice fails here;
        // JsonElement.ToString turns true into "True".
        var fields = json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString());
        // The last two are derived or rounded: 0.4321 becomes 0.432, and 61.5 / 0.4321 = 142.33
        // becomes 142.3.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["level"] = "7",
                ["car"] = "2",
                ["finished"] = "True",
                ["failed"] = "False",
                ["stars"] = "2",
                ["time_left"] = "7.25",
                ["time_pickups"] = "1",
                ["coins"] = "14",
                ["score"] = "3",
                ["payout"] = "594",
                ["earning_after"] = "1594",
                ["simulated_seconds"] = "61.5",
                ["nitro_seconds"] = "4.52",
                ["wall_seconds"] = "0.432",
                ["real_time_multiple"] = "142.3",
            },
            fields);
    }
}
