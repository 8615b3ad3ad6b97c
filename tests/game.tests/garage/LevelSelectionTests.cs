/*
 * Opens the level map in a headless game with a prepared store and checks its badges, paging,
 * stored choice, hints and texts. The static helpers read the live map, so they are called inside
 * Do once the scene is loaded. They reach the parts of a level button by child position: 1 the
 * current look, 2 the lock, 3 the stars, 4 the best time and 5 the ghost. Changing that order in
 * the map means changing it here. Tests that click or page first run 1.2 seconds to let the
 * opening settle.
 */
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Garage;

public class LevelSelectionTests
{
    /// <summary>
    /// Looked up at each use and not kept, because a test may load the scene a second time.
    /// </summary>
    static LevelSelection Map => LevelSelection.instance!;

    /// <summary>
    /// Levels count from 1 and the buttons from 0, hence the minus one here and in the helpers
    /// below.
    /// </summary>
    static bool Locked(int level) => Map.LevelBtns[level - 1].transform.GetChild(2).gameObject.activeSelf;

    /// <summary>
    /// Each of the three star holders has its lit star as first child. The lit ones are counted
    /// wherever they stand, so a gap between them would go unnoticed.
    /// </summary>
    static int StarsShown(int level)
    {
        var holder = Map.LevelBtns[level - 1].transform.GetChild(3);
        return Enumerable.Range(0, 3).Count(s => holder.GetChild(s).GetChild(0).gameObject.activeSelf);
    }

    static bool Current(int level) => Map.LevelBtns[level - 1].transform.GetChild(1).gameObject.activeSelf;

    static bool Pulsing(int level) => Map.LevelBtns[level - 1].GetComponent<BubbleFast>()!.enabled;

    /// <summary>
    /// A chapter holds five levels and counts from 0, so level 6 opens chapter (6 - 1) / 5 = 1 and
    /// level 30 chapter 5. Stored values outside 1 to 30 are pulled to the nearer end and written
    /// back: 31 becomes 30, and 0 and -4 become 1.
    /// </summary>
    public static TheoryData<int, int, int, bool, bool> Openings => new()
    {
        // stored "UnlockedLevel", shown and stored, chapter on screen, left and right arrows interactable
        { 0, 1, 0, false, true },
        { 6, 6, 1, true, true },
        { 30, 30, 5, true, false },
        { 31, 30, 5, true, false },
        { -4, 1, 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_map_opens_on_the_chapter_of_the_highest_unlocked_level_with_the_locks_after_it(int stored, int unlocked, int chapter, bool left, bool right)
    {
        using var map = new MenuHost(SceneNames.LevelSelection, (Keys.UnlockedLevel, stored));
        Assert.Equal(unlocked, map.Int(Keys.UnlockedLevel));
        // Opening the map also chooses the highest unlocked level as the one to play.
        Assert.Equal(unlocked, map.Int(Keys.Level));
        map.Host.RunFor(1.2);
        map.Do(() =>
        {
            Assert.Equal(chapter, Map.count);
            Assert.Equal((left, right), (Map.Leftbtn!.interactable, Map.rightbtn!.interactable));
            for (var k = 0; k < 6; k++)
            {
                // Chapters before the one on screen wait at PassedAtOpening, later ones at
                // OffRight. Positions are compared to one decimal.
                Assert.Equal(k < chapter ? LevelSelection.PassedAtOpening : k == chapter ? 0f : LevelSelection.OffRight, Map.chapters[k].anchoredPosition.X, 1);
            }
            Assert.All(Enumerable.Range(1, 30), n => Assert.Equal(n > unlocked, Locked(n)));
            Assert.True(Pulsing(unlocked));
            // The last level pulses but keeps its normal look.
            Assert.Equal(unlocked != 30, Current(unlocked));
        });
    }

    [Theory]
    [InlineData(new[] { 3, 2, 1 }, new[] { 3, 2, 1 })]
    [InlineData(new[] { 4, -1, 2 }, new[] { 0, 0, 2 })]
    public void Each_unlocked_level_shows_its_stored_stars_and_nonsense_shows_none(int[] stored, int[] shown)
    {
        // Stars out of range show none and are not cut to three: 4 and -1 both give 0. Only three
        // levels are unlocked, so level 4 below stands for the locked ones.
        var keys = stored.Select((s, i) => (Keys.StarsIn(i + 1), s)).Append((Keys.UnlockedLevel, 3)).ToArray();
        using var map = new MenuHost(SceneNames.LevelSelection, keys);
        Assert.Equal(shown, map.Do(() => Enumerable.Range(1, 3).Select(StarsShown).ToArray()));
        Assert.Equal(0, map.Do(() => StarsShown(4)));
    }

    [Theory]
    [InlineData(1, "LeftFun", 0, false, true)]
    [InlineData(6, "RightFun", 5, true, false)]
    [InlineData(3, "RightFun", 1, true, true)]
    public void Paging_moves_one_chapter_and_at_either_end_only_sets_the_arrows(int chapterOnScreen, string page, int after, bool left, bool right)
    {
        // The number in the row counts from 1 while "after" counts from 0: 6 stores level 26,
        // which opens chapter index 5. The value 3 is a case of its own: it stores level 1, so the
        // map opens on index 0 and one step right leads to 1.
        using var map = new MenuHost(SceneNames.LevelSelection, (Keys.UnlockedLevel, chapterOnScreen == 3 ? 1 : (chapterOnScreen - 1) * 5 + 1));
        map.Host.RunFor(1.2);
        // Calls the method directly, because at either end the arrow for that direction is not
        // interactable.
        map.Do(() => (page == "LeftFun" ? (Action)Map.LeftFun : Map.RightFun)());
        map.Host.RunFor(0.6);
        map.Do(() =>
        {
            Assert.Equal(after, Map.count);
            Assert.Equal((left, right), (Map.Leftbtn!.interactable, Map.rightbtn!.interactable));
            Assert.Equal(0f, Map.chapters[after].anchoredPosition.X, 1);
        });
    }

    [Fact]
    public void A_locked_level_says_so_and_an_unlocked_one_is_chosen_even_below_the_highest()
    {
        using var map = new MenuHost(SceneNames.LevelSelection, (Keys.UnlockedLevel, 4));
        map.Host.RunFor(1.2);
        map.Click("Level5");
        // The click on the locked level opens the dialog and leaves the stored choice at 4. LockOk
        // has to close the dialog before the next level is clicked.
        Assert.True(map.Shown(() => Map.LockDialoge));
        Assert.Equal(4, map.Int(Keys.Level));
        map.Click("LockOk");
        map.Click("Level2");
        Assert.Equal(2, map.Int(Keys.Level));
        Assert.True(map.Do(() => Pulsing(2) && !Pulsing(4)));
        // Gives the mission text time to be typed out in full. The mission list counts from 0, so
        // level 2 has entry 1.
        map.Host.RunFor(3);
        Assert.Equal(MissionTexts.Shipped.missions[1], map.Do(() => Map.MissionDescription!.textComp!.text));
    }

    [Fact]
    public void The_cash_label_shows_the_suffix_on_opening_and_the_bare_balance_from_the_next_frame()
    {
        // Uses the host directly because MenuHost steps one frame after loading, and by then the
        // suffix is already gone.
        var host = new HeadlessHost(GhostDriveGame.Install);
        using var _ = host;
        host.Do(() => Prefs.SetInt(Keys.Earning, 2000));
        host.Load(SceneNames.LevelSelection);
        Assert.Equal("2000 xp", host.Do(() => Map.LevelCashText!.text));
        host.Step();
        Assert.Equal("2000", host.Do(() => Map.LevelCashText!.text));
    }

    [Fact]
    public void A_finished_level_shows_its_best_time_left_and_the_ghost_of_the_chosen_car()
    {
        using var map = new MenuHost(SceneNames.LevelSelection, (Keys.UnlockedLevel, 3), (Keys.Vehicle, 1));
        map.Do(() =>
        {
            // The longest time left counts as best, whether it comes before or after a shorter
            // one. 8.47 shows as 0:08.4, so the tenths are cut and not rounded.
            LevelRecords.Finished(2, 6.2f);
            LevelRecords.Finished(2, 8.47f);
            LevelRecords.Finished(2, 3f);
            var ghostName = CarCatalog.LoadShipped().cars[1].name;
            // One byte is enough, since the badge only has to show that a ghost file exists for
            // this car and level. Index 1 matches the stored vehicle.
            File.WriteAllBytes(GhostDrive.Ghost.GhostFiles.PathOf(GhostDrive.Ghost.GhostFiles.BodyFileName(ghostName, 2)), [1]);
            // The records and the file were written after the map had opened, so the badges must
            // be worked out again.
            Map.LevelUnlockingMechanism();
        });
        var badge = map.Do(() => Map.LevelBtns[1].transform);
        Assert.Equal("0:08.4", map.Do(() => badge.GetChild(4).GetComponent<Label>()!.text));
        Assert.True(map.Do(() => badge.GetChild(5).gameObject.activeSelf));
        Assert.False(map.Do(() => Map.LevelBtns[0].transform.GetChild(5).gameObject.activeSelf));
        Assert.Equal("", map.Do(() => Map.LevelBtns[0].transform.GetChild(4).GetComponent<Label>()!.text));
    }

    [Fact]
    public void A_stored_car_past_the_list_opens_a_sane_map_and_is_reported_once()
    {
        using var map = new MenuHost(SceneNames.LevelSelection, (Keys.Vehicle, 9), (Keys.UnlockedLevel, 2));
        // Works out the badges a second time, so a warning that is not remembered would appear
        // twice in the log.
        map.Do(() => Map.LevelUnlockingMechanism());
        Assert.Equal(2, map.Int(Keys.Level));
        Assert.Single(map.Host.LogTexts, t => t.Contains($"\"{Keys.Vehicle}\" 9"));
    }

    [Fact]
    public void The_first_visit_hint_points_at_a_level_then_at_play_then_never_again()
    {
        using var map = new MenuHost(SceneNames.LevelSelection);
        var hint = map.Do(() => Map.GetComponent<LevelTutorial>()!);
        // The pairs hold the hand on the level first, then the hand on the play button.
        Assert.Equal((true, false), map.Do(() => (hint.LevelbtnHand!.activeSelf, hint.PlaybtnHand!.activeSelf)));
        map.Host.RunFor(1.2);
        map.Click("Level1");
        Assert.Equal((false, true), map.Do(() => (hint.LevelbtnHand!.activeSelf, hint.PlaybtnHand!.activeSelf)));
        map.Click("PlayButton");
        Assert.Equal((1, 1), (map.Int(Keys.LevelBtnClick), map.Int(Keys.PlayBtnClick)));
        Assert.False(map.Do(() => hint.PlaybtnHand!.activeSelf));
        // The second visit runs in the same host and store, where both clicks are now recorded as
        // 1, so neither hand may come back.
        map.Host.Load(SceneNames.LevelSelection);
        map.Host.Step();
        var again = map.Do(() => Map.GetComponent<LevelTutorial>()!);
        Assert.Equal((false, false), map.Do(() => (again.LevelbtnHand!.activeSelf, again.PlaybtnHand!.activeSelf)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_without_touching_a_level_first_retires_the_hint_on_the_level_too(bool playedBefore)
    {
        // The second row stores a play click without a level click. Neither row clicks a level,
        // yet after the reload both hands must stay hidden.
        using var map = new MenuHost(SceneNames.LevelSelection, playedBefore ? [(Keys.PlayBtnClick, 1)] : []);
        map.Host.RunFor(1.2);
        map.Click("PlayButton");
        Assert.Equal(1, map.Int(Keys.PlayBtnClick));
        map.Host.Load(SceneNames.LevelSelection);
        map.Host.Step();
        var again = map.Do(() => Map.GetComponent<LevelTutorial>()!);
        Assert.Equal((false, false), map.Do(() => (again.LevelbtnHand!.activeSelf, again.PlaybtnHand!.activeSelf)));
    }

    [Fact]
    public void A_second_typing_ends_on_the_whole_new_text()
    {
        using var map = new MenuHost(SceneNames.LevelSelection);
        map.Do(() =>
        {
            // Both calls run with no frame between them, so the second starts before the first
            // text is finished and must replace it without mixing letters.
            Map.MissionDescription!.Typer("a long first text", 0f);
            Map.MissionDescription.Typer("second", 0f);
        });
        map.Host.RunFor(2);
        Assert.Equal("second", map.Do(() => Map.MissionDescription!.textComp!.text));
    }
}
