/*
 * Builds the display for split times and hands it to the SplitBoard that fills it in while the
 * level runs. Build reads the level's gates, makes the pill, then shifts the level-complete card
 * and has Card lay out a table beside it through Row and Cell. A gate's index is also its row's
 * index, so the board can write a result straight into the right row. The manager's LevelComplete
 * has to be set before Build runs, or the table is left out.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Ghost;
using GhostDrive.Level;
using GhostDrive.Platform;
using static GhostDrive.Scenes.GamePlay.HudStyle;

namespace GhostDrive.Scenes.GamePlay;

/// <summary>The split under the clock and the splits card beside the level-complete card, run by a <see cref="SplitBoard"/>.</summary>
static class GamePlaySplits
{
    const float RowHeight = 34f;
    const float CardWidth = 380f;
    const float CellPadding = 5f;

    /// <summary>How far the level-complete card moves aside to make room for the splits card.</summary>
    const float Aside = 200f;

    public static SplitBoard Build(GameManager manager, int levelIndex)
    {
        var gates = SplitGate.Of(Engine.Current.RequireService<LevelContent>().Layout(levelIndex));
        var canvas = UiFactory.Canvas("Splits", sortingOrder: 11).transform;
        var board = canvas.gameObject.AddComponent<SplitBoard>();
        // SplitBoard makes its clock from the gates in Start, so they must be in place before
        // then; assigning others later would not reach that clock.
        board.gates = gates;

        var pill = UiFactory.Panel("Split", canvas, Glass);
        pill.rect.Place(Top, new Vector2(0, 154), new Vector2(170, 58));
        var flash = UiFactory.Label("SplitText", pill.transform, "", 42, Color.white);
        flash.rect.Stretch();
        flash.shadow = true;
        board.flash = flash;
        board.pill = pill.gameObject;

        // Without a panel or its "Card" child the board keeps its empty rows, and the split under
        // the clock still works because the board checks the row count before writing.
        if (manager.LevelComplete is { } panel && panel.transform.Find("Card")?.gameObject.GetComponent<RectTransform>() is { } result)
        {
            // The move is relative to where the card stands, so a second Build on the same panel
            // would push it another 200 aside.
            result.anchoredPosition -= new Vector2(Aside, 0);
            // Centre of the new card: the moved card's right edge, a gap of 20, then half the new
            // width. A card 500 wide that stood at 0 is now at -200, which gives -200 + 250 + 20 +
            // 190 = 260.
            board.rows = Card(panel.transform, gates.Length, result.anchoredPosition.X + result.sizeDelta.X / 2f + 20f + CardWidth / 2f);
        }
        return board;
    }

    /// <summary>The splits card: a title, column heads and one row per gate, the finish last.</summary>
    static (Label run, Label ghost, Label difference)[] Card(Transform panel, int gates, float x)
    {
        // The 150 covers the 120 above the first row and 30 to spare: four gates give 286, with
        // rows at 120, 154, 188 and 222.
        var height = 150f + gates * RowHeight;
        var card = UiFactory.Panel("SplitsCard", panel, HudStyle.Card);
        card.rect.Place(Centre, new Vector2(x, 0), new Vector2(CardWidth, height));
        var band = UiFactory.Panel("Band", card.transform, Nitro);
        band.rect.Place(Top, new Vector2(0, 14), new Vector2(CardWidth - 28, 56));
        UiFactory.Label("Title", band.transform, "SPLITS", 30, UiFactory.Ink).rect.Stretch();
        // The heads go through Row like the times do, so they share its column fractions and stay
        // lined up with them.
        var heads = Row(card.rect, "Heads", 86, "", "YOU", "GHOST", "", UiFactory.MutedInk);
        heads.run.fontSize = heads.ghost.fontSize = 16;
        var rows = new (Label, Label, Label)[gates];
        for (var gate = 0; gate < gates; gate++)
        {
            // With four gates the names are Checkpoint 1 to 3 and Finish; a single gate is just
            // Finish.
            var name = gate == gates - 1 ? "Finish" : $"Checkpoint {gate + 1}";
            // The dash stays in the run column until the board reports that gate as reached.
            rows[gate] = Row(card.rect, "Split" + (gate + 1), 120 + gate * RowHeight, name, SplitBoard.Dash, SplitBoard.Dash, "", UiFactory.Ink);
        }
        return rows;
    }

    static (Label run, Label ghost, Label difference) Row(RectTransform card, string name, float y, string caption, string run, string ghost, string difference, Color ink)
    {
        var row = UiFactory.Element(name, card.transform);
        row.Place(Top, new Vector2(0, y), new Vector2(CardWidth - 36, RowHeight));
        Cell(row, "Caption", caption, 0f, 0.42f, TextAnchor.MiddleLeft, UiFactory.MutedInk);
        return (Cell(row, "Run", run, 0.42f, 0.62f, TextAnchor.MiddleRight, ink),
            Cell(row, "Ghost", ghost, 0.62f, 0.82f, TextAnchor.MiddleRight, ink),
            Cell(row, "Difference", difference, 0.82f, 1f, TextAnchor.MiddleRight, ink));
    }

    static Label Cell(RectTransform row, string name, string text, float from, float to, TextAnchor anchor, Color ink)
    {
        var cell = UiFactory.Label(name, row.transform, text, 20, ink, anchor);
        cell.rect.anchorMin = new Vector2(from, 0);
        cell.rect.anchorMax = new Vector2(to, 1);
        // A little air on either side keeps two right-aligned columns from touching in the longer languages.
        cell.rect.anchoredPosition = Vector2.Zero;
        // The anchors already span the column, so a negative size trims it: the run column is 0.2
        // of 344, or 68.8, less 10.
        cell.rect.sizeDelta = new Vector2(-2 * CellPadding, 0);
        return cell;
    }
}
