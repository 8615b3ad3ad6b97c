namespace GhostDrive.Platform;

/// <summary>Shows a notification on the desktop now. Called on the main thread; must not block it.</summary>
public interface IDesktopNotifier
{
    /// <summary>Starts showing the notification; the outcome arrives later as one line through <paramref name="report"/>, on any thread.</summary>
    void Show(LocalNotification notification, NotificationChannel? channel, Action<LogLevel, string> report);
}
