/*
 * Adds the ghost line, its three buttons and the records board to a level map that is already laid
 * out. Build makes the board first because the records button opens it, then hangs a GhostStrip on
 * the mission card and wires the switch and watch buttons. Board creates a fixed grid of labels,
 * one row per level of a chapter and one column per car, and hands them to RecordsBoard. The car
 * names, in catalog order, are shared by the strip and the board.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.GamePlay;
using static GhostDrive.Scenes.Garage.MenuStyle;

using LevelScreen = GhostDrive.Garage.LevelSelection;

namespace GhostDrive.Scenes.LevelSelection;

/// <summary>The level map's ghost line over the level's card, with its buttons, and the records board they open.</summary>
static class LevelMapExtras
{
    /// <summary>
    /// Shared by the dialog's width, the column heads and the cells, so the three change together.
    /// </summary>
    const float CellWidth = 150f;
    const float RowHeight = 66f;

    public sealed record Built(GhostStrip Strip, RecordsBoard Board, Button SwitchButton, Button WatchButton, Button RecordsButton);

    public static Built Build(Transform canvas, Transform panels, LevelContent content, CarCatalog catalog, LevelScreen screen)
    {
        // GhostStrip picks from this array with the stored vehicle index, so the catalog's order
        // must be kept.
        var cars = catalog.cars.Select(c => c.name).ToArray();
        var board = Board(panels, content, cars);

        // The ghost line sits in the level card's title row; its buttons stand over the play button.
        var holder = canvas.Find("MissionCard") ?? canvas;
        var strip = holder.gameObject.AddComponent<GhostStrip>();
        // Set the cars, the line and the watch button before the strip first refreshes. Its
        // Refresh records the current choice even when it has nothing to draw on, so a later
        // assignment would not show until the level, car or choice changed.
        strip.cars = cars;
        strip.line = UiFactory.Label("GhostLine", holder, "", 16, GhostTint, TextAnchor.MiddleRight);
        strip.line.rect.Place(TopRight, new Vector2(-22, 13), new Vector2(340, 28), TopRight);
        var switchButton = SmallButton(canvas, "SwitchGhostButton", "SWITCH", 0, strip.Switch);
        var watch = SmallButton(canvas, "WatchButton", "WATCH", 1, screen.Watch);
        var records = SmallButton(canvas, "RecordsButton", "RECORDS", 2, board.Open);
        strip.watchButton = watch;
        return new Built(strip, board, switchButton, watch, records);
    }

    /// <summary>One of the three buttons standing over the play button, counted from the left.</summary>
    static Button SmallButton(Transform canvas, string name, string caption, int slot, Action click)
    {
        var button = UiFactory.Button(name, canvas, caption, Neutral, 15);
        // Slots 0, 1 and 2 land at -344, -247 and -150. Three 86-unit buttons with 11-unit gaps
        // span 280, exactly the play button's width, and stand 8 units above it.
        button.rect.Place(BottomRight, new Vector2(-150 - (2 - slot) * 97, -134), new Vector2(86, 42), BottomRight);
        button.onClick.AddListener(click);
        return button;
    }

    static RecordsBoard Board(Transform panels, LevelContent content, string[] cars)
    {
        // Three cars and five levels give 170 + 450 + 40 = 660 by 190 + 330 + 90 = 610, so the
        // dialog grows with the catalog.
        var size = new Vector2(170 + cars.Length * CellWidth + 40, 190 + LevelScreen.LevelsPerChapter * RowHeight + 90);
        var (panel, card) = HudStyle.Dialog("RecordsBoard", panels, "RECORDS", size, HudStyle.Nitro);
        var board = panel.AddComponent<RecordsBoard>();
        board.panel = panel;
        board.title = card.transform.Find("Band/Title")?.gameObject.GetComponent<Label>();
        board.cars = cars;
        // Takes as many chapters as the map itself shows, even if the content holds more.
        board.chapterTitles = [.. content.chapters.Take(LevelScreen.Levels / LevelScreen.LevelsPerChapter).Select(c => c.title)];
        var left = -size.X / 2f + 20f;
        for (var car = 0; car < cars.Length; car++)
        {
            var head = UiFactory.Label("Car" + car, card.transform, cars[car].ToUpperInvariant(), 20, UiFactory.MutedInk);
            head.rect.Place(Top, new Vector2(left + 170 + (car + 0.5f) * CellWidth, 104), new Vector2(CellWidth, 30));
        }
        // One chapter's worth of labels is made once. Names start empty and cells start as
        // NoRecord; cells are indexed by row first, then car.
        board.levelNames = new Label[LevelScreen.LevelsPerChapter];
        board.cells = new Label[LevelScreen.LevelsPerChapter, cars.Length];
        for (var row = 0; row < LevelScreen.LevelsPerChapter; row++)
        {
            // Rows start every 66 units but are 60 high, which leaves a 6-unit gap between the
            // stripes.
            var y = 150 + row * RowHeight;
            var band = UiFactory.Panel("Row" + (row + 1), card.transform, Color.FromHex(row % 2 == 0 ? "#FFFFFF10" : "#FFFFFF06"));
            band.rect.Place(Top, new Vector2(0, y), new Vector2(size.X - 40, RowHeight - 6));
            var name = UiFactory.Label("Level", band.transform, "", 20, UiFactory.Ink, TextAnchor.MiddleLeft);
            name.rect.Place(Left, new Vector2(14, 0), new Vector2(150, RowHeight - 6), Left);
            board.levelNames[row] = name;
            for (var car = 0; car < cars.Length; car++)
            {
                var cell = UiFactory.Label("Record" + car, band.transform, RecordsBoard.NoRecord, 18, UiFactory.Ink);
                cell.rect.Place(Left, new Vector2(150 + car * CellWidth, 0), new Vector2(CellWidth, RowHeight - 6), Left);
                board.cells[row, car] = cell;
            }
        }
        // The order matters: index 0 is kept as previous and index 2 as next, while the close
        // button in the middle needs no reference.
        var buttons = HudStyle.ButtonRow(card, ("RecordsPrevious", "Previous", Neutral, board.Previous),
            ("RecordsClose", "Close", Go, board.Close), ("RecordsNext", "Next", Neutral, board.Next));
        (board.previous, board.next) = (buttons[0], buttons[2]);
        return board;
    }
}
