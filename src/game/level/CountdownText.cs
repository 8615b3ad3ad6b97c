using System.Globalization;

namespace GhostDrive.Level;

/// <summary>The level countdown as the time label shows it.</summary>
public static class CountdownText
{
    /// <summary>The remaining time as a time span rounded to the nearest millisecond, as the label reads it.</summary>
    public static TimeSpan Remaining(float seconds)
        => TimeSpan.FromMilliseconds(Math.Round((double)seconds * 1000.0, MidpointRounding.AwayFromZero));

    /// <summary>What the label text depends on: the whole seconds and whether the minutes form is used.</summary>
    public static long ShownAs(TimeSpan remaining)
        => remaining.Ticks / TimeSpan.TicksPerSecond * 2 + (remaining > TimeSpan.FromSeconds(60) ? 1 : 0);

    /// <summary>
    /// Above a minute: a space, the last digit of the minutes, a colon and the seconds (" 1:23"); otherwise a space,
    /// the two-digit seconds and " Sec" (" 09 Sec"). Seconds are truncated, as a clock shows them.
    /// </summary>
    public static string Format(TimeSpan remaining)
    {
        var seconds = remaining.Seconds.ToString("00", CultureInfo.InvariantCulture);
        return remaining > TimeSpan.FromSeconds(60)
            ? " " + (remaining.Minutes % 10).ToString(CultureInfo.InvariantCulture) + ":" + seconds
            : " " + seconds + " Sec";
    }
}
