/*
 * Finishes or fails a run through the results fixture and checks what is paid, stored and shown.
 * Each test makes its own fixture, gives the seconds left and the coins, then runs frames until
 * the stars or counters have got far enough. The balance is booked when the stars end and the
 * labels count afterwards, so stored values can be checked before the displayed ones catch up.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Tests.Level.Results;

public sealed class PayoutTests
{
    /// <summary>
    /// These index the label array, and the same numbers make up the expected order and the list of
    /// counters heard.
    /// </summary>
    const int Coins = 0;
    const int Time = 1;
    const int Score = 2;

    /// <summary>
    /// The payout of each time band: coins × 10 + the band's figure + twice the seconds left, halves rounded to even.
    /// Exactly 10 s is the top band, exactly 5 s the middle one; a late finish gets no time bonus.
    /// </summary>
    [Theory]
    [InlineData(12f, 7, 3, 70 + 500 + 24, 0)]
    [InlineData(7.5f, 7, 2, 70 + 300 + 15, 1)]
    [InlineData(3f, 7, 1, 70 + 100 + 6, 2)]
    [InlineData(12f, 0, 3, 500 + 24, 0)]
    [InlineData(-4f, 2, 1, 20 + 100, 2)]
    [InlineData(10f, 1, 3, 10 + 500 + 20, 0)]
    [InlineData(5f, 1, 2, 10 + 300 + 10, 1)]
    [InlineData(6.25f, 0, 2, 300 + 12, 1)]
    [InlineData(6.75f, 0, 2, 300 + 14, 1)]
    public void A_finish_awards_stars_books_the_payout_at_once_and_counts_it_up(float left, int coins, int stars, int payout, int band)
    {
        using var level = new ResultsFixture();
        var manager = level.Manager;
        level.Host.Do(() =>
        {
            // Three stars are stored beforehand, so the rows that earn one or two prove that the
            // new result replaces a higher one.
            Prefs.SetInt(Keys.StarsIn(1), 3);
            manager.EndTime_GameOver = 41.5f;
        });

        level.Finish(left, coins);
        Assert.Equal(stars, level.Int(Keys.StarsIn(1)));
        Assert.True(level.Host.RunUntil(() => level.Stars.isEnd, 5));

        // The full payout is in the stored balance while the shown total still has the old one.
        // For 7.5 s and 7 coins it is 70 + 300 + 15 = 385.
        Assert.Equal(ResultsFixture.Balance + payout, level.Int(Keys.Earning));
        Assert.Equal(ResultsFixture.Balance, level.Int(Keys.LastStoredEar));
        Assert.Equal(ResultsFixture.Speeds[band], level.Int(Keys.EarnSpeed));
        Assert.Equal(41.5f, level.Float(Keys.TimeInMission(1)));
        Assert.Equal(payout, manager.TotalEarnCalculate);
        Assert.Equal(ResultsFixture.Balance.ToString(), manager.TotalEarnText!.text);

        Assert.True(level.Host.RunUntil(() => level.BalanceCounted, 30));
        Assert.False(manager.coinShower!.activeSelf);
        // A counter's label ends at 0, not at its target, once the balance has been counted.
        Assert.Equal("0", manager.CoinsText_GameOver!.text);
        Assert.Equal("0", manager.TimeText_GamOver!.text);
        Assert.Contains($"MissionComplete_Score:{payout}Mission Status: Successfull", level.Analytics.Events);
        Assert.Equal(ResultsFixture.Balance + payout, level.Int(Keys.Earning));
    }

    /// <summary>The counters run one after another, each with its own tick, and show each stage's target before the next.</summary>
    [Theory]
    [InlineData(12f, 7, new[] { Coins, Time, Score }, "70", "24")]
    [InlineData(-4f, 7, new[] { Coins, Score }, "70", "0")]
    [InlineData(12f, 0, new[] { Score }, "0", "0")]
    public void The_counters_run_in_order_with_their_sounds(float left, int coins, int[] order, string coinsShown, string bonusShown)
    {
        using var level = new ResultsFixture();
        var manager = level.Manager;
        Label[] labels = [manager.CoinsText_GameOver!, manager.TimeText_GamOver!, manager.ScoreText_GameOver!];
        var heard = new List<int>();
        string[] lastSeen = ["0", "0", "0"];
        level.Finish(left, coins);
        level.Host.RunUntil(() =>
        {
            for (var i = 0; i < labels.Length; i++)
            {
                var tick = labels[i].GetComponent<AudioSource>()!;
                // A counter is noted when its tick is first heard, not on each later look while it
                // goes on; at that moment no other tick may sound.
                if (tick.enabled && (heard.Count == 0 || heard[^1] != i))
                {
                    Assert.Single(labels, l => l.GetComponent<AudioSource>()!.enabled);
                    heard.Add(i);
                }
                // Labels go back to 0 at the end, so the last other text is kept as the stage's
                // target. With -4 s left the bonus stage is skipped and its entry stays at 0.
                if (labels[i].text != "0")
                {
                    lastSeen[i] = labels[i].text;
                }
            }
            return level.BalanceCounted;
        }, 30);

        Assert.Equal(order, heard);
        Assert.Equal(coinsShown, lastSeen[Coins]);
        Assert.Equal(bonusShown, lastSeen[Time]);
        Assert.All(labels, l => Assert.False(l.GetComponent<AudioSource>()!.enabled));
    }

    [Fact]
    public void Stars_show_one_interval_apart_and_the_payout_follows_one_interval_after_the_last()
    {
        using var level = new ResultsFixture();
        var stars = level.Stars;
        var delay = stars.delay;
        level.Finish(7f, 3);
        int Shown() => stars.starFX.Count(s => s.activeSelf);

        // The checks fall at 0.9, 1.1, 2.1 and 3.1 intervals: no star, one, two, and then the
        // payout, as 7 s left earns two stars.
        level.Host.RunFor(delay * 0.9);
        Assert.Equal(0, Shown());
        level.Host.RunFor(delay * 0.2);
        Assert.Equal(1, Shown());
        level.Host.RunFor(delay);
        Assert.Equal(2, Shown());
        Assert.Equal(ResultsFixture.Balance, level.Int(Keys.Earning));
        level.Host.RunFor(delay);
        Assert.Equal(2, Shown());
        Assert.True(stars.isEnd);
        Assert.Equal(ResultsFixture.Balance + 30 + 300 + 14, level.Int(Keys.Earning));
    }

    [Theory]
    [InlineData(int.MaxValue - 100, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue - 1000, int.MaxValue - 1000 + 70 + 500 + 24)]
    public void A_payout_onto_a_balance_near_the_maximum_stops_at_the_maximum(int balance, int after)
    {
        using var level = new ResultsFixture();
        // The payout is 70 + 500 + 24 = 594. From 100 below the maximum it would overflow, so the
        // balance stops there; from 1000 below it fits and is paid whole.
        level.Host.Do(() => Prefs.SetInt(Keys.Earning, balance));
        level.Finish(12f, 7);
        Assert.True(level.Host.RunUntil(() => level.Stars.isEnd, 5));
        Assert.Equal(after, level.Int(Keys.Earning));
    }

    [Fact]
    public void A_failed_run_counts_its_coins_at_50_a_second_and_pays_nothing()
    {
        using var level = new ResultsFixture();
        var label = level.Manager.CoinsText_GameOverFail!;
        level.Fail(4);

        // At 50 a second, 0.4 s gives 20, with 2 either way as tolerance; the target of 4 × 10 =
        // 40 is reached after 0.8 s.
        level.Host.RunFor(0.4);
        Assert.InRange(int.Parse(label.text), 18, 22);
        level.Host.RunFor(1);
        Assert.Equal("40", label.text);
        Assert.Equal(ResultsFixture.Balance, level.Int(Keys.Earning));
        Assert.Equal(0, level.Int(Keys.StarsIn(1)));
        Assert.Equal(0, level.Int(Keys.LastStoredEar));
    }
}
