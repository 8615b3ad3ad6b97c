using System.Text.Json;
using GhostDrive.Desktop;
using GhostDrive.Autopilot;

namespace GhostDrive.Tests.Autopilot;

public class AutopilotCommandTests
{
    [Theory]
    [InlineData("--headless --autopilot --car 1")]
    [InlineData("--headless --autopilot --level 3")]
    public void The_autopilot_without_a_window_needs_a_level_and_a_car(string args)
    {
        var fault = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal("--autopilot without a window needs --level and --car", fault.Message);
    }

    [Fact]
    public void In_the_window_the_autopilot_drives_whatever_level_is_played()
        => Assert.True(CommandLine.Parse(["--autopilot", "--scene", "GamePlay"]).Autopilot);

    [Fact]
    public void The_result_is_one_json_line_with_every_figure_of_the_run()
    {
        var line = AutopilotCommand.Line(new AutopilotResult(7, 2, true, false, 2, 7.25f, 1, 14, 3, 594, 1594, 61.5, 4.52), 0.4321);
        Assert.DoesNotContain('\n', line);
        using var json = JsonDocument.Parse(line);
        var fields = json.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.ToString());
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
            },
            fields);
    }
}
