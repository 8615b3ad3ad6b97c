/*
 * Pins the countdown label by passing seconds through Remaining and then Format.
 */
using GhostDrive.Level;

namespace GhostDrive.Tests;

public class CountdownTextTests
{
    /// <summary>
    /// 60.0004 still reads as seconds, 60.0006 as minutes; 754 is 12:34, shown without its tens
    /// digit.
    /// </summary>
    [Theory]
    [InlineData(75f - 1f / 60f, " 1:14")]
    [InlineData(83.4f, " 1:23")]
    [InlineData(60.0004f, " 00 Sec")]
    [InlineData(60.0006f, " 1:00")]
    [InlineData(60f, " 00 Sec")]
    [InlineData(59.99f, " 59 Sec")]
    [InlineData(9.8f, " 09 Sec")]
    [InlineData(0.4f, " 00 Sec")]
    [InlineData(754f, " 2:34")]
    public void The_label_shows_minutes_above_a_minute_and_truncated_seconds_below(float seconds, string expected)
        => Assert.Equal(expected, CountdownText.Format(CountdownText.Remaining(seconds)));
}
