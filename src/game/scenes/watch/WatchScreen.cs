/*
 * Builds the watch screen's canvas around a WatchPlayer and ties the two together in both
 * directions. Buttons and keys call the player's methods, while the clock label, captions and
 * speed buttons are handed to the player, which rewrites them as its state changes. The player's
 * run and carName must be set before Build, since the title, the clock text and the enabled
 * buttons are decided from them once.
 */
using System.Globalization;
using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using static GhostDrive.Scenes.GamePlay.HudStyle;

namespace GhostDrive.Scenes.Watch;

/// <summary>The watch scene's screen: the title and the recorded clock on top, the controls along the bottom, and its keys.</summary>
static class WatchScreen
{
    public static void Build(WatchPlayer player, int level, Action back)
    {
        var canvas = UiFactory.Canvas("WatchScreen", sortingOrder: 10).transform;
        var title = UiFactory.Panel("Title", canvas, Glass);
        title.rect.Place(TopLeft, new Vector2(24, 24), new Vector2(360, 64));
        UiFactory.Label("Text", title.transform, $"WATCHING · LEVEL {level.ToString(CultureInfo.InvariantCulture)} · {player.carName.ToUpperInvariant()}", 22, UiFactory.Ink)
            .rect.Stretch(12);

        var clock = UiFactory.Panel("Clock", canvas, Glass);
        clock.rect.Place(Top, new Vector2(0, 20), new Vector2(300, 76));
        // Without a run the player's Pose returns before touching the clock, so the notice stays;
        // with one, Pose fills the empty text.
        player.clock = UiFactory.Label("ClockText", clock.transform, player.run is null ? WatchScene.NothingToWatch : "", player.run is null ? 22 : 36, Color.white);
        player.clock.rect.Stretch();
        player.clock.shadow = true;

        var bar = UiFactory.Panel("Controls", canvas, Glass);
        bar.rect.Place(Bottom, new Vector2(0, -24), new Vector2(1000, 84));
        // Order matters: the player's controls are picked out below by position, with play second,
        // the speeds next and the camera last.
        var row = new List<(string Name, string Caption, Color Colour, Action Click)>
        {
            ("BackButton", "BACK", Neutral, back),
            ("PlayButton", "PAUSE", Go, player.PlayPause),
        };
        // Keeps the order of Speeds, because ShowState lights speedButtons[i] by comparing
        // Speeds[i]. The "Speed" prefix also selects the narrower width.
        row.AddRange(WatchPlayer.Speeds.Select(s => ($"Speed{s.ToString("0.#", CultureInfo.InvariantCulture)}x",
            $"{s.ToString("0.#", CultureInfo.InvariantCulture)}x", Neutral, (Action)(() => player.SetSpeed(s)))));
        row.Add(("CameraButton", "ORBIT CAM", Neutral, player.SwitchCamera));
        var buttons = new Button[row.Count];
        var widths = row.Select(r => r.Name.StartsWith("Speed", StringComparison.Ordinal) ? 96f : 150f).ToArray();
        // Centres the row on the bar with gaps of 12. Three buttons of 150 and four of 96 make
        // 834, six half gaps add 36, so x starts at -417 - 36 = -453.
        var x = -widths.Sum() / 2f - (row.Count - 1) * 6f;
        for (var i = 0; i < row.Count; i++)
        {
            var (name, caption, colour, click) = row[i];
            var button = UiFactory.Button(name, bar.transform, caption, colour, 22);
            button.rect.Place(Centre, new Vector2(x + widths[i] / 2f, 0), new Vector2(widths[i], 60));
            button.onClick.AddListener(click);
            button.interactable = player.run is not null || name == "BackButton";
            x += widths[i] + 12f;
            buttons[i] = button;
        }
        player.playCaption = buttons[1].GetComponentInChildren<Label>();
        player.speedButtons = buttons[2..^1];
        player.cameraCaption = buttons[^1].GetComponentInChildren<Label>();

        var keys = canvas.gameObject.AddComponent<MenuKeys>();
        keys.Bind(back, null, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(player.PlayPause, null, Key.Space, Key.Enter, Key.GamepadA)
            .Bind(player.SwitchCamera, null, Key.C, Key.GamepadY);
    }
}
