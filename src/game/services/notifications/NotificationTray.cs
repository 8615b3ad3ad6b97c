using System.Globalization;
using System.Text;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The phone's notification shade inside the game, for --platform android or iphone: a button with the number of
/// notifications scheduled, and a list of each with the time it is due and whether it has been shown.
/// </summary>
public sealed class NotificationTray : Behaviour
{
    public Label? CountText;
    public Label? ListText;
    public GameObject? ListPanel;

    readonly List<LocalNotification> shown = new();
    ScheduledNotifications? schedule;

    public static NotificationTray? instance => ClassInstance.Of<NotificationTray>();

    protected override void Awake()
    {
        if (ClassInstance.Claim(this))
        {
            DontDestroyOnLoad(gameObject);
        }
    }

    protected override void OnEnable()
    {
        schedule = Notifications.Current as ScheduledNotifications;
        if (schedule is not null)
        {
            schedule.Changed += Refresh;
            schedule.Shown += Remember;
        }
        Refresh();
    }

    /// <summary>The widgets are set after the tray is created; its first frame shows the schedule in them.</summary>
    protected override void Start() => Refresh();

    protected override void OnDisable()
    {
        if (schedule is not null)
        {
            schedule.Changed -= Refresh;
            schedule.Shown -= Remember;
        }
    }

    /// <summary>The tray button: opens or closes the list.</summary>
    public void Toggle() => ListPanel?.SetActive(!ListPanel.activeSelf);

    void Remember(LocalNotification notification) => shown.Add(notification);

    void Refresh()
    {
        var pending = schedule?.Pending ?? [];
        if (CountText is not null)
        {
            CountText.text = pending.Count == 1 ? "1 notification" : pending.Count.ToString(CultureInfo.InvariantCulture) + " notifications";
        }
        if (ListText is null)
        {
            return;
        }
        var list = new StringBuilder();
        foreach (var notification in shown)
        {
            list.Append(Line(notification, "shown"));
        }
        foreach (var (notification, _) in pending)
        {
            list.Append(Line(notification, "due " + notification.FireTime.ToString("HH:mm", CultureInfo.InvariantCulture)));
        }
        ListText.text = list.Length == 0 ? "No notifications" : list.ToString().TrimEnd('\n');
    }

    static string Line(LocalNotification notification, string state) => $"{state}  {notification.Title}: {notification.Text}\n";
}
