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
    const float CellWidth = 150f;
    const float RowHeight = 66f;

    public sealed record Built(GhostStrip Strip, RecordsBoard Board, Button SwitchButton, Button RecordsButton);

    public static Built Build(Transform canvas, Transform panels, LevelContent content, CarCatalog catalog)
    {
        var cars = catalog.cars.Select(c => c.name).ToArray();
        var board = Board(panels, content, cars);

        // The ghost line sits in the level card's title row; its buttons stand over the play button.
        var holder = canvas.Find("MissionCard") ?? canvas;
        var strip = holder.gameObject.AddComponent<GhostStrip>();
        strip.cars = cars;
        strip.line = UiFactory.Label("GhostLine", holder, "", 16, GhostTint, TextAnchor.MiddleRight);
        strip.line.rect.Place(TopRight, new Vector2(-22, 13), new Vector2(340, 28), TopRight);
        var switchButton = UiFactory.Button("SwitchGhostButton", canvas, "SWITCH GHOST", Neutral, 17);
        switchButton.rect.Place(BottomRight, new Vector2(-296, -134), new Vector2(134, 42), BottomRight);
        switchButton.onClick.AddListener(strip.Switch);
        var records = UiFactory.Button("RecordsButton", canvas, "RECORDS", Neutral, 17);
        records.rect.Place(BottomRight, new Vector2(-150, -134), new Vector2(134, 42), BottomRight);
        records.onClick.AddListener(board.Open);
        return new Built(strip, board, switchButton, records);
    }

    static RecordsBoard Board(Transform panels, LevelContent content, string[] cars)
    {
        var size = new Vector2(170 + cars.Length * CellWidth + 40, 190 + LevelScreen.LevelsPerChapter * RowHeight + 90);
        var (panel, card) = HudStyle.Dialog("RecordsBoard", panels, "RECORDS", size, HudStyle.Nitro);
        var board = panel.AddComponent<RecordsBoard>();
        board.panel = panel;
        board.title = card.transform.Find("Band/Title")?.gameObject.GetComponent<Label>();
        board.cars = cars;
        board.chapterTitles = [.. content.chapters.Take(LevelScreen.Levels / LevelScreen.LevelsPerChapter).Select(c => c.title)];
        var left = -size.X / 2f + 20f;
        for (var car = 0; car < cars.Length; car++)
        {
            var head = UiFactory.Label("Car" + car, card.transform, cars[car].ToUpperInvariant(), 20, UiFactory.MutedInk);
            head.rect.Place(Top, new Vector2(left + 170 + (car + 0.5f) * CellWidth, 104), new Vector2(CellWidth, 30));
        }
        board.levelNames = new Label[LevelScreen.LevelsPerChapter];
        board.cells = new Label[LevelScreen.LevelsPerChapter, cars.Length];
        for (var row = 0; row < LevelScreen.LevelsPerChapter; row++)
        {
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
        var buttons = HudStyle.ButtonRow(card, ("RecordsPrevious", "Previous", Neutral, board.Previous),
            ("RecordsClose", "Close", Go, board.Close), ("RecordsNext", "Next", Neutral, board.Next));
        (board.previous, board.next) = (buttons[0], buttons[2]);
        return board;
    }
}
