/*
 * Checks how CommandLine turns arguments into options, and the exact FormatException message a bad
 * argument gives. Parse does all the work in one call, while ParseWithoutCounts leaves the level
 * and car numbers to a later CheckCounts; the tests hold both routes to the same limits. Those
 * limits are read from LevelContent and CarCatalog, so the tests follow the content when levels or
 * cars are added.
 */
using GhostDrive.Building;
using GhostDrive.Desktop;
using GhostDrive.Garage;
using GhostDrive.Platform;

namespace GhostDrive.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var options = CommandLine.Parse(["--data-dir", "/tmp/x", "--scene", "Garage", "--headless", "--frames", "30"]);
        // The whole options value is compared, so an option that was not given must also keep its
        // default.
        Assert.Equal(new CommandLine { DataDir = "/tmp/x", Scene = "Garage", Headless = true, Frames = 30 }, options);
    }

    [Fact]
    public void Window_options_are_read_with_their_values()
    {
        var options = CommandLine.Parse(["--window", "800x600", "--fullscreen", "--quality", "0", "--font", "my.ttf", "--platform", "android", "--offline", "--screenshot", "shot.png", "--stepped-clock"]);
        Assert.Equal(
            new CommandLine { Width = 800, Height = 600, FullScreen = true, Quality = 0, Font = "my.ttf", Platform = RuntimePlatform.Android, Offline = true, Screenshot = "shot.png", SteppedClock = true },
            options);
        Assert.Equal((1280, 720), (new CommandLine().Width, new CommandLine().Height));
    }

    /// <summary>
    /// Each row is split at its spaces, so no value here can hold one. The --data-dir --headless
    /// row shows that a following option is not taken as the value, and the last three rows are
    /// refused for the pair of options together.
    /// </summary>
    [Theory]
    [InlineData("--speed", "unknown option --speed")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not \"0\"")]
    [InlineData("--frames -3", "--frames needs a whole number above 0, not \"-3\"")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--window 1280", "--window needs a size such as 1280x720 (at least 160x120), not \"1280\"")]
    [InlineData("--window 10x10", "--window needs a size such as 1280x720 (at least 160x120), not \"10x10\"")]
    [InlineData("--quality 3", "--quality needs 0, 1 or 2, not \"3\"")]
    [InlineData("--platform windows", "--platform takes desktop, android or iphone, not \"windows\"")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("--headless --time-first-frame", "--time-first-frame needs a window; leave out --headless")]
    [InlineData("--headless --stepped-clock", "--stepped-clock needs a window; leave out --headless")]
    public void A_bad_argument_gives_a_one_line_reason(string args, string reason)
    {
        var fault = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal(reason, fault.Message);
    }

    /// <summary>
    /// The window opens while the content is read, so the level and car numbers are checked against the content
    /// apart from the other arguments: both ways refuse the same numbers with the same reason.
    /// </summary>
    [Theory]
    [InlineData("--level", "0", 1)]
    [InlineData("--level", "last+1", 1)]
    [InlineData("--level", "two", 1)]
    [InlineData("--car", "last+1", 0)]
    [InlineData("--car", "-1", 0)]
    public void A_level_or_car_outside_the_content_is_refused_when_checked_at_once_or_later(string option, string value, int first)
    {
        // Levels count from 1 and cars from 0: with 10 levels the last is 10, with 10 cars it is
        // 9.
        var last = option == "--level" ? LevelContent.Load().levels.Count : CarCatalog.LoadShipped().cars.Count - 1;
        // Attribute arguments must be constants, so last+1 marks a number known only once the
        // content is loaded; with 10 levels it becomes 11.
        var text = value == "last+1" ? (last + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) : value;
        var reason = $"{option} needs a whole number from {first} to {last}, not \"{text}\"";
        string[] args = [option, text];
        Assert.Equal(reason, Assert.Throws<FormatException>(() => CommandLine.Parse(args)).Message);
        // Either call in the lambda may throw, so a value such as "two" can be refused while
        // parsing or at the later check.
        Assert.Equal(reason, Assert.Throws<FormatException>(() => CommandLine.ParseWithoutCounts(args).CheckCounts()).Message);
    }

    [Fact]
    public void The_last_level_and_car_pass_the_later_check()
    {
        var options = CommandLine.ParseWithoutCounts(["--level", $"{LevelContent.Load().levels.Count}", "--car", $"{CarCatalog.LoadShipped().cars.Count - 1}"]);
        // There is nothing to assert: the test fails if this throws.
        options.CheckCounts();
    }
}
