/*
 * Builds the showroom's UI once and returns handles to the pieces that change afterwards. Build
 * creates the canvas, and each helper adds one group under it: title, wallet, widget panel and
 * HUD. Behaviour is not wired here: ShowroomDirector adds the listeners, fills the captions left
 * empty and moves the two bars. The benchmark scene builds the same canvas without a director, so
 * there the empty captions stay empty. Placement takes an anchor, an offset and a size, with y
 * running down from the top.
 */
using System.Globalization;
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Desktop;

/// <summary>The UI half of the demo: a title, a wallet, a panel with one of each widget, and a race HUD sample.</summary>
static class ShowroomCanvas
{
    static readonly Color Glass = Color.FromHex("#10141FD0");
    static readonly Color Gold = Color.FromHex("#FFC93C");

    public sealed record Parts(Image NitroBar, Image Timer, Label TimerText, Widgets Panel, Button Quality);

    public sealed record Widgets(Button Race, Toggle Ghost, Slider Volume, Label VolumeText, InputField DriverName, Button Save, Button Burst);

    public static Parts Build()
    {
        var canvas = UiFactory.Canvas("Canvas").transform;
        Title(canvas);
        Wallet(canvas);
        var widgets = WidgetPanel(canvas);
        var (nitro, timer, timerText) = Hud(canvas);
        // The caption starts empty because it depends on the current quality level; the director's
        // ShowQuality finds this button's label and writes it.
        var quality = UiFactory.Button("Quality", canvas, "", Color.FromHex("#2C3550"), 22);
        // Anchor (1, 1) is the bottom right corner, so both offsets are negative to bring the
        // button inward.
        quality.rect.Place(new Vector2(1, 1), new Vector2(-32, -32), new Vector2(230, 56));
        return new Parts(nitro, timer, timerText, widgets, quality);
    }

    static void Title(Transform canvas)
    {
        var title = UiFactory.Label("Title", canvas, "GHOST DRIVE", 54, UiFactory.Ink, TextAnchor.UpperLeft);
        title.shadow = true;
        title.rect.Place(new Vector2(0, 0), new Vector2(36, 26), new Vector2(600, 64));
        var subtitle = UiFactory.Label("Subtitle", canvas, "SHOWROOM  \u2022  every primitive, material and widget", 22, UiFactory.Accent, TextAnchor.UpperLeft);
        subtitle.shadow = true;
        subtitle.rect.Place(new Vector2(0, 0), new Vector2(40, 88), new Vector2(700, 30));
    }

    static void Wallet(Transform canvas)
    {
        var pill = UiFactory.Panel("Wallet", canvas, Glass);
        pill.rect.Place(new Vector2(1, 0), new Vector2(-32, 30), new Vector2(250, 60));
        var coin = UiFactory.Image("CoinIcon", pill.transform, Gold, Sprites.Circle);
        coin.rect.Place(new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(40, 40));
        var shine = UiFactory.Image("CoinRing", coin.transform, Color.FromHex("#FFF1B0"), Sprites.Ring);
        shine.rect.Stretch(7);
        var amount = UiFactory.Label("Coins", pill.transform, "12,480", 30, UiFactory.Ink, TextAnchor.MiddleRight);
        amount.rect.Stretch();
        // On a stretched label sizeDelta is a difference from the parent's size, so -40 makes the
        // text area 210 wide in the 250-wide pill, clear of its rounded ends.
        amount.rect.sizeDelta = new Vector2(-40, 0);
        amount.rect.anchoredPosition = new Vector2(-4, 0);
        var stars = UiFactory.Element("Stars", canvas);
        stars.Place(new Vector2(1, 0), new Vector2(-32, 104), new Vector2(150, 44));
        for (var i = 0; i < 3; i++)
        {
            // Two stars are gold and the third is faint, a sample score of two out of three. They
            // start at 0, 50 and 100, so the last ends at 144 inside the 150-wide row.
            var star = UiFactory.Image("Star" + i, stars.transform, i < 2 ? Gold : Color.FromHex("#FFFFFF40"), Sprites.Star);
            star.rect.Place(new Vector2(0, 0.5f), new Vector2(i * 50, 0), new Vector2(44, 44));
        }
    }

    static Widgets WidgetPanel(Transform canvas)
    {
        var panel = UiFactory.Panel("Widgets", canvas, Glass);
        panel.rect.Place(new Vector2(0, 0), new Vector2(32, 140), new Vector2(380, 520));
        var frame = UiFactory.Image("Frame", panel.transform, Color.FromHex("#FFFFFF22"), Sprites.PanelOutline, ImageType.Sliced);
        // The outline covers the whole panel but is only decoration, so it is kept out of pointer
        // hits.
        frame.raycastTarget = false;
        frame.rect.Stretch();
        var body = panel.transform;
        var heading = UiFactory.Label("Heading", body, "Controls", 30, UiFactory.Ink, TextAnchor.MiddleLeft);
        Row(heading.rect, 16, 40);

        var play = UiFactory.Button("Play", body, "Race", UiFactory.Accent, 28);
        Row(play.rect, 66, 56, width: 166);
        var locked = UiFactory.Button("Locked", body, "Locked", Color.FromHex("#4A5270"), 28);
        // This button shows the disabled look; it gets no listener and is left out of the returned
        // Widgets.
        locked.interactable = false;
        Row(locked.rect, 66, 56, width: 166, x: 190);

        var ghost = UiFactory.Toggle("GhostToggle", body, "Race against my ghost", isOn: true);
        Row(ghost.rect, 140, 44);

        var volumeLabel = UiFactory.Label("VolumeLabel", body, "Volume", 24, UiFactory.MutedInk, TextAnchor.MiddleLeft);
        Row(volumeLabel.rect, 202, 30);
        var volumeText = UiFactory.Label("VolumeValue", body, "", 24, UiFactory.Ink, TextAnchor.MiddleRight);
        // The value shares the rectangle of its label: one is aligned left and the other right, so
        // they read as a single line. The text stays empty until the director's SetVolume runs.
        Row(volumeText.rect, 202, 30);
        // The range is a percentage, which the director divides by 100 for the listener's volume;
        // a change of range here needs a change there.
        var volume = UiFactory.Slider("Volume", body, 0, 100, 80);
        volume.wholeNumbers = true;
        Row(volume.rect, 236, 40);

        var name = UiFactory.InputField("DriverName", body, "Driver name", characterLimit: 16);
        Row(name.rect, 298, 52);

        var toast = UiFactory.Button("ToastButton", body, "Save car", Color.FromHex("#3B6FE0"), 26);
        Row(toast.rect, 372, 56, width: 166);
        var burst = UiFactory.Button("Burst", body, "Confetti", Color.FromHex("#B0428C"), 26);
        Row(burst.rect, 372, 56, width: 166, x: 190);

        var hint = UiFactory.Label("Hint", body, "Click, drag and type: every widget here is live.", 20, UiFactory.MutedInk, TextAnchor.UpperLeft);
        hint.wordWrap = true;
        Row(hint.rect, 448, 56);
        // Race, Save and Burst are all of type Button and are passed by position, so swapping two
        // of them would still compile and would wire the wrong actions.
        return new Widgets(play, ghost, volume, volumeText, name, toast, burst);
    }

    /// <summary>Places an element in the panel's column: a top offset and a height, full width unless told.</summary>
    static void Row(RectTransform rect, float top, float height, float width = 344, float x = 0)
        => rect.Place(new Vector2(0, 0), new Vector2(18 + x, top), new Vector2(width, height));

    static (Image Nitro, Image Timer, Label TimerText) Hud(Transform canvas)
    {
        var hud = UiFactory.Panel("Hud", canvas, Glass);
        hud.rect.Place(new Vector2(0.5f, 1), new Vector2(120, -28), new Vector2(520, 96));
        var dial = UiFactory.Image("TimerBack", hud.transform, Color.FromHex("#FFFFFF26"), Sprites.Ring);
        dial.rect.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(72, 72));
        // The timer is a child of the faint ring and stretched to it, so as its radial fill
        // shrinks the ring behind shows the part already spent.
        var timer = UiFactory.Image("Timer", dial.transform, UiFactory.Accent, Sprites.Ring);
        timer.type = ImageType.Filled;
        timer.fillMethod = FillMethod.Radial360;
        timer.rect.Stretch();
        var timerText = UiFactory.Label("TimerText", dial.transform, "", 24, UiFactory.Ink);
        timerText.rect.Stretch();
        var caption = UiFactory.Label("NitroCaption", hud.transform, "NITRO", 20, UiFactory.MutedInk, TextAnchor.MiddleLeft);
        caption.rect.Place(new Vector2(0, 0), new Vector2(108, 14), new Vector2(200, 26));
        var track = UiFactory.Panel("NitroTrack", hud.transform, Color.FromHex("#FFFFFF1E"));
        // The track starts at 108, past the dial that ends at 88, and its 392 width ends at 500,
        // leaving 20 free in the 520-wide HUD.
        track.rect.Place(new Vector2(0, 0), new Vector2(108, 46), new Vector2(392, 30));
        var nitro = UiFactory.Image("Nitro", track.transform, Color.FromHex("#4FD1FF"), Sprites.Panel, ImageType.Filled);
        nitro.fillMethod = FillMethod.Horizontal;
        nitro.rect.Stretch();
        return (nitro, timer, timerText);
    }

    /// <summary>
    /// Rounds to a whole number, so 80 gives "80%"; the invariant culture keeps the text the same
    /// on every machine.
    /// </summary>
    public static string Percent(float value) => value.ToString("0", CultureInfo.InvariantCulture) + "%";
}
