using System.Numerics;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.GamePlay;

namespace GhostDrive.Scenes.Garage;

/// <summary>The look the garage and the level map share: their colours and the building blocks of their screens.</summary>
static class MenuStyle
{
    public static readonly Color Glass = HudStyle.Glass;
    public static readonly Color Card = HudStyle.Card;
    public static readonly Color Gold = HudStyle.Gold;
    public static readonly Color Go = HudStyle.Go;
    public static readonly Color Danger = HudStyle.Danger;
    public static readonly Color Neutral = HudStyle.Neutral;
    public static readonly Color Accent = UiFactory.Accent;
    public static readonly Color GhostTint = Color.FromHex("#7FD7FF");
    public static readonly Color BarTrack = Color.FromHex("#FFFFFF1F");

    public static Vector2 TopLeft => new(0, 0);
    public static Vector2 Top => new(0.5f, 0);
    public static Vector2 TopRight => new(1, 0);
    public static Vector2 Left => new(0, 0.5f);
    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 Right => new(1, 0.5f);
    public static Vector2 BottomLeft => new(0, 1);
    public static Vector2 Bottom => new(0.5f, 1);
    public static Vector2 BottomRight => new(1, 1);

    /// <summary>A round glass button with an icon.</summary>
    public static Button IconButton(string name, Transform parent, Sprite icon, Color tint, float size = 64)
    {
        var face = UiFactory.Image(name, parent, Glass, Sprites.Circle);
        face.rect.sizeDelta = new Vector2(size, size);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var glyph = UiFactory.Image("Icon", face.transform, tint, icon);
        glyph.rect.Stretch(size * 0.24f);
        glyph.raycastTarget = false;
        return button;
    }

    /// <summary>A glass pill with a coin and the balance; returns the balance label.</summary>
    public static Label CashPill(Transform parent, Vector2 anchor, Vector2 position)
    {
        var pill = UiFactory.Panel("CashPill", parent, Glass);
        pill.rect.Place(anchor, position, new Vector2(220, 60), anchor);
        HudStyle.Coin("Coin", pill.transform, 38).rect.Place(Left, new Vector2(30, 0), new Vector2(38, 38));
        var amount = UiFactory.Label("Cash", pill.transform, "0", 30, UiFactory.Ink, TextAnchor.MiddleRight);
        amount.rect.Stretch(18);
        return amount;
    }

    /// <summary>A caption over a heading, top left of a screen.</summary>
    public static void Heading(Transform parent, string kicker, string title, Vector2 position)
    {
        var small = UiFactory.Label("Kicker", parent, kicker, 20, Accent, TextAnchor.MiddleLeft);
        small.rect.Place(TopLeft, position, new Vector2(500, 26), TopLeft);
        small.shadow = true;
        var big = UiFactory.Label("Title", parent, title, 46, UiFactory.Ink, TextAnchor.MiddleLeft);
        big.rect.Place(TopLeft, position + new Vector2(0, 24), new Vector2(600, 56), TopLeft);
        big.shadow = true;
    }

    /// <summary>A dialog with a message line and a row of buttons, in the running level's card style.</summary>
    public static (GameObject Panel, Label Message) Dialog(
        Transform canvas, string name, string title, string message, Color accent, params (string Name, string Caption, Color Colour, Action OnClick)[] buttons)
    {
        var (panel, card) = HudStyle.Dialog(name, canvas, title, new Vector2(560, 330), accent);
        var text = UiFactory.Label("Message", card.transform, message, 26, UiFactory.MutedInk);
        text.rect.Place(Centre, new Vector2(0, -10), new Vector2(500, 90));
        text.wordWrap = true;
        HudStyle.ButtonRow(card, buttons);
        return (panel, text);
    }

    /// <summary>
    /// The panels the garage and the level map both carry: the free-cash offer, the privacy notice and the place the
    /// settings panel's own builder fills.
    /// </summary>
    public static GameObject[] SharedPanels(Transform panels, MenuScreen screen)
    {
        (screen.WatchVideo, _) = Dialog(panels, "WatchVideo", "FREE CASH", "Watch a short video for free cash.", Gold,
            ("WatchVideoFunc", "No thanks", Neutral, screen.WatchVideoFunc), ("FreeCashAd", "Watch video", Go, screen.FreeCashAd));
        (screen.PrivacyPolicy, _) = Dialog(panels, "PrivacyPolicy", "YOUR PRIVACY",
            "We keep your progress on this computer only. Read our privacy policy to learn more.", HudStyle.Nitro,
            ("VisitWeb", "Read policy", Neutral, screen.VisitWeb), ("AcceptFunc", "Accept", Go, screen.AcceptFunc));

        var settings = UiFactory.Element("SettingDialoge", panels);
        settings.Stretch();
        settings.gameObject.SetActive(false);
        screen.SettingDialoge = settings.gameObject;
        return [screen.WatchVideo, screen.PrivacyPolicy];
    }
}
