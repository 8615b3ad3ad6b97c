/*
 * Checks how the AdsSequence setting becomes eight placement groups of four network numbers, and
 * how a placement call then steps through its group. The fixture reads the setting while it opens,
 * so each test passes it in beforehand and inspects the groups, the log or the counters
 * afterwards. Numbers fill the groups in a fixed order, 8 times 4 making 32 places, and missing
 * places hold 0. The last two tests compare a phone platform, where calls log and advance
 * counters, with the fixture's default platform, where they do neither.
 */
using System.Text.RegularExpressions;
using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

public partial class PlacementTests
{
    /// <summary>
    /// Matches a finished group line such as "PauseMenuSequence: 0 2 1 3 ", with a space after the
    /// fourth number too. A line that repeats the raw setting with its commas does not match.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z]+Sequence: (-?\d+ ){4}$")]
    private static partial Regex GroupLine();

    /// <summary>
    /// The order here is the order in which a sequence fills the groups, and the tests compare by
    /// position, so moving an entry breaks them.
    /// </summary>
    static string[] Groups(AdsLoader a) =>
    [
        .. new[]
        {
            a.MainMenuSequence, a.PauseMenuSequence, a.PauseRestartSequence, a.PauseHomeSequence,
            a.GameOverHomeSequence, a.GameOverNextSequence, a.GameOverRestartSequence, a.FreeCashSequence,
        }.Select(g => string.Join(" ", g)),
    ];

    [Fact]
    public void Without_a_remote_sequence_the_fallback_groups_are_read_and_logged()
    {
        using var game = new ServicesFixture().Open();

        Assert.Equal(["0 1 2 3", "0 2 1 3", "1 2 0 3", "0 1 2 3", "1 2 0 3", "2 0 1 3", "0 2 1 3", "0 1 2 3"], Groups(game.Ads));
        Assert.Equal(
            [
                "MainMenuSequence: 0 1 2 3 ", "PauseMenuSequence: 0 2 1 3 ", "PauseRestartSequence: 1 2 0 3 ",
                "PauseHomeSequence: 0 1 2 3 ", "GameOverHomeSequence: 1 2 0 3 ", "GameOverNextSequence: 2 0 1 3 ",
                "GameOverRestartSequence: 0 2 1 3 ", "FreeCashSequence: 0 1 2 3 ",
            ],
            game.Host.LogTexts.Where(t => GroupLine().IsMatch(t)));
    }

    /// <summary>
    /// The last entry of firstGroups is what all remaining groups must hold; the entries before it
    /// are the leading groups. With "3,3,3,3" the first group is 3 3 3 3 and the other seven are 0
    /// 0 0 0. Spaces and signs are accepted, but "1,2,x,3" stops at x: 1 and 2 stay, and the
    /// numbers after it are dropped.
    /// </summary>
    [Theory]
    [InlineData("3,3,3,3", new[] { "3 3 3 3", "0 0 0 0" }, 8)]
    [InlineData(" 1, -2 ,+3,0,2,2,2,2", new[] { "1 -2 3 0", "2 2 2 2", "0 0 0 0" }, 8)]
    [InlineData("1,2,x,3,3,3,3,3", new[] { "1 2 0 0", "0 0 0 0" }, 0)]
    [InlineData("1,2,,3", new[] { "1 2 0 0", "0 0 0 0" }, 0)]
    public void A_remote_sequence_fills_the_groups_in_order_and_a_bad_piece_stops_the_reading(string setting, string[] firstGroups, int groupLines)
    {
        using var game = new ServicesFixture(adsSequence: setting).Open();

        var groups = Groups(game.Ads);
        Assert.Equal(firstGroups[..^1], groups[..(firstGroups.Length - 1)]);
        Assert.All(groups[(firstGroups.Length - 1)..], g => Assert.Equal(firstGroups[^1], g));
        Assert.Equal(groupLines, game.Host.LogTexts.Count(t => GroupLine().IsMatch(t)));
        // A reading that stopped early logs an "AdsSequence: " line in place of the eight group
        // lines, so exactly one of the two kinds appears.
        Assert.Equal(groupLines == 0, game.Host.LogTexts.Any(t => t.StartsWith("AdsSequence: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Places are counted from 1 across all groups: in the last row -1 is the 2nd number and 4 is
    /// the 28th, the end of the seventh group.
    /// </summary>
    [Theory]
    [InlineData("3,3,3,3", "AdsSequence has 4 numbers, not 32: the missing places ask network 0")]
    [InlineData("0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,9", "AdsSequence has 33 numbers: only the first 32 are used")]
    [InlineData("0,-1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,3,0,1,2,4,0,1,2,3", "AdsSequence names networks that do not exist (-1 at place 2, 4 at place 28): they never have an ad")]
    public void A_sequence_that_cannot_be_meant_as_written_gets_one_line_saying_how_it_is_read(string setting, string line)
    {
        using var game = new ServicesFixture(adsSequence: setting).Open();

        // The space after the name matters: it picks out the remark on the sequence and passes
        // over lines that begin "AdsSequence: ".
        Assert.Single(game.Host.LogTexts, t => t.StartsWith("AdsSequence ", StringComparison.Ordinal));
        Assert.Contains(line, game.Host.LogTexts);
    }

    [Fact]
    public void More_than_32_numbers_are_kept_but_only_the_first_32_make_the_groups()
    {
        var setting = string.Join(",", Enumerable.Repeat("1", 32)) + ",2,3";
        using var game = new ServicesFixture(adsSequence: setting).Open();

        Assert.Equal(34, game.Ads.intSequence.Count);
        // The surplus numbers stay at the end of the list, from index 32, while no group takes a 2
        // or a 3.
        Assert.Equal([2, 3], game.Ads.intSequence[32..]);
        Assert.All(Groups(game.Ads), g => Assert.Equal("1 1 1 1", g));
    }

    [Fact]
    public void On_a_phone_each_placement_rotates_its_own_counter_and_reports_no_ad()
    {
        using var game = new ServicesFixture(RuntimePlatform.IPhonePlayer).Open();
        var panel = game.Do(() => TestPanel.Open(game.Ads));
        // Start-up lines are cleared here so that the log afterwards holds just what the placement
        // calls wrote.
        game.Host.Engine.Log.ClearCaptured();

        game.Do(() =>
        {
            var ads = AdsLoader.instance!;
            // Five calls go once round the four places and wrap: counters 0, 1, 2, 3 and 0 are
            // logged, and 1 is left for the next call.
            for (var i = 0; i < 5; i++)
            {
                ads.Pause_HomeAds();
            }
            ads.GameOver_RestartAds();
            ads.FreeCash();
        });

        // The panel puts a line break before each line, so splitting gives an empty first piece.
        Assert.Equal(
            [
                "", "Pause_HomeAds counter: 0", "Pause_HomeAds counter: 1", "Pause_HomeAds counter: 2",
                "Pause_HomeAds counter: 3", "Pause_HomeAds counter: 0", "GameOver_RestartAds counter: 0", "Free Cash counter: 0",
            ],
            panel.DebugText!.text.Split('\n'));
        // Five, one and one calls make seven, and each finds no ad and says so once.
        Assert.Equal(Enumerable.Repeat(AdsLoader.NoAd, 7), game.Host.LogTexts);
        Assert.Equal(1, game.Ads.Pause_HomeAds_Counter);
        Assert.Equal(1, game.Ads.GameOver_RestartAds_Counter);
        // A placement that was not called keeps its counter, which shows that the counters are not
        // shared.
        Assert.Equal(0, game.Ads.GameOver_HomeAds_Counter);
    }

    [Fact]
    public void Off_the_phones_placements_neither_log_nor_advance()
    {
        using var game = new ServicesFixture().Open();
        game.Host.Engine.Log.ClearCaptured();

        game.Do(() => AdsLoader.instance!.MainMenu_Ads());

        Assert.Empty(game.Host.LogTexts);
        Assert.Equal(0, game.Ads.MainMenu_Ads_Counter);
    }
}
