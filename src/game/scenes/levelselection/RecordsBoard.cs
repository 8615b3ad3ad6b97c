using GhostDrive.Garage;
using GhostDrive.Level.Results;
using GhostDrive.Platform;

using LevelScreen = GhostDrive.Garage.LevelSelection;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>
/// The records board of the level map: a page per chapter, a row per level and a column per car, each cell the
/// car's best time left on the level, its stars and the day it was driven. Opened and closed by its buttons,
/// paged by its arrows.
/// </summary>
public sealed class RecordsBoard : Behaviour
{
    public const string NoRecord = "-";

    public GameObject? panel;
    public Label? title;
    public Label[] levelNames = [];

    /// <summary>The cells, level row by car column.</summary>
    public Label[,] cells = new Label[0, 0];

    public string[] cars = [];
    public string[] chapterTitles = [];
    public Button? previous;
    public Button? next;

    public int page;

    int Pages => Math.Max(1, chapterTitles.Length);

    public void Open()
    {
        page = LevelScreen.ChapterOf(Prefs.GetInt(Progress.Keys.Level));
        Fill();
        Dialogs.Show(panel);
    }

    public void Close() => Dialogs.Hide(panel);

    public void Previous()
    {
        page = Math.Max(0, page - 1);
        Fill();
    }

    public void Next()
    {
        page = Math.Min(Pages - 1, page + 1);
        Fill();
    }

    void Fill()
    {
        page = Math.Clamp(page, 0, Pages - 1);
        title.SetText(page < chapterTitles.Length ? $"RECORDS  ·  {chapterTitles[page].ToUpperInvariant()}" : "RECORDS");
        previous?.SetInteractable(page > 0);
        next?.SetInteractable(page < Pages - 1);
        for (var row = 0; row < levelNames.Length; row++)
        {
            var level = page * LevelScreen.LevelsPerChapter + row + 1;
            levelNames[row].text = $"LEVEL {level}";
            for (var car = 0; car < cars.Length && car < cells.GetLength(1); car++)
            {
                cells[row, car].text = Cell(CarRecords.Of(level, cars[car]));
            }
        }
    }

    /// <summary>"0:07.4  ★★\n2026-12-24", or a dash for a car that never finished the level.</summary>
    public static string Cell(CarRecord? record)
        => record is { } r
            ? $"{LevelRecords.Format(r.timeLeft)}  {new string('★', r.Stars)}{new string('☆', 3 - r.Stars)}\n{r.day:yyyy-MM-dd}"
            : NoRecord;
}
