/*
 * Plays whole runs through a RunFixture and checks what they leave in the preferences and on disk.
 * A test seeds the stored values while opening the level, calls HandOver so that the player has
 * the car, then drops tagged volumes on the run: a checkpoint and the finish each add one to the
 * score, a GameOver volume fails it. The seeds must be in place before the run starts, and the
 * best score and ghost are read only after the run has come to its end.
 */
using GhostDrive.Progress;

namespace GhostDrive.Tests.Run;

/// <summary>What a run stores: its score, the level it unlocks and whether it becomes the level's ghost.</summary>
public sealed class RunScoreTests : IDisposable
{
    readonly RunFixture run = new();

    public void Dispose() => run.Dispose();

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void Two_checkpoints_and_the_finish_score_3_and_the_run_becomes_the_ghost_unless_the_best_is_higher(int best, bool replaces)
    {
        // A tie counts as a new best. The run below scores 3, so a stored best of 2 or 3 is
        // replaced together with its ghost, while 4 stays and no ghost is saved.
        run.Open(4, (Keys.Highscore(4), best), (Keys.HighPoint(4), 0));
        run.HandOver();
        run.Drop("CheckPoint");
        run.Drop("CheckPoint");
        // The high point is written at the checkpoints, before the run ends; the finish only
        // raises it from 2 to 3.
        Assert.Equal(2, run.Stored(Keys.HighPoint(4)));
        run.Drop("Finish");
        Assert.True(run.host.RunUntil(() => run.Logged("Stoping"), 10));

        Assert.Equal(3, run.Car.Score);
        Assert.Equal(3, run.Stored(Keys.HighPoint(4)));
        Assert.Equal(replaces ? 3 : best, run.Stored(Keys.Highscore(4)));
        Assert.Equal(replaces, run.GhostSaved(4));
    }

    [Fact]
    public void A_better_run_whose_ghost_cannot_be_saved_leaves_the_best_score_with_the_stored_ghost()
    {
        // One checkpoint and the finish score 2, which beats the stored 1, so only the failed save
        // can keep the best score at 1.
        run.Open(4, (Keys.Highscore(4), 1), (Keys.HighPoint(4), 0));
        var body = run.host.Engine.DataPath + "/" + GhostDrive.Ghost.GhostFiles.BodyFileName(run.Car.GhostName, 4);
        File.WriteAllText(body, "the stored ghost");
        // Nowhere to write the body's new file: its temporary name is taken by a directory.
        Directory.CreateDirectory(body + GhostDrive.Ghost.GhostSave.TemporarySuffix);
        run.HandOver();
        run.Drop("CheckPoint");
        run.Drop("Finish");
        Assert.True(run.host.RunUntil(() => run.Logged("Stoping"), 10));

        Assert.Equal(2, run.Stored(Keys.HighPoint(4)));
        Assert.Equal(1, run.Stored(Keys.Highscore(4)));
        Assert.Equal("the stored ghost", File.ReadAllText(body));
        // GetFiles lists files and not directories, so the blocking directory made above does not
        // count as a leftover.
        Assert.Empty(Directory.GetFiles(run.host.Engine.DataPath, "*" + GhostDrive.Ghost.GhostSave.TemporarySuffix));
    }

    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 6, 6)]
    public void The_finish_unlocks_the_next_level_only_from_the_highest_unlocked_one(int level, int unlocked, int after)
    {
        // Finishing level 5 with 5 unlocked opens 6; finishing level 3 with 6 unlocked changes
        // nothing.
        run.Open(level, (Keys.UnlockedLevel, unlocked));
        run.HandOver();
        run.Drop("Finish");
        Assert.Equal(after, run.Stored(Keys.UnlockedLevel));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_failure_before_any_checkpoint_is_judged_on_the_score_an_earlier_run_left(int best, bool replaces)
    {
        // The seeded high point of 2 survives because no checkpoint is dropped, and the failure is
        // judged on it: it ties a best of 2 and saves the ghost, but loses to 3.
        run.Open(2, (Keys.HighPoint(2), 2), (Keys.Highscore(2), best), (Keys.Recorded, 0));
        run.HandOver();
        run.Drop("Coin");
        run.Drop("GameOver");
        Assert.Equal(1, run.Stored(Keys.Recorded));
        Assert.True(run.host.RunUntil(() => run.Manager.LevelFailed!.activeSelf, 1.5));

        Assert.False(run.Manager.AllControls!.activeSelf);
        Assert.Equal(2, run.Stored(Keys.HighPoint(2)));
        Assert.Equal(replaces, run.GhostSaved(2));
        // A second later the failed panel counts what the collected coin was worth.
        var shown = run.Manager.CoinsText_GameOverFail!.text;
        run.host.RunFor(3);
        Assert.NotEqual(shown, run.Manager.CoinsText_GameOverFail.text);
        Assert.EndsWith("10", run.Manager.CoinsText_GameOverFail.text);
    }
}
