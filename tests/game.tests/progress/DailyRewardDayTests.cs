/*
 * Feeds DailyRewardDay.Of a stored day, a stored streak and a fixed today, with no host, store or
 * scene involved. One table pins what the player is offered, the other which records also carry a
 * fault text. The two are separate results: a streak out of range is reported and still claimable,
 * while a future or unreadable day is reported and withheld.
 */
using GhostDrive.Progress;

namespace GhostDrive.Tests.Progress;

/// <summary>The daily reward's reading of its stored record against today's date.</summary>
public sealed class DailyRewardDayTests
{
    /// <summary>
    /// The stored dates in both tables are chosen by their distance from this day, so moving it
    /// changes the meaning of the rows: 2026-12-23 is yesterday and 2026-12-25 is tomorrow.
    /// </summary>
    static readonly DateOnly Today = new(2026, 12, 24);

    /// <summary>
    /// A claim made yesterday at streak 3 offers day 4 with 3 days shown claimed; at streak 7 it
    /// wraps to day 1 with none. A gap of two days also restarts at day 1. A future date keeps the
    /// stored streak on show, whereas text that is no date falls back to day 1.
    /// </summary>
    public static TheoryData<string, string, int, DailyRewardOffer, int, int> Days => new()
    {
        // case, stored day, stored streak => offer, streak day, days shown claimed
        { "fresh store", "", 0, DailyRewardOffer.Claimable, 1, 0 },
        { "claimed today", "2026-12-24", 3, DailyRewardOffer.Claimed, 3, 3 },
        { "claimed yesterday", "2026-12-23", 3, DailyRewardOffer.Claimable, 4, 3 },
        { "day 7 yesterday: a new week", "2026-12-23", 7, DailyRewardOffer.Claimable, 1, 0 },
        { "a missed day", "2026-12-22", 5, DailyRewardOffer.Claimable, 1, 0 },
        { "a year away", "2025-12-24", 2, DailyRewardOffer.Claimable, 1, 0 },
        { "restarted yesterday", "2026-12-23", 0, DailyRewardOffer.Claimable, 1, 0 },
        { "clock set back a day", "2026-12-25", 4, DailyRewardOffer.Withheld, 4, 4 },
        { "clock set back years", "2099-01-01", 1, DailyRewardOffer.Withheld, 1, 1 },
        { "not a date", "yesterday", 2, DailyRewardOffer.Withheld, 1, 0 },
        { "a date in another format", "24/12/2026", 2, DailyRewardOffer.Withheld, 1, 0 },
        { "streak out of range", "2026-12-23", 12, DailyRewardOffer.Claimable, 1, 0 },
        { "negative streak", "2026-12-23", -3, DailyRewardOffer.Claimable, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_stored_record_gives_todays_offer(string @case, string storedDay, int storedStreak, DailyRewardOffer offer, int day, int claimedDays)
    {
        var read = DailyRewardDay.Of(storedDay, storedStreak, Today);
        // Comparing the three results as one tuple lets a failure name its row and print the whole
        // reading.
        Assert.True((offer, day, claimedDays) == (read.offer, read.day, read.claimedDays), $"{@case}: {read}");
    }

    [Theory]
    [InlineData("", 0, null)]
    [InlineData("2026-12-23", 2, null)]
    [InlineData("2026-12-25", 2, "the latest claim 2026-12-25 is after today, 2026-12-24: the clock was set back")]
    [InlineData("garbage", 2, "the latest claim \"garbage\" is not a date")]
    [InlineData("2026-12-23", 9, "the streak day 9 is outside 0 to 7; the streak starts again")]
    public void Only_a_record_that_cannot_be_trusted_is_a_fault(string storedDay, int storedStreak, string? fault)
    {
        var read = DailyRewardDay.Of(storedDay, storedStreak, Today);
        Assert.Equal(fault, read.fault);
        // A future date is a fault but still a readable one; unreadable is kept for text that
        // gives no date.
        Assert.Equal(storedDay == "garbage", read.unreadable);
    }
}
