/*
 * Checks what the game's static calls pass on to the engine's Display and its application host.
 * Calls run inside host.Do, and the results are then read from the Display or from a
 * RecordingApplicationHost, so no browser opens and nothing really quits.
 */
namespace GhostDrive.Platform.Tests;

public class DisplayTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_leave_the_game(string address, bool opened)
    {
        using var host = new HeadlessHost();
        var application = new RecordingApplicationHost();
        Display.Of(host.Engine).Host = application;
        host.Do(() => Application.OpenURL(address));
        Assert.Equal(opened, application.OpenedAddresses.Contains(address));
        // A refused address must leave exactly one log line, and an opened one must leave none.
        Assert.Equal(opened ? 0 : 1, host.LogLines.Count(l => l.Text.StartsWith("not opening", StringComparison.Ordinal)));
    }

    [Fact]
    public void Settings_the_game_asks_for_reach_the_host_and_quality_is_clamped()
    {
        using var host = new HeadlessHost();
        var display = Display.Of(host.Engine);
        host.Do(() =>
        {
            Screen.sleepTimeout = SleepTimeout.NeverSleep;
            Application.targetFrameRate = 30;
            // Levels run from 0 to 2 here: 7 is cut to 2, then -1 is raised to 0, the value the
            // Display holds at the end.
            QualitySettings.SetQualityLevel(7);
            Assert.Equal(2, QualitySettings.GetQualityLevel());
            QualitySettings.SetQualityLevel(-1);
            Application.Quit();
        });
        Assert.Equal(SleepTimeout.NeverSleep, display.SleepTimeout);
        Assert.Equal(30, display.TargetFrameRate);
        Assert.Equal(0, display.QualityLevel);
        Assert.True(((RecordingApplicationHost)display.Host).QuitRequested);
    }
}
