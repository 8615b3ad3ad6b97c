/*
 * Checks the seven daily reward amounts at three points: the calendar the game ships, JSON text
 * handed to Parse, and a file that Check looks for in a directory. Parse refuses bad text by
 * throwing InvalidDataException, while Check puts its finding in a list the caller owns, so the
 * two are asserted in different ways. The rules under test are seven days, a first amount of at
 * least 1, and amounts that rise strictly.
 */
using GhostDrive.ContentCheck;
using GhostDrive.Progress;

namespace GhostDrive.Tests.Progress;

public sealed class DailyRewardCalendarTests
{
    [Fact]
    public void The_shipped_calendar_rises_over_seven_days()
    {
        var days = DailyRewardCalendar.Shipped.days;
        Assert.Equal(DailyRewardCalendar.Days, days.Count);
        // Zipping the list with itself shifted by one gives six pairs of neighbours for seven
        // days; the comparison is strict, so two equal days in a row fail.
        Assert.All(days.Zip(days.Skip(1)), pair => Assert.True(pair.Second > pair.First));
        Assert.True(days[0] > 0);
    }

    [Theory]
    [InlineData("""{ "days": [1, 2, 3, 4, 5, 6] }""", "dailyrewards.json(1): error: the streak has 7 days, not 6")]
    [InlineData("""{ "days": [1, 2, 3, 3, 5, 6, 7] }""", "dailyrewards.json(1): error: day 4 pays 3, no more than day 3: the amounts rise day by day")]
    [InlineData("""{ "days": [0, 2, 3, 4, 5, 6, 7] }""", "dailyrewards.json(1): error: day 1 pays 0: every day pays at least 1")]
    [InlineData("""null""", "dailyrewards.json(1): error: the file needs \"days\": the seven amounts of the streak")]
    [InlineData("""{ }""", "dailyrewards.json(1): error: ")]
    [InlineData("""{ "days": [1, 2, 3, 4, 5, 6, 7], "bonus": 5 }""", "dailyrewards.json(1): error: ")]
    [InlineData("""{ "days": [1, 2, 3, 4, 5, 6, "7"] }""", "dailyrewards.json(1): error: ")]
    public void A_faulty_calendar_is_refused_with_its_fault(string json, string fault)
    {
        var refused = Assert.Throws<InvalidDataException>(() => DailyRewardCalendar.Parse(json));
        // Three of the rows end right after "error: ", so a prefix match pins the place of the
        // fault there and leaves the wording of the reason open.
        Assert.StartsWith(fault, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_check_reports_a_missing_or_faulty_calendar()
    {
        var directory = Directory.CreateTempSubdirectory("ghostdrive-calendar").FullName;
        try
        {
            var faults = new List<ContentFault>();
            DailyRewardCalendar.Check(directory, faults);
            Assert.Equal("the file is missing", Assert.Single(faults).message);
            File.WriteAllText(Path.Combine(directory, DailyRewardCalendar.FileName), """{ "days": [5, 4, 6, 7, 8, 9, 10] }""");
            // The missing-file fault from the first call must go, or Assert.Single could find two
            // entries after the second.
            faults.Clear();
            DailyRewardCalendar.Check(directory, faults);
            Assert.Equal("day 2 pays 4, no more than day 1: the amounts rise day by day", Assert.Single(faults).message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
