namespace GhostDrive.Platform;

public enum NotificationImportance
{
    None,
    Low,
    Default,
    High,
}

/// <summary>A channel notifications are delivered on; options not set stay at their defaults.</summary>
public sealed record NotificationChannel
{
    public string Id { get; init; } = "";
    public string Name { get; init; } = "";
    public NotificationImportance Importance { get; init; }
    public string Description { get; init; } = "";
}

/// <summary>A one-time local notification, due at a local date and time.</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public string SmallIcon { get; init; } = "";
    public DateTime FireTime { get; init; }
}

/// <summary>The device's local notifications: channels, and notifications handed over to be shown when due.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Hands the notification over; it is shown at its fire time, even when the game has been closed meanwhile.</summary>
    void SendNotification(LocalNotification notification, string channelId);
}

/// <summary>The running engine's notification service; without a host's own, the desktop's over the session bus.</summary>
public static class Notifications
{
    public static INotificationService Current
        => EngineServices.Resolve<INotificationService>(Engine.Current, engine => ScheduledNotifications.Install(engine, DBusNotifier.ForSession()));

    /// <summary>Starts the service, so that what earlier runs scheduled is shown when due even in a run that schedules nothing.</summary>
    public static void Start() => _ = Current;
}
