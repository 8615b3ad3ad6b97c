/*
 * Checks what OnRewardedComplete.GiveReward adds to the Earning balance, depending on the marks
 * stored in Prefs. A FreeCash mark of 1 is the request; GiveReward spends it, so a repeated report
 * finds nothing to pay. The other marks change the amount, cancel it or block the payment. Tests
 * either set the marks themselves or call FreeCash on the services object to make the request. The
 * remaining tests cover the upper limit of the balance and the cash labels of a running level.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

/// <summary>What one completed rewarded video pays, from the pending-reward keys.</summary>
public class RewardTests
{
    /// <summary>The pending-reward keys before the event; the case's name shows in the test's name.</summary>
    public sealed record Keyset(string Case, int FreeCash, int GamePlayReward = 0, int DoubleDailyReward = 0, int Earn1000 = 0, int DailyReward = 250)
    {
        public override string ToString() => Case;
    }

    /// <summary>
    /// Plain free cash adds 1000, so 500 becomes 1500. A DoubleDailyReward mark of 1 pays
    /// DailyReward instead: 500 plus 250 is 750. The earn-1000 mark alone, or a double mark of 2,
    /// spends the request without paying. GamePlayReward blocks earlier still and leaves the
    /// request at 1. A FreeCash mark other than 1 is not touched.
    /// </summary>
    public static TheoryData<Keyset, int, int, int> Cases => new()
    {
        // keys before, then Earning, FreeCash and DoubleDailyReward after one reward event (Earning was 500)
        { new("free cash", 1), 1500, 0, 0 },
        { new("double daily reward", 1, DoubleDailyReward: 1), 750, 0, 0 },
        { new("the pause screen's earn-1000 mark", 1, Earn1000: 1), 500, 0, 0 },
        { new("double reward before earn-1000", 1, DoubleDailyReward: 1, Earn1000: 1), 750, 0, 0 },
        { new("an odd double-reward mark", 1, DoubleDailyReward: 2), 500, 0, 2 },
        { new("the level's own offer blocks", 1, GamePlayReward: 1), 500, 1, 0 },
        { new("nothing pending", 0), 500, 0, 0 },
        { new("a request mark of 2", 2), 500, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void One_reward_event_pays_by_the_pending_keys(Keyset keys, int earning, int freeCash, int doubleDaily)
    {
        using var game = new ServicesFixture().Open();
        game.Do(() =>
        {
            // Every key that shapes the payment is written, zeros included, so no case leans on
            // what a new game happens to store.
            Prefs.SetInt(Keys.Earning, 500);
            Prefs.SetInt(Keys.FreeCash, keys.FreeCash);
            Prefs.SetInt(Keys.GamePlayReward, keys.GamePlayReward);
            Prefs.SetInt(Keys.DoubleDailyReward, keys.DoubleDailyReward);
            Prefs.SetInt(Keys.Earn1000, keys.Earn1000);
            Prefs.SetInt(Keys.DailyReward, keys.DailyReward);

            OnRewardedComplete.instance!.GiveReward();

            Assert.Equal((earning, freeCash, doubleDaily), (Prefs.GetInt(Keys.Earning), Prefs.GetInt(Keys.FreeCash), Prefs.GetInt(Keys.DoubleDailyReward)));
        });
    }

    /// <summary>
    /// Both ways of paying are taken over the edge: 1000 onto a balance 10 below the maximum, and a
    /// daily reward of int.MaxValue onto 100. Unchecked int addition would wrap to a negative
    /// balance.
    /// </summary>
    [Theory]
    [InlineData(0, int.MaxValue - 10)]
    [InlineData(1, 100)]
    public void A_reward_onto_a_balance_near_the_maximum_stops_at_the_maximum(int doubleDaily, int balance)
    {
        using var game = new ServicesFixture().Open();
        game.Do(() =>
        {
            Prefs.SetInt(Keys.Earning, balance);
            Prefs.SetInt(Keys.FreeCash, 1);
            Prefs.SetInt(Keys.DoubleDailyReward, doubleDaily);
            Prefs.SetInt(Keys.DailyReward, int.MaxValue);

            OnRewardedComplete.instance!.GiveReward();

            Assert.Equal(int.MaxValue, Prefs.GetInt(Keys.Earning));
        });
    }

    [Fact]
    public void A_network_that_reports_twice_pays_once()
    {
        using var game = new ServicesFixture().Open();
        game.Do(() =>
        {
            // This call sets the request mark even though no ad is shown on this platform. The
            // first report then pays 1000 onto an empty balance and clears the mark, so the second
            // adds nothing.
            game.Ads.FreeCash();
            OnRewardedComplete.instance!.GiveReward();
            OnRewardedComplete.instance!.GiveReward();
            Assert.Equal(1000, Prefs.GetInt(Keys.Earning));
        });
    }

    [Fact]
    public void In_the_running_level_the_cash_labels_show_the_new_balance_at_once()
    {
        using var game = new ServicesFixture().Open(SceneNames.GamePlay);
        var labels = game.Do(() => new[]
        {
            GhostDrive.Settings.PauseSettings.instance!.GamePlayCashText!,
            GhostDrive.Settings.PauseSettings.instance!.FaileEarntext!,
            GhostDrive.Level.GameManager.instance!.TotalEarnText!,
        });
        game.Do(() =>
        {
            foreach (var label in labels)
            {
                // A known old text makes sure that each label was really rewritten by the reward.
                label.text = "before";
            }
            Prefs.SetInt(Keys.Earning, 40);
            game.Ads.FreeCash();
            OnRewardedComplete.instance!.GiveReward();
        });

        // 40 plus 1000 gives 1040. No Step runs between the reward and this check, so the labels
        // cannot wait for a later frame.
        Assert.All(labels, label => Assert.Equal("1040", label.text));
    }
}
