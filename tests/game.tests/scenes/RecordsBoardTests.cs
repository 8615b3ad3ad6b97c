/*
 * Checks the records kept per level and car, and the board in level selection that shows them. The
 * first test writes through CarRecords.Finished and reads back through CarRecords.Of, the second
 * checks the text of a single cell, and the third opens the board and pages through it. Each test
 * has its own host, which holds the stored values, so records are written before the board's scene
 * is loaded.
 */
using GhostDrive.Level.Results;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Scenes.LevelSelection;

namespace GhostDrive.Tests.Scenes;

/// <summary>The records board: each car's best time left per level, its stars and the day it was driven.</summary>
public sealed class RecordsBoardTests : IDisposable
{
    static readonly DateOnly Monday = new(2026, 12, 21);
    readonly HeadlessHost host = new(GhostDriveGame.Install);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_cars_record_keeps_its_best_finish_and_that_runs_day()
    {
        host.Do(() =>
        {
            // The value is time left, so the largest wins: 6 on the third day replaces neither the
            // 8.9 nor its day. The Viper's -2 is kept as 0, which still counts as a finish.
            CarRecords.Finished(3, "Comet", 4.2f, Monday);
            CarRecords.Finished(3, "Comet", 8.9f, Monday.AddDays(1));
            CarRecords.Finished(3, "Comet", 6f, Monday.AddDays(2));
            CarRecords.Finished(3, "Viper", -2f, Monday.AddDays(3));
        });

        Assert.Equal(new CarRecord(8.9f, Monday.AddDays(1)), host.Do(() => CarRecords.Of(3, "Comet")));
        Assert.Equal(new CarRecord(0f, Monday.AddDays(3)), host.Do(() => CarRecords.Of(3, "Viper")));
        Assert.Null(host.Do(() => CarRecords.Of(4, "Comet")));
        Assert.Equal(2, host.Do(() => CarRecords.Of(3, "Comet"))!.Value.Stars);

        // Stored values that are no time or no day count as no record.
        host.Do(() =>
        {
            // Each level spoils one half of the pair: level 5 has a readable day but no usable
            // time, level 6 a usable time but no readable day. Either is enough for Of to return
            // null.
            Prefs.SetFloat(CarRecords.TimeKey(5, "Comet"), float.NaN);
            Prefs.SetString(CarRecords.DayKey(5, "Comet"), "2026-12-21");
            Prefs.SetFloat(CarRecords.TimeKey(6, "Comet"), 3f);
            Prefs.SetString(CarRecords.DayKey(6, "Comet"), "yesterday");
        });
        Assert.Null(host.Do(() => CarRecords.Of(5, "Comet")));
        Assert.Null(host.Do(() => CarRecords.Of(6, "Comet")));
    }

    [Theory]
    [InlineData(12.34f, "0:12.3  ★★★\n2026-12-21")]
    [InlineData(7f, "0:07.0  ★★☆\n2026-12-21")]
    [InlineData(0f, "0:00.0  ★☆☆\n2026-12-21")]
    public void A_cell_shows_the_time_the_stars_and_the_day(float timeLeft, string text)
        => Assert.Equal(text, RecordsBoard.Cell(new CarRecord(timeLeft, Monday)));

    [Fact]
    public void The_board_opens_on_the_chosen_levels_chapter_and_pages_through_the_chapters_by_its_buttons()
    {
        host.Do(() =>
        {
            CarRecords.Finished(7, "Viper", 11f, Monday);
            // With level 8 unlocked the board opens on page 1, counted from zero, whose rows are
            // levels 6 to 10. So cells[1, 1] is level 7 for the Viper.
            Prefs.SetInt(Keys.UnlockedLevel, 8);
        });
        host.Load(SceneNames.LevelSelection);
        host.Step();
        var board = host.Do(() => EngineObject.FindObjectsOfType<RecordsBoard>(includeInactive: true).Single());
        host.Do(() => Press("RecordsButton"));
        host.Step();

        Assert.True(host.Do(() => board.panel!.activeSelf));
        Assert.Equal(1, host.Do(() => board.page));
        Assert.Equal(["LEVEL 6", "LEVEL 7", "LEVEL 8", "LEVEL 9", "LEVEL 10"], host.Do(() => board.levelNames.Select(l => l.text).ToArray()));
        Assert.Equal("0:11.0  ★★★\n2026-12-21", host.Do(() => board.cells[1, 1].text));
        Assert.Equal(RecordsBoard.NoRecord, host.Do(() => board.cells[1, 0].text));

        host.Do(() => Press("RecordsPrevious"));
        Assert.Equal(("LEVEL 1", false), host.Do(() => (board.levelNames[0].text, board.previous!.interactable)));
        // The last page is five presses from the first, since 26 = 5 * 5 + 1. The three extra
        // presses must leave the board there.
        for (var i = 0; i < 8; i++)
        {
            host.Do(() => Press("RecordsNext"));
        }
        Assert.Equal(("LEVEL 26", false), host.Do(() => (board.levelNames[0].text, board.next!.interactable)));
        host.Do(() => Press("RecordsClose"));
        Assert.False(host.Do(() => board.panel!.activeSelf));
    }

    /// <summary>
    /// Invokes onClick directly instead of going through host.Click, and finds inactive buttons
    /// too. Single throws if the name is missing or used twice.
    /// </summary>
    static void Press(string name)
        => EngineObject.FindObjectsOfType<Button>(includeInactive: true).Single(b => b.gameObject.name == name).onClick.Invoke();
}
