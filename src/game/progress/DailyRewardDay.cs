using System.Globalization;

namespace GhostDrive.Progress;

/// <summary>What the daily reward offers today.</summary>
public enum DailyRewardOffer
{
    /// <summary>Today's reward waits to be claimed.</summary>
    Claimable,

    /// <summary>Today's reward was claimed.</summary>
    Claimed,

    /// <summary>
    /// The record cannot be trusted for today (not a date, or a day after today: the clock was set back), so
    /// nothing is offered today.
    /// </summary>
    Withheld,
}

/// <summary>
/// The daily reward's view of one day: what is offered, the streak day it belongs to (1 to 7) and how many days
/// of the calendar show as claimed. <see cref="fault"/> says what was wrong with the stored record, if anything;
/// <see cref="unreadable"/> that the record is no day at all and should be started again.
/// </summary>
public readonly record struct DailyRewardDay(DailyRewardOffer offer, int day, int claimedDays, string? fault = null, bool unreadable = false)
{
    public const string DateFormat = "yyyy-MM-dd";

    /// <summary>
    /// Reads the stored record (latest claimed day and its streak day) against today. The latest claimed day only
    /// ever moves forward with the calendar, so setting the clock back, or forward and back, never offers a day
    /// that was claimed already: a record after today withholds the reward until that day has passed.
    /// </summary>
    public static DailyRewardDay Of(string storedDay, int storedStreak, DateOnly today)
    {
        if (storedDay.Length == 0)
        {
            return new(DailyRewardOffer.Claimable, 1, 0);
        }
        if (!DateOnly.TryParseExact(storedDay, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var last))
        {
            return new(DailyRewardOffer.Withheld, 1, 0, $"the latest claim \"{ProfileText.Display(storedDay, 32)}\" is not a date", unreadable: true);
        }
        string? fault = null;
        if (storedStreak is < 0 or > DailyRewardCalendar.Days)
        {
            fault = $"the streak day {storedStreak} is outside 0 to {DailyRewardCalendar.Days}; the streak starts again";
            storedStreak = 0;
        }
        var daysSince = today.DayNumber - last.DayNumber;
        if (daysSince < 0)
        {
            return new(DailyRewardOffer.Withheld, Math.Max(storedStreak, 1), storedStreak,
                $"the latest claim {storedDay} is after today, {Text(today)}: the clock was set back");
        }
        if (daysSince == 0)
        {
            return new(DailyRewardOffer.Claimed, Math.Max(storedStreak, 1), storedStreak, fault);
        }
        // The day after the latest claim goes on with the streak; a day missed, or a finished week, starts it again.
        var next = daysSince == 1 && storedStreak < DailyRewardCalendar.Days ? storedStreak + 1 : 1;
        return new(DailyRewardOffer.Claimable, next, next - 1, fault);
    }

    public static string Text(DateOnly day) => day.ToString(DateFormat, CultureInfo.InvariantCulture);
}
