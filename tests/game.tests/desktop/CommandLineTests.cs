using GhostDrive.Desktop;

namespace GhostDrive.Tests;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        var options = CommandLine.Parse(["--data-dir", "/tmp/x", "--scene", "Garage", "--headless", "--frames", "30"]);
        Assert.Equal(new CommandLine { DataDir = "/tmp/x", Scene = "Garage", Headless = true, Frames = 30 }, options);
    }

    [Theory]
    [InlineData("--speed", "unknown option --speed")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number above 0, not \"0\"")]
    [InlineData("--frames -3", "--frames needs a whole number above 0, not \"-3\"")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    public void A_bad_argument_gives_a_one_line_reason(string args, string reason)
    {
        var fault = Assert.Throws<FormatException>(() => CommandLine.Parse(args.Split(' ')));
        Assert.Equal(reason, fault.Message);
    }
}
