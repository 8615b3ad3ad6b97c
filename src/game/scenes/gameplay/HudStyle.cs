using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.GamePlay;

/// <summary>The look of the running level's screens: colours and the small building blocks every panel shares.</summary>
static class HudStyle
{
    public static readonly Color Glass = Color.FromHex("#10141FCC");
    public static readonly Color Dim = Color.FromHex("#05070CB0");
    public static readonly Color Card = Color.FromHex("#171C2BF2");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Nitro = Color.FromHex("#4FD1FF");
    public static readonly Color Danger = Color.FromHex("#FF4D5E");
    public static readonly Color Go = Color.FromHex("#3DDC84");
    public static readonly Color Neutral = Color.FromHex("#3A4360");

    // Canvas coordinates run from the top left, y down, as touches do.
    public static Vector2 TopLeft => new(0, 0);
    public static Vector2 Top => new(0.5f, 0);
    public static Vector2 TopRight => new(1, 0);
    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 Bottom => new(0.5f, 1);
    public static Vector2 BottomRight => new(1, 1);

    /// <summary>A coin: a gold disc with a bright rim.</summary>
    public static Image Coin(string name, Transform parent, float size)
    {
        var coin = UiFactory.Image(name, parent, Gold, Sprites.Circle);
        coin.rect.sizeDelta = new Vector2(size, size);
        var rim = UiFactory.Image("Rim", coin.transform, Color.FromHex("#FFF1B0"), Sprites.Ring);
        rim.rect.Stretch(size * 0.12f);
        rim.raycastTarget = false;
        return coin;
    }

    /// <summary>A full-screen panel: a dimmed backdrop and a centred card with a title; starts hidden.</summary>
    public static (GameObject Panel, RectTransform Card) Dialog(string name, Transform canvas, string title, Vector2 size, Color accent)
    {
        var backdrop = UiFactory.Image(name, canvas, Dim);
        backdrop.rect.Stretch();
        var card = UiFactory.Panel("Card", backdrop.transform, Card);
        card.rect.Place(Centre, Vector2.Zero, size);
        var band = UiFactory.Panel("Band", card.transform, accent);
        band.rect.Place(Top, new Vector2(0, 14), new Vector2(size.X - 28, 72));
        UiFactory.Label("Title", band.transform, title, 38, UiFactory.Ink).rect.Stretch();
        backdrop.gameObject.SetActive(false);
        return (backdrop.gameObject, card.rect);
    }

    /// <summary>A row of equal buttons along the bottom of a card, each calling its handler when clicked.</summary>
    public static Button[] ButtonRow(RectTransform card, params (string Name, string Caption, Color Colour, Action OnClick)[] buttons)
    {
        const float gap = 18f;
        const float height = 64f;
        var width = (card.sizeDelta.X - 48f - gap * (buttons.Length - 1)) / buttons.Length;
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, colour, onClick) = buttons[i];
            var button = UiFactory.Button(name, card.transform, caption, colour, 26);
            button.onClick.AddListener(onClick);
            var x = -card.sizeDelta.X / 2f + 24f + width / 2f + i * (width + gap);
            button.rect.Place(Bottom, new Vector2(x, -28), new Vector2(width, height));
            made[i] = button;
        }
        return made;
    }

    /// <summary>A small button in a top corner of a card: a side offer beside the card's main choices.</summary>
    public static Button CornerButton(RectTransform card, string name, string caption, Color colour, float x, Action onClick)
    {
        var button = UiFactory.Button(name, card.transform, caption, colour, 20);
        button.rect.Place(Top, new Vector2(x, 100), new Vector2(150, 44));
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A caption on the left and a value on the right, one line of a result card.</summary>
    /// <param name="y">Distance of the line from the top of the card.</param>
    public static Label ResultLine(RectTransform card, string name, string caption, float y)
    {
        var row = UiFactory.Panel(name + "Row", card.transform, Color.FromHex("#FFFFFF10"));
        row.rect.Place(Top, new Vector2(0, y), new Vector2(card.sizeDelta.X - 64, 52));
        var text = UiFactory.Label("Caption", row.transform, caption, 26, UiFactory.MutedInk, TextAnchor.MiddleLeft);
        text.rect.Stretch(18);
        var value = UiFactory.Label(name, row.transform, "0", 30, UiFactory.Ink, TextAnchor.MiddleRight);
        value.rect.Stretch(18);
        return value;
    }
}
