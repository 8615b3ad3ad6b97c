using GhostDrive.Desktop;
using GhostDrive.Platform;

namespace GhostDrive.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var options = CommandLine.Parse(["--data-dir", "/tmp/x", "--scene", "Garage", "--headless", "--frames", "30"]);
        Assert.Equal(new CommandLine { DataDir = "/tmp/x", Scene = "Garage", Headless = true, Frames = 30 }, options);
    }

    [Fact]
    public void Window_options_are_read_with_their_values()
    {
        var options = CommandLine.Parse(["--window", "800x600", "--fullscreen", "--quality", "0", "--font", "my.ttf", "--platform", "android", "--offline", "--screenshot", "shot.png"]);
        Assert.Equal(
            new CommandLine { Width = 800, Height = 600, FullScreen = true, Quality = 0, Font = "my.ttf", Platform = RuntimePlatform.Android, Offline = true, Screenshot = "shot.png" },
            options);
        Assert.Equal((1280, 720), (new CommandLine().Width, new CommandLine().Height));
    }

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
    public void A_bad_argument_gives_a_one_line_reason(string args, string reason)
    {
        var fault = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal(reason, fault.Message);
    }
}
