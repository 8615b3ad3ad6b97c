using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The in-game notification tray: a small button at the bottom left and the list above it, hidden until pressed.</summary>
public static class NotificationTrayLayout
{
    public const int SortingOrder = 900;

    public static NotificationTray Create()
    {
        var canvas = UiFactory.Canvas(nameof(NotificationTray), SortingOrder);
        var tray = canvas.gameObject.AddComponent<NotificationTray>();
        var button = UiFactory.Button("TrayButton", canvas.transform, "", Color.FromHex("#2A3147E6"), 20);
        button.rect.Place(new Vector2(0, 1), new Vector2(16, -16), new Vector2(220, 44), new Vector2(0, 1));
        tray.CountText = button.GetComponentInChildren<Label>();
        button.onClick.AddListener(tray.Toggle);

        var list = UiFactory.Panel("ListPanel", canvas.transform, Color.FromHex("#141A28"));
        list.rect.Place(new Vector2(0, 1), new Vector2(16, -70), new Vector2(760, 330), new Vector2(0, 1));
        tray.ListPanel = list.gameObject;
        tray.ListText = UiFactory.Label("List", list.transform, "", 20, UiFactory.Ink, TextAnchor.UpperLeft);
        tray.ListText.wordWrap = true;
        tray.ListText.rect.Stretch(16);
        list.gameObject.SetActive(false);
        return tray;
    }
}
