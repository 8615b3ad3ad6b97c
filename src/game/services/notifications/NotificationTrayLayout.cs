using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The in-game notification tray: a slim tab on the top edge, above every screen's own corners and bars, and the
/// list under it, hidden until pressed.
/// </summary>
public static class NotificationTrayLayout
{
    public const int SortingOrder = 900;

    public static NotificationTray Create()
    {
        var canvas = UiFactory.Canvas(nameof(NotificationTray), SortingOrder);
        var tray = canvas.gameObject.AddComponent<NotificationTray>();
        var button = UiFactory.Button("TrayButton", canvas.transform, "", Color.FromHex("#2A3147E6"), 14);
        button.rect.Place(TopEdge, Vector2.Zero, new Vector2(170, 20), TopEdge);
        tray.CountText = button.GetComponentInChildren<Label>();
        button.onClick.AddListener(tray.Toggle);

        var list = UiFactory.Panel("ListPanel", canvas.transform, Color.FromHex("#141A28"));
        list.rect.Place(TopEdge, new Vector2(0, 26), new Vector2(760, 330), TopEdge);
        tray.ListPanel = list.gameObject;
        tray.ListText = UiFactory.Label("List", list.transform, "", 20, UiFactory.Ink, TextAnchor.UpperLeft);
        tray.ListText.wordWrap = true;
        tray.ListText.rect.Stretch(16);
        list.gameObject.SetActive(false);
        return tray;
    }

    static Vector2 TopEdge => new(0.5f, 0);
}
