using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Tests.Level.Results;

public sealed class RatePromptTests
{
    /// <summary>
    /// After the total, established players are asked for a rating; the balance counts once the dialog is closed,
    /// or at once when it does not open. A player who has not unlocked a second level sees no balance count.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0, 1, false, true)]
    [InlineData(4, 0, 0, 1, true, false)]
    [InlineData(4, 0, 1, 6, true, false)]
    [InlineData(4, 0, 1, 5, false, true)]
    [InlineData(4, 0, 2, 6, false, true)]
    [InlineData(4, 1, 0, 6, false, true)]
    [InlineData(1, 0, 0, 1, false, false)]
    public void The_rate_prompt_opens_for_established_players_and_holds_the_balance_while_open(
        int unlocked, int rated, int status, int storedLevel, bool opens, bool countsAtOnce)
    {
        using var level = new ResultsFixture(unlocked);
        var dialog = level.Host.Do(() =>
        {
            var dialog = new GameObject("RatePanel");
            dialog.SetActive(false);
            RateUs.instance!.MainPanel = dialog;
            Prefs.SetInt(Keys.RateUs, rated);
            Prefs.SetInt(Keys.RateStatus, status);
            Prefs.SetInt(Keys.Level, storedLevel);
            return dialog;
        });

        level.Finish(3f, 0);
        Assert.True(level.Host.RunUntil(() => level.Manager.ScoreText_GameOver!.text == "106", 10));
        level.Host.RunFor(3);

        Assert.Equal(opens, dialog.activeSelf);
        Assert.Equal(countsAtOnce, level.BalanceCounted);
        Assert.Equal(rated == 1 && unlocked >= 4, level.Host.LogTexts.Contains("Close Rate Chala"));
        if (opens)
        {
            level.Host.Do(() => dialog.SetActive(false));
            Assert.True(level.Host.RunUntil(() => level.BalanceCounted, 5));
        }
    }
}
