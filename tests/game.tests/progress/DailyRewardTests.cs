/*
 * Plays the reward through the real menu scene: a visit turns the calendar, reopens the menu,
 * claims if the panel is up and measures the change in balance. The store lives as long as the
 * rig, so the record one visit leaves is what the next one reads. The other tests write a record
 * into the store before opening and then check the tiles, the log and the claim panel against it.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Tests.Progress;

/// <summary>The daily reward in the menu across days of the calendar, the clock turned as a player might turn it.</summary>
public sealed class DailyRewardTests
{
    /// <summary>Opens the menu on the given day and claims when the reward is up; the answer is the amount paid, or 0.</summary>
    static int VisitOn(MenuRig rig, int day)
    {
        // The date has to be turned before Open, because the offer asserted below is the one the
        // freshly loaded menu makes.
        rig.Calendar.today = MenuRig.Christmas.AddDays(day);
        rig.Open();
        var reward = rig.Reward;
        var before = rig.Int(Keys.Earning);
        var up = rig.Shown(reward.ClaimReward);
        // Panel and CanClaim must agree both ways: no panel without a claim to make, and no claim
        // left without its panel.
        Assert.Equal(up, rig.Host.Do(() => reward.CanClaim));
        if (up)
        {
            rig.Click("ClaimButton");
        }
        // The difference counts this visit alone; the balance itself keeps growing over the
        // visits.
        return rig.Int(Keys.Earning) - before;
    }

    static int Pays(int streakDay) => DailyRewardCalendar.Shipped.AmountOn(streakDay);

    /// <summary>
    /// In "forward and back", day 0 pays streak day 1, and day 5 comes after a gap, so it pays day
    /// 1 again and becomes the latest claim. Days 1 and 2 now lie before that claim and pay
    /// nothing, day 5 is already claimed, and day 6 follows it and pays streak day 2.
    /// </summary>
    public static TheoryData<string, int[], int[]> Visits => new()
    {
        // case, days of the visits (0 is the first), streak day paid on each visit (0: nothing)
        { "a week in a row, then a new week", [0, 1, 2, 3, 4, 5, 6, 7], [1, 2, 3, 4, 5, 6, 7, 1] },
        { "twice the same day", [0, 0, 1, 1], [1, 0, 2, 0] },
        { "a missed day starts again", [0, 1, 3, 4], [1, 2, 1, 2] },
        { "the clock set back a day", [0, 1, 0, 1, 2], [1, 2, 0, 0, 3] },
        { "forward and back", [0, 5, 1, 2, 5, 6], [1, 1, 0, 0, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void Each_day_pays_once_on_a_rising_calendar(string @case, int[] days, int[] streakDays)
    {
        using var rig = new MenuRig().SignedIn();
        // ToArray makes the visits happen once and in order. Left lazy, the query would run again
        // for the failure text and visit the menu a second time.
        var paid = days.Select(day => VisitOn(rig, day)).ToArray();
        // Zero stands for a visit without pay and is mapped here, so AmountOn is asked for real
        // streak days alone.
        Assert.True(streakDays.Select(d => d == 0 ? 0 : Pays(d)).SequenceEqual(paid), $"{@case}: paid {string.Join(", ", paid)}");
    }

    [Fact]
    public void The_calendar_shows_the_claimed_days_and_the_day_on_offer()
    {
        // The rig opens on 2026-12-24, so a claim on the 23rd at streak 2 puts day 3 on offer,
        // which is tiles[2].
        using var rig = new MenuRig().SignedIn().Set(Keys.DailyRewardDay, "2026-12-23").Set(Keys.DailyRewardStreak, 2).Open();
        var tiles = rig.Reward.Tiles;
        Assert.Equal([true, true, false, false, false, false, false], tiles.Select(t => rig.Shown(t.Claimed)));
        Assert.Equal([false, false, true, false, false, false, false], tiles.Select(t => rig.Shown(t.Today)));
        Assert.Equal(DailyRewardCalendar.Shipped.days.Select(d => d.ToString(System.Globalization.CultureInfo.InvariantCulture)), tiles.Select(t => rig.Host.Do(() => t.Amount.text)));
        rig.Click("ClaimButton");
        Assert.True(rig.Shown(tiles[2].Claimed));
        Assert.Equal("2026-12-24", rig.Text(Keys.DailyRewardDay));
        Assert.Equal(3, rig.Int(Keys.DailyRewardStreak));
        // This key holds the amount of the last claim, not the balance.
        Assert.Equal(Pays(3), rig.Int(Keys.DailyReward));
        Assert.Equal(MainMenuTexts.Claimed, rig.Host.Do(() => rig.Reward.ClaimButton!.GetComponentInChildren<Label>()!.text));
    }

    [Theory]
    [InlineData("garbage", "daily reward: the latest claim \"garbage\" is not a date")]
    [InlineData("2027-03-01", "daily reward: the latest claim 2027-03-01 is after today, 2026-12-24: the clock was set back")]
    public void A_record_that_cannot_be_trusted_offers_nothing_today_and_is_logged_once(string stored, string line)
    {
        using var rig = new MenuRig().SignedIn().Set(Keys.DailyRewardDay, stored).Set(Keys.DailyRewardStreak, 3).Open();
        Assert.False(rig.Shown(rig.Reward.ClaimReward));
        // Three more seconds of frames would bring out a line that is logged again while the menu
        // runs.
        rig.Host.RunFor(3);
        Assert.Equal([line], rig.Lines("daily reward: "));
        Assert.Equal(0, rig.Int(Keys.Earning));
        // An unreadable record starts the calendar again the next day; a future one waits for its day to pass.
        Assert.Equal(stored == "garbage" ? Pays(1) : 0, VisitOn(rig, 1));
    }

    [Fact]
    public void The_calendar_can_be_opened_to_look_at_and_closed_again_once_claimed()
    {
        using var rig = new MenuRig().SignedIn().ClaimedToday().Open();
        Assert.False(rig.Shown(rig.Reward.ClaimReward));
        Assert.False(rig.Shown(rig.Reward.ReadyMark));
        rig.Click("DailyRewardButton");
        Assert.True(rig.Shown(rig.Reward.ClaimReward));
        Assert.False(rig.Host.Do(() => rig.Reward.ClaimButton!.interactable));
        Assert.Equal(MainMenuTexts.Claimed, rig.Host.Do(() => rig.Reward.ClaimButton!.GetComponentInChildren<Label>()!.text));
        // ClaimedToday stores a streak of 1, hence day 2 for tomorrow.
        Assert.Equal("Come back tomorrow for day 2.", rig.Host.Do(() => rig.Reward.StatusText!.text));
        rig.Host.RunFor(1);
        rig.Click("CloseReward");
        Assert.False(rig.Shown(rig.Reward.ClaimReward));
        // Closing a calendar that was opened just to look at must not start the way back to the
        // garage, which takes about two seconds after a real claim; three seconds would show it.
        rig.Host.RunFor(3);
        Assert.Equal(GhostDrive.Scenes.SceneNames.MainMenu, rig.Host.ActiveScene.name);
    }
}
